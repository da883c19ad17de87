/*
 * Checks how a vibration pattern becomes something the player can feel or see.
 * VibrationPattern.Parse turns alternating pauses and vibrations into timed pulses, and
 * VibrationSystem plays them as frames pass: as rumble if a connected pad accepts it, otherwise as
 * a brief camera nudge. The tests put a FakeRumble into the world, call Vibrate and step the host.
 * CameraMover plays the part of game code that moves the same camera during a nudge.
 */
using System.Numerics;
using Inkway.Engine.Hosting;
using Inkway.Engine.Scene;
using Inkway.Game.Platform.Android;

namespace Inkway.Game.Tests.Platform.Android;

public sealed class VibrationSystemTests
{
    /// <summary>
    /// These coordinates are exact in binary, so positions can be compared for strict equality
    /// without rounding of their own.
    /// </summary>
    private static readonly Vector3 CameraHome = new(3.25f, 7.5f, -21.125f);

    [Fact]
    public void With_a_gamepad_the_vibration_plays_as_rumble_after_its_pause_and_the_camera_stays()
    {
        using var host = new TestHost();
        var pad = new FakeRumble();
        host.World.Rumble = pad;
        var camera = CameraRig.Create(CameraHome);
        var vibrator = host.World.GetSystem<VibrationSystem>();

        vibrator.Vibrate([15, 30], -1);
        // Vibrate only schedules; the pulse behind the 15 ms pause comes with the next frame.
        Assert.Empty(pad.Pulses);
        host.Step();

        var pulse = Assert.Single(pad.Pulses);
        Assert.Equal(30, pulse.Milliseconds);
        Assert.True(pulse.Low is > 0f and <= 1f && pulse.High is > 0f and <= 1f);
        // The extra time would reveal a repeated pulse or a camera nudge played on top of the
        // rumble.
        host.RunRealSeconds(0.2f);
        Assert.Single(pad.Pulses);
        Assert.Equal(CameraHome, camera.Transform.Position);
    }

    /// <summary>
    /// The first case has no pad connected, the second a connected pad whose PlayRumble returns
    /// false; both must end in the camera nudge.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_a_gamepad_that_takes_it_the_camera_is_nudged_briefly_and_put_back_exactly(bool connected, bool accepts)
    {
        using var host = new TestHost();
        host.World.Rumble = new FakeRumble(connected, accepts);
        var camera = CameraRig.Create(CameraHome);
        var vibrator = host.World.GetSystem<VibrationSystem>();

        vibrator.Vibrate([15, 30], -1);
        host.Step();

        Assert.True(vibrator.IsNudging);
        var offset = camera.Transform.Position - CameraHome;
        Assert.InRange(offset.Length(), 0.01f, 0.5f);

        // Waits slightly longer than the shortest nudge, which is enough for this 30 ms pulse. The
        // position must then match exactly, with no remainder that could add up over many nudges.
        host.RunRealSeconds(VibrationSystem.MinNudgeSeconds + 0.02f);
        Assert.False(vibrator.IsNudging);
        Assert.Equal(CameraHome, camera.Transform.Position);
    }

    [Fact]
    public void Game_code_never_sees_the_nudge_and_keeps_its_own_camera_moves()
    {
        using var host = new TestHost();
        var camera = CameraRig.Create(CameraHome);
        var mover = camera.GameObject.AddComponent<CameraMover>();
        // This first frame gives the mover a position of its own, so from the next frame on it can
        // compare what it finds with what it set.
        host.Step();

        host.World.GetSystem<VibrationSystem>().Vibrate([0, 200], -1);
        host.RunRealSeconds(0.4f);

        Assert.NotEmpty(mover.Seen);
        // Each position found must be the one the mover left a frame earlier, so any nudge has to
        // be taken off before Update runs.
        Assert.All(mover.Seen, s => Assert.Equal(s.Expected, s.Seen));
        Assert.Equal(mover.LastSet, camera.Transform.Position);
    }

