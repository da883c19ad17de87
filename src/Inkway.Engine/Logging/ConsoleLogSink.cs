namespace Inkway.Engine.Logging;

/// <summary>Information to standard output, warnings and errors to standard error, each with a level tag.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _out;
    private readonly TextWriter? _error;

    /// <summary>Writes to the process's console streams (looked up on each line, so redirection is honoured).</summary>
    public ConsoleLogSink()
    {
    }

    /// <summary>Writes to the given streams instead of the console.</summary>
    public ConsoleLogSink(TextWriter output, TextWriter error)
    {
        _out = output ?? throw new ArgumentNullException(nameof(output));
        _error = error ?? throw new ArgumentNullException(nameof(error));
    }

    public void Write(LogLevel level, string text)
    {
        var writer = level == LogLevel.Info ? _out ?? Console.Out : _error ?? Console.Error;
        try
        {
            writer.WriteLine(LogFormat.Tag(level) + " " + text);
        }
        catch (IOException)
        {
            // A closed terminal is no reason to stop the game.
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
