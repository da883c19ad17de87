using System.Diagnostics;

namespace Inkway.Engine.Raylib.Window;

/// <summary>
/// Keeps frames at most <see cref="Period"/> apart by sleeping out what is left of each one, never by spinning: a
/// waiting game must cost next to nothing. Deadlines advance by whole periods, so the rate holds on average; a frame
/// that ran late starts the count afresh instead of hurrying the next ones.
/// </summary>
internal sealed class FramePacer(Stopwatch clock)
{
    private double _next = double.NaN;

    /// <summary>Seconds between frames; 0 (or less) paces nothing.</summary>
    public double Period { get; set; }

    /// <summary>Sleeps until the current frame's time is up.</summary>
    public void Wait()
    {
        var period = Period;
        var now = clock.Elapsed.TotalSeconds;
        if (period <= 0)
        {
            _next = double.NaN;
            return;
        }

        if (double.IsNaN(_next) || now - _next > period)
        {
            _next = now + period;
        }
        else
        {
            _next += period;
        }

        var left = _next - now;
        if (left > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(left));
        }
    }
}