    [Fact]
    public void Pulses_of_a_pattern_come_in_their_own_time_and_a_new_pattern_drops_the_waiting_ones()
    {
        using var host = new TestHost();
        var pad = new FakeRumble();
        host.World.Rumble = pad;
        var vibrator = host.World.GetSystem<VibrationSystem>();

        // The first pulse is due at 0 ms for 10 ms, the second at 0 + 10 + 90 = 100 ms for 20 ms.
        vibrator.Vibrate([0, 10, 90, 20], -1);
        host.Step();
        Assert.Equal([10], pad.Pulses.Select(p => p.Milliseconds));
        host.RunRealSeconds(0.2f);
        Assert.Equal([10, 20], pad.Pulses.Select(p => p.Milliseconds));
        Assert.True(pad.Pulses[1].Frame - pad.Pulses[0].Frame >= 5, "the second pulse waits out the 100 ms before it");

        pad.Pulses.Clear();
        // No frame runs between the two calls, so the pulse due at 500 ms is still waiting when
        // the second pattern replaces it. Running a full second goes past that mark and shows that
        // it never comes.
        vibrator.Vibrate([500, 30], -1);
        vibrator.Vibrate([0, 20], -1);
        host.RunRealSeconds(1f);
        Assert.Equal([20], pad.Pulses.Select(p => p.Milliseconds));
    }

    [Fact]
    public void Pulses_run_in_real_time_while_the_game_is_paused()
    {
        using var host = new TestHost();
        var pad = new FakeRumble();
        host.World.Rumble = pad;
        host.World.Clock.TimeScale = 0f;

        host.World.GetSystem<VibrationSystem>().Vibrate([50, 30], -1);
        host.RunRealSeconds(0.1f);

        Assert.Single(pad.Pulses);
    }

    /// <summary>
    /// The expected pairs are start and length in milliseconds, the start counting everything
    /// before it: in [0, 10, 20, 30] the second pulse starts at 0 + 10 + 20 = 30. A vibration of
    /// length zero yields no pulse, so [10, 0, 5, 20] gives one at 15, and a lone pause yields
    /// none. A repeat index of 0 is accepted and leaves the list of pulses the same.
    /// </summary>
    public static TheoryData<long[], int, (long, long)[]> Patterns => new()
    {
        { [15, 30], -1, [(15, 30)] },
        { [0, 65], -1, [(0, 65)] },
        { [0, 10, 20, 30], -1, [(0, 10), (30, 30)] },
        { [10, 0, 5, 20], -1, [(15, 20)] },
        { [100], -1, [] },
        { [5, 25], 0, [(5, 25)] },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Patterns_read_as_pause_then_vibration(long[] timings, int repeat, (long, long)[] pulses) =>
        Assert.Equal(pulses, VibrationPattern.Parse(timings, repeat).Pulses);

    /// <summary>
    /// The repeat index must be -1 or a position in the timings, so with two timings both -2 and 2
    /// are refused. The last case has a sum that does not fit in a long and must be reported
    /// instead of wrapping round to a negative time.
    /// </summary>
    public static TheoryData<long[]?, int, string> BadPatterns => new()
    {
        { null, -1, "no timings" },
        { [], -1, "no timings" },
        { [15, -30], -1, "negative" },
        { [15, 30], -2, "repeat index -2" },
        { [15, 30], 2, "repeat index 2" },
        { [long.MaxValue, 1], -1, "longer" },
    };

    [Theory]
    [MemberData(nameof(BadPatterns))]
    public void Broken_patterns_fail_with_a_message_saying_what_is_wrong(long[]? timings, int repeat, string problem)
    {
        var e = Assert.Throws<AndroidJavaException>(() => VibrationPattern.Parse(timings, repeat));
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    /// <summary>Moves the camera every frame and records what it finds there before moving it.</summary>
    private sealed class CameraMover : Component
    {
        public List<(Vector3 Expected, Vector3 Seen)> Seen { get; } = [];

        public Vector3 LastSet { get; private set; }

        protected override void Update()
        {
            // LastSet is the zero vector until the first Update, when there is nothing to compare
            // yet. Later it is never zero, because Y and Z stay at those of CameraHome.
            if (LastSet != default)
            {
                Seen.Add((LastSet, Transform.Position));
            }

            // Computed from CameraHome and the frame number, not from the position found, so the
            // path stays exact: at frame 8 X is 3.25 + 1 = 4.25.
            LastSet = CameraHome + new Vector3(0.125f * World.Clock.FrameCount, 0f, 0f);
            Transform.Position = LastSet;
        }
    }
}
