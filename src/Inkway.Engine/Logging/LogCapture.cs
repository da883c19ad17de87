namespace Inkway.Engine.Logging;

/// <summary>
/// Records the lines logged on the logical flow that created it (including tasks and threads started from
/// that flow), so tests running in parallel each see only their own lines. Dispose to stop recording.
/// </summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Text)> _entries = [];
    private readonly Lock _lock = new();
    private volatile bool _disposed;

    public LogCapture()
    {
        Log.PushCapture(this);
    }

    internal bool IsDisposed => _disposed;

    /// <summary>A snapshot of everything recorded so far, oldest first.</summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Entries
    {
        get
        {
            lock (_lock)
            {
                return [.. _entries];
            }
        }
    }

    /// <summary>The recorded texts, oldest first.</summary>
    public IReadOnlyList<string> Lines => [.. Entries.Select(e => e.Text)];

    /// <summary>The recorded texts of one level, oldest first.</summary>
    public IReadOnlyList<string> LinesAt(LogLevel level) => [.. Entries.Where(e => e.Level == level).Select(e => e.Text)];

    /// <summary>Whether a line of this level contains <paramref name="text"/> (ordinal, case-sensitive).</summary>
    public bool Contains(LogLevel level, string text) =>
        Entries.Any(e => e.Level == level && e.Text.Contains(text, StringComparison.Ordinal));

    public void Write(LogLevel level, string text)
    {
        if (_disposed)
        {
            return;
        }

        lock (_lock)
        {
            _entries.Add((level, text));
        }
    }

    public void Dispose()
    {
        _disposed = true;
        Log.PopCapture(this);
    }
}
