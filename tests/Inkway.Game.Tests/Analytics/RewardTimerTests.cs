/*
 * Checks AnalyticsTimers directly with a hand-set clock, then through the facade and the host's
 * frames. The clock gives seconds and Stop returns milliseconds. Focus changes reach only the
 * timer of the current rewarded video placement, which StartRewardTimer sets and StopRewardTimer
 * empties.
 */
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Tests.Analytics;

public sealed class RewardTimerTests
{
    [Fact]
    public void Timers_count_running_time_only_and_unknown_timers_give_zero()
    {
        var now = 0.0;
        var timers = new AnalyticsTimers(() => now);
        timers.Start("a");
        now = 1.0;
        timers.Pause("a");
        now = 6.0;
        timers.Pause("a");
        timers.Resume("a");
        now = 8.5;
        timers.Resume("a");

        // Running time is 0 to 1 and 6 to 8.5, so 3.5 seconds. The second Pause adds nothing, and
        // the second Resume must not restart the stretch begun at 6.
        Assert.Equal(3500, timers.Stop("a"));
        Assert.Equal(0, timers.Stop("a"));
        Assert.Equal(0, timers.Stop("never"));
    }

    [Fact]
    public void Losing_focus_pauses_the_rewarded_video_timer_and_regaining_it_resumes()
    {
        using var host = new AnalyticsHost();
        var facade = host.StartFacade();
        facade.StartRewardTimer("unit-7");
        Assert.Equal("unit-7", facade.currentRewardedVideoPlacement);

        host.Step(60);
        host.World.Device.SetFocus(false);
        host.Step(120);
        host.World.Device.SetFocus(true);
        host.Step(30);
        var elapsed = facade.StopRewardTimer("unit-7");

        // The 60 and 30 focused frames make about 1500 ms; counting the 120 unfocused ones would
        // give about 3500.
        Assert.InRange(elapsed, 1490, 1510);
        Assert.Equal(string.Empty, facade.currentRewardedVideoPlacement);
    }

    [Fact]
    public void Focus_changes_without_a_running_video_touch_no_timer()
    {
        using var host = new AnalyticsHost();
        host.StartFacade();
        host.Service.Timers.Start("other");

        host.World.Device.SetFocus(false);
        host.Step(60);
        host.World.Device.SetFocus(true);

        Assert.True(host.Service.Timers.IsRunning("other"));
        Assert.InRange(host.Service.Timers.Stop("other"), 990, 1010);
    }
}
