namespace Inkway.Game.Platform.Analytics;

/// <summary>
/// Named timers over a real-time source in seconds. Time spent paused does not count; starting a running
/// timer starts it afresh; stopping an unknown timer gives 0.
/// </summary>
public sealed class AnalyticsTimers
{
    private readonly Dictionary<string, TimerState> _timers = new(StringComparer.Ordinal);
    private readonly Func<double> _now;

    public AnalyticsTimers(Func<double> now)
    {
        ArgumentNullException.ThrowIfNull(now);
        _now = now;
    }

    public bool IsRunning(string key) => _timers.TryGetValue(key, out var t) && t.RunningSince is not null;

    public void Start(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _timers[key] = new TimerState { RunningSince = _now() };
    }

    /// <summary>Ends the timer and returns the whole milliseconds it ran.</summary>
    public long Stop(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_timers.Remove(key, out var state))
        {
            return 0;
        }

        var seconds = state.Accumulated + (state.RunningSince is { } since ? _now() - since : 0);
        return (long)Math.Round(Math.Max(0, seconds) * 1000);
    }

    public void Pause(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_timers.TryGetValue(key, out var state) && state.RunningSince is { } since)
        {
            state.Accumulated += _now() - since;
            state.RunningSince = null;
        }
    }

    public void Resume(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_timers.TryGetValue(key, out var state) && state.RunningSince is null)
        {
            state.RunningSince = _now();
        }
    }

    private sealed class TimerState
    {
        public double Accumulated;
        public double? RunningSince;
    }
}
