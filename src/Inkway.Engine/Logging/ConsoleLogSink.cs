namespace Inkway.Engine.Logging;

/// <summary>
/// Information to standard output, warnings and errors to standard error, each with a level tag. Identical
/// lines in a row are shown once, followed by "… repeated N times", as in the log file.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _out;
    private readonly TextWriter? _error;
    private readonly TimeProvider _time;
    private readonly RepeatCollapser _repeats;
    private readonly Lock _lock = new();

    /// <summary>Writes to the process's console streams (looked up on each line, so redirection is honoured).</summary>
    public ConsoleLogSink()
    {
        _time = TimeProvider.System;
        _repeats = new RepeatCollapser(WriteLine);
    }

    /// <summary>Writes to the given streams instead of the console.</summary>
    /// <param name="time">Paces the repeat counts; the system clock by default.</param>
    public ConsoleLogSink(TextWriter output, TextWriter error, TimeProvider? time = null)
    {
        _out = output ?? throw new ArgumentNullException(nameof(output));
        _error = error ?? throw new ArgumentNullException(nameof(error));
        _time = time ?? TimeProvider.System;
        _repeats = new RepeatCollapser(WriteLine);
    }

    public void Write(LogLevel level, string text)
    {
        lock (_lock)
        {
            _repeats.Add(_time.GetUtcNow().UtcDateTime, level, text);
        }
    }

    /// <summary>Shows the count of repeats held back; call before the process ends.</summary>
    public void Flush()
    {
        lock (_lock)
        {
            _repeats.Flush();
        }
    }

    private void WriteLine(DateTime utc, LogLevel level, string text)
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
