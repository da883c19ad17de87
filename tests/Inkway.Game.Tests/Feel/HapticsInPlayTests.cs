/*
 * Follows a vibration request through the launched game to its result: a pulse on the pad, a
 * camera nudge when no pad is connected, or nothing when the switch is off or the platform is the
 * desktop. Requests come from play, such as a turn or a death, or directly from Vibrator.
 * FakeRumble records the pulses, and the tests step a frame or two after a request before they
 * count. A hold-off in game time follows an accepted request, so tests that want the next one
 * played must first let it run out.
 */
using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Platform;
using Inkway.Engine.Rendering;
using Inkway.Engine.Timing;
using Inkway.Game.Device;
using Inkway.Game.Platform.Android;
using Inkway.Game.Tests.Platform.Android;
using Inkway.Game.UI;
using Inkway.Game.UI.Settings;

namespace Inkway.Game.Tests.Feel;

using GGame;

/// <summary>Vibrations as the launched game plays them: the scenes' own service, bridge and device stand-in.</summary>
public sealed class HapticsInPlayTests
{
    /// <summary>
    /// Pulse length the tests expect both for shakes from play and for those asked for through
    /// VibratorMedium.
    /// </summary>
    private const int LightShakeMs = 30;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_turn_at_the_edge_and_a_capture_rumble_the_pad_unless_vibration_is_switched_off(bool vibration)
    {
        var pad = new FakeRumble();
        using var game = new LaunchedGame(pad: pad);
        Game.User.VibratorEnable.Value = vibration;
        var car = game.Flow.PlayerController!;
        // Rows count from 0, so a board 9 cells high has its far row at 8.
        var top = game.Board.LevelModel.Dimensions.y - 1;

        // Held press: up to the far edge, where the trail is closed against the edge (no vibration for that).
        var up = LaunchedGame.Centre + new Vector2(0, 300);
        game.Host.Press(LaunchedGame.Centre);
        game.Host.DragTo(up);
        game.RunUntil(() => car.Player!.Coord.y == top && car.PaintPath.Count == 1, "the car did not close its trail at the far edge");
        // Gives a late pulse time to show up before the pad is checked for silence.
        game.Host.RunRealSeconds(0.3f);
        Assert.Empty(pad.Pulses);

        // Still held, a drag toward the captured side: the turn at the edge, then the arrival on territory.
        var x = car.Player!.Coord.x;
        // Picks the neighbour that is already territory: with the car at x = 4, a drawn cell at 3
        // gives -1 and a drag to the left, otherwise the drag goes right.
        var side = game.Board.CellDict[new Vec2i(x - 1, top)].IsDrawn ? -1 : 1;
        game.Host.DragTo(up + new Vector2(side * 300, 0));
        game.Host.Step(2);
        // Counted before the car reaches the next cell, to tell the pulse of the turn from the
        // pulse of the arrival.
        var turned = pad.Pulses.Count;
        game.RunUntil(() => car.Player!.Coord.x == x + side, "the car did not turn along the edge");
        game.Host.Step(2);
        var onTerritory = pad.Pulses.Count;
        game.Host.Release();

        // The counts are running totals: one pulse after the turn and two after the arrival, or
        // none at all with the switch off.
        Assert.Equal(vibration ? (1, 2) : (0, 0), (turned, onTerritory));
        Assert.All(pad.Pulses, p => Assert.Equal(LightShakeMs, p.Milliseconds));
        Assert.False(game.Host.World.GetSystem<VibrationSystem>().IsNudging);
    }

