namespace Inkway.Engine.Logging;

/// <summary>
/// Folds a run of identical lines (same level, same text) into the first line and one
/// "… repeated N times" line, so that a failure retried every half second cannot flood a log. The count
/// comes out when a different line arrives, at <see cref="Flush"/>, and at least once per
/// <see cref="SummaryInterval"/> while the run goes on, so that someone following the log still sees it.
/// Not thread-safe: the sink that owns it serialises the calls.
/// </summary>
internal sealed class RepeatCollapser
{
    public static readonly TimeSpan DefaultSummaryInterval = TimeSpan.FromMinutes(1);

    private readonly Action<DateTime, LogLevel, string> _emit;
    private LogLevel _level;
    private string? _text;
    private int _held;
    private DateTime _lastWritten;
    private DateTime _lastHeld;

    /// <param name="emit">Writes one line: its time, level and text.</param>
    /// <param name="summaryInterval">Longest a run's count is held back.</param>
    public RepeatCollapser(Action<DateTime, LogLevel, string> emit, TimeSpan? summaryInterval = null)
    {
        _emit = emit ?? throw new ArgumentNullException(nameof(emit));
        SummaryInterval = summaryInterval ?? DefaultSummaryInterval;
    }

    public TimeSpan SummaryInterval { get; }

    public static string Summary(int repeats) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"… repeated {repeats} times");

    public void Add(DateTime utc, LogLevel level, string text)
    {
        if (_text is not null && level == _level && string.Equals(text, _text, StringComparison.Ordinal))
        {
            _held++;
            _lastHeld = utc;
            if (utc - _lastWritten >= SummaryInterval)
            {
                Flush();
            }

            return;
        }

        Flush();
        _level = level;
        _text = text;
        _lastWritten = utc;
        _emit(utc, level, text);
    }

    /// <summary>Writes the count of the repeats held back, if any; later repeats of the same line keep folding.</summary>
    public void Flush()
    {
        if (_held == 0 || _text is null)
        {
            return;
        }

        // A single repeat reads better as itself than as a count.
        _emit(_lastHeld, _level, _held == 1 ? _text : Summary(_held));
        _lastWritten = _lastHeld;
        _held = 0;
    }

    /// <summary>Flushes and forgets the last line, so the next one is written in full (a new file starts with it).</summary>
    public void Restart()
    {
        Flush();
        _text = null;
    }
}
