/*
 * Feeds frame lengths to Clock.BeginFrame and checks the number of physics steps it returns, and
 * how real time and game time part when the time scale is 0.
 */
using Inkway.Engine.Timing;

namespace Inkway.Engine.Tests.Timing;

public class ClockTests
{
    /// <summary>
    /// The steps are 0.02 s of scaled time: 0.05 s holds two with 0.01 left over, and 0.02 s at
    /// scale 2 counts as 0.04 and gives two.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 1)]
    [InlineData(0.01f, 1f, 0)]
    [InlineData(0.05f, 1f, 2)]
    [InlineData(10f, 1f, 5)] // a stall is clamped to 0.1 s: five steps, not five hundred
    [InlineData(0.05f, 0f, 0)] // time scale 0: no physics at all
    [InlineData(0.02f, 2f, 2)]
    public void Physics_steps_due_per_frame(float delta, float scale, int expected)
    {
        var clock = new Clock { TimeScale = scale };
        Assert.Equal(expected, clock.BeginFrame(delta));
    }

    [Fact]
    public void Real_time_runs_while_game_time_is_frozen_and_bad_deltas_count_as_zero()
    {
        var clock = new Clock { TimeScale = 0f };
        clock.BeginFrame(0.05f);
        clock.BeginFrame(float.NaN);
        clock.BeginFrame(-1f);
        Assert.Equal(0.05, clock.RealTime, 6);
        Assert.Equal(0, clock.FrameGameTime);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = -1f);
    }
}