    [Fact]
    public void A_death_rumbles_the_pad()
    {
        var pad = new FakeRumble();
        using var game = new LaunchedGame(level: 5, pad: pad);
        var car = game.Flow.PlayerController!;

        // A held press drives straight up into the enemy patrolling across the car's column.
        game.Host.Press(LaunchedGame.Centre);
        game.Host.DragTo(LaunchedGame.Centre + new Vector2(0, 300));
        game.RunUntil(() => car.IsDeath, "the car never met the enemy");
        // The frame of the death, against which the pulse is dated; it has to fall within the two
        // frames stepped next.
        var died = game.Host.World.Clock.FrameCount;
        game.Host.Step(2);

        var pulse = Assert.Single(pad.Pulses);
        Assert.InRange(pulse.Frame, died, died + 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_pad_a_vibration_nudges_the_camera_unless_switched_off(bool vibration)
    {
        using var game = new LaunchedGame();
        Game.User.VibratorEnable.Value = vibration;
        var camera = Camera.Main!.Transform;
        var rest = camera.Position;

        Vibrator.VibratorMedium();
        game.Host.Step(2);
        var nudged = game.Host.World.GetSystem<VibrationSystem>().IsNudging;
        var moved = camera.Position != rest;

        Assert.Equal((vibration, vibration), (nudged, moved));
        // The flag reads true when a new request can be taken and false during the hold-off. With
        // vibration off the request is dropped before any hold-off starts, so it stays true.
        Assert.Equal(!vibration, VibratorAndroid.Instance!.m_isVibratoring);
        game.Host.RunRealSeconds(0.3f);
        Assert.Equal(rest, camera.Position);
    }

    [Fact]
    public void Away_from_the_phone_a_request_sends_nothing_but_still_holds_off_the_next()
    {
        var pad = new FakeRumble();
        using var game = new LaunchedGame(pad: pad, platform: RuntimePlatform.Desktop);

        Vibrator.VibratorMedium();
        game.Host.Step(2);
        // Even with nothing to send, the request starts the hold-off; the flag turns true again
        // once 0.2 seconds of game time have passed.
        Assert.False(VibratorAndroid.Instance!.m_isVibratoring);
        game.Host.RunGameSeconds(0.2f);

        Assert.True(VibratorAndroid.Instance.m_isVibratoring);
        Assert.Empty(pad.Pulses);
        Assert.False(game.Host.World.GetSystem<VibrationSystem>().IsNudging);
    }

    [Fact]
    public void Requests_within_the_hold_off_are_dropped_and_a_paused_game_holds_the_hold_off()
    {
        var pad = new FakeRumble();
        using var game = new LaunchedGame(pad: pad);

        // Requests fall at about 0, 0.1 and 0.2 seconds: the second lands inside the hold-off and
        // is dropped, the third is played.
        Vibrator.VibratorMedium();
        game.Host.RunRealSeconds(0.1f);
        Vibrator.VibratorMedium();
        game.Host.RunRealSeconds(0.1f);
        Assert.Single(pad.Pulses);
        Vibrator.VibratorMedium();
        game.Host.Step(2);
        Assert.Equal(2, pad.Pulses.Count);
        game.Host.RunRealSeconds(0.2f);

        // The settings screen stops game time: the hold-off of the next shake waits with it.
        Screens.GameScreen!.OnClickSetting();
        game.Host.Step();
        Assert.Equal(0f, Time.TimeScale);
        game.Host.RunRealSeconds(0.3f);
        Vibrator.VibratorMedium();
        game.Host.Step(2);
        // The shake itself still plays while game time stands still; only its hold-off is stuck.
        Assert.Equal(3, pad.Pulses.Count);
        game.Host.RunRealSeconds(1f);
        Vibrator.VibratorMedium();
        game.Host.Step(2);
        // A whole real second has gone by, but no game time, so the hold-off still blocks this
        // request.
        Assert.Equal(3, pad.Pulses.Count);

        Screens.Top!.GameObject.GetComponentInChildren<SettingScreen>()!.OnClickClose();
        // Game time runs again after the screen closes, which lets the waiting hold-off end before
        // the next request.
        game.Host.RunRealSeconds(0.2f);
        Assert.Equal(1f, Time.TimeScale);
        Vibrator.VibratorMedium();
        game.Host.Step(2);
        Assert.Equal(4, pad.Pulses.Count);
    }

    [Fact]
    public void A_light_shake_through_the_bridge_allocates_nothing_once_its_handle_is_open_and_still_plays()
    {
        var pad = new FakeRumble();
        using var game = new LaunchedGame(pad: pad);
        // This first request pays for opening the handle, so its allocations stay out of the
        // measurement.
        Vibrator.VibratorMedium();
        game.Host.RunGameSeconds(0.2f);

        long allocated = 0;
        for (var i = 0; i < 10; i++)
        {
            // Only the call sits between the two readings; what the frames allocate is not
            // counted.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Vibrator.VibratorMedium();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(1, game.Host.World.GetSystem<VibrationSystem>().ScheduledCount);
            // Outlasts the hold-off, so none of the ten requests is dropped and the total comes to
            // 11 with the first one.
            game.Host.RunGameSeconds(0.2f);
        }

        Assert.Equal(0, allocated);
        Assert.Equal(11, pad.Pulses.Count);
        Assert.All(pad.Pulses, p => Assert.Equal(LightShakeMs, p.Milliseconds));
    }

    private static UIManager Screens => UIManager.Instance ?? throw new InvalidOperationException("no screen manager");
}
