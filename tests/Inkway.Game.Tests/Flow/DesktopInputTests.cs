/*
 * Drives the flow with keys, the left stick and focus changes, and checks the car's direction and
 * the pause requests. Each test builds a FlowWorld and waits for the board, because input before
 * that is ignored. Steering is read from the player controller; a pause is seen only as a
 * RequestPause entry in the recorder, which does not stop the game itself.
 */
using Inkway.Engine.Input;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Timing;

namespace Inkway.Game.Tests.Flow;

public sealed class DesktopInputTests
{
    public static TheoryData<Key, int, int> Keys => new()
    {
        { Key.Up, 0, 1 }, { Key.W, 0, 1 }, { Key.Left, -1, 0 }, { Key.A, -1, 0 }, { Key.Right, 1, 0 }, { Key.D, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_direction_key_steers_like_a_swipe(Key key, int x, int y)
    {
        using var w = new FlowWorld();
        w.WaitReady();
        w.Host.PressKey(key);
        Assert.Equal(new Vec2i(x, y), w.Flow.PlayerController!.CurrentDirection);
    }

    [Fact]
    public void The_stick_steers_once_per_lean_and_Space_stops_the_car()
    {
        using var w = new FlowWorld();
        w.WaitReady();
        var car = w.Flow.PlayerController!;
        w.Host.Input.LeftStick = new System.Numerics.Vector2(0f, 0.9f);
        w.Host.Step(2);
        Assert.Equal(Vec2i.Up, car.CurrentDirection);
        w.Host.PressKey(Key.Space);
        Assert.Equal(Vec2i.Zero, car.CurrentDirection);
        // The stick is still leaning up here. Three more frames must not steer again, or the car
        // could not be stopped while the stick is held.
        w.Host.Step(3);
        Assert.Equal(Vec2i.Zero, car.CurrentDirection);
    }

    [Fact]
    public void Escape_and_focus_loss_ask_for_the_pause_only_during_play()
    {
        using var w = new FlowWorld();
        w.WaitReady();
        w.Host.PressKey(Key.Escape);
        w.Host.World.Device.SetFocus(false);
        Assert.Equal(2, w.Recorder.Count("RequestPause"));
        w.Host.World.Device.SetFocus(true);
        w.Flow.GameFail();
        w.Host.PressKey(Key.Escape);
        // The count stays at 2, one for Escape and one for the lost focus, so the key pressed
        // after the failure added nothing.
        Assert.Equal(2, w.Recorder.Count("RequestPause"));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Keys_pressed_while_an_ad_covers_the_game_neither_steer_nor_pause()
    {
        using var w = new FlowWorld();
        w.WaitReady();
        w.Recorder.CoversGameThisFrame = true;
        w.Host.PressKey(Key.Up);
        w.Host.PressKey(Key.Escape);
        Assert.Equal(Vec2i.Zero, w.Flow.PlayerController!.NextDirection);
        Assert.Equal(0, w.Recorder.Count("RequestPause"));

        // The same key works once the cover is gone, which shows that the ad flag alone held it
        // back.
        w.Recorder.CoversGameThisFrame = false;
        w.Host.PressKey(Key.Up);
        Assert.Equal(Vec2i.Up, w.Flow.PlayerController.NextDirection);
    }
}
