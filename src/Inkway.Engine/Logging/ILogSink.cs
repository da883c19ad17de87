namespace Inkway.Engine.Logging;

/// <summary>
/// Receives every line written through <see cref="Log"/>. Implementations may be called from any thread
/// and must not throw; a sink that cannot write should turn itself off instead.
/// </summary>
public interface ILogSink
{
    void Write(LogLevel level, string text);
}
