/*
 * Plays real levels through PlayWorld and its host, with simulated keys, pad and window focus, and
 * checks which layer answers them. One test lays the settings or the shop over the play field and
 * expects steering to be dropped until Escape has closed it. The other two kill the car on level 2
 * to bring up the failure pop-up: one leaves it by key or pad, the other takes the focus away in
 * mid countdown. Both wait with RunUntil for the button they need, since the pop-up shows its
 * buttons over time.
 */
using Inkway.Engine.Input;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Timing;
using Inkway.Game.Tests.Shop;
using Inkway.Game.UI.InGame;
using Inkway.Game.UI.Result;
using Inkway.Game.UI.Settings;

namespace Inkway.Game.Tests.UI;

/// <summary>The play field's keys while screens lie over it, and a lost window focus on the result screens.</summary>
public sealed class InputUnderScreensTests
{
    [Theory]
    [InlineData("settings")]
    [InlineData("shop")]
    public void Steering_keys_do_nothing_while_a_screen_lies_over_the_play_field(string screen)
    {
        using var w = new PlayWorld();
        var car = w.Flow.PlayerController!;
        var game = PlayWorld.Screens.GameScreen!;
        if (screen == "shop")
        {
            game.OnClickSkin();
        }
        else
        {
            game.OnClickSetting();
        }

        w.Host.Step();
        w.Host.PressKey(Key.Right);
        w.Host.PressKey(Key.D);
        w.Host.Input.LeftStick = new System.Numerics.Vector2(0.9f, 0f);
        w.Host.Step(2);
        // The stick goes back to the centre before the screen closes; left at 0.9 it could set the
        // direction itself, and the last assertion would no longer show that the key did.
        w.Host.Input.LeftStick = default;
        Assert.Equal(Vec2i.Zero, car.NextDirection);

        // Esc closes the screen; then the same key steers.
        w.Host.PressKey(Key.Escape);
        w.Host.Step();
        // The two screens close differently: settings must no longer be found under the top layer,
        // while the shop object remains and is merely inactive.
        Assert.Null(PlayWorld.Screens.Top!.GameObject.GetComponentInChildren<SettingScreen>());
        Assert.False(PlayWorld.Screens.Shop!.ActiveInHierarchy);
        w.Host.PressKey(Key.Right);
        Assert.Equal(Vec2i.Right, car.NextDirection);
    }

    /// <summary>Declining the revive offer (from the third second on) or retrying once it has run out, by key or pad.</summary>
    public static TheoryData<bool, Key?, GamepadButton?> FailShortcuts => new()
    {
        { true, Key.Backspace, null },
        { true, Key.Escape, null },
        { true, null, GamepadButton.B },
        { false, Key.R, null },
        { false, null, GamepadButton.X },
        { false, Key.Enter, null },
        { false, null, GamepadButton.A },
    };

    /// <summary>
    /// Each row sets either a key or a pad button. With decline true the input comes while the
    /// revive offer still runs; otherwise the test waits until the offer has ended and the restart
    /// button has taken over.
    /// </summary>
    [Theory]
    [MemberData(nameof(FailShortcuts))]
    public void The_failure_pop_up_answers_its_keys_and_pad_buttons(bool decline, Key? key, GamepadButton? pad)
    {
        using var w = new PlayWorld(level: 2);
        var deadCar = w.Flow.PlayerController!.Player!;
        deadCar.Death();
        Assert.True(w.Host.RunUntil(() => PlayWorld.Popup<FailScreen>() is { BtnRevive.ActiveSelf: true }, 5f), "no revive offer");
        var fail = PlayWorld.Popup<FailScreen>()!;
        Assert.True(w.Host.RunUntil(() => decline ? fail.BtnNoThanks!.ActiveSelf : fail.BtnRestart!.ActiveSelf, 8f));
        w.Host.Step();

        if (key is { } k)
        {
            w.Host.PressKey(k);
        }
        else
        {
            w.Host.Input.SetGamepadConnected(true);
            w.Host.Input.SetGamepadButton(pad!.Value, true);
            w.Host.Step();
            w.Host.Input.SetGamepadButton(pad.Value, false);
            w.Host.Step();
        }

        w.RunUntilClosingInterstitials(() => w.Flow.IsGameState && w.Flow.IsStageReady);
        Assert.Null(PlayWorld.Popup<FailScreen>());
        // A different player object shows that the stage was started anew, as opposed to the dead
        // car being revived.
        Assert.NotSame(deadCar, w.Flow.PlayerController!.Player);
    }

    [Fact]
    public void A_lost_window_focus_stops_the_revive_countdown_until_the_player_is_back()
    {
        using var w = new PlayWorld(level: 2);
        w.Flow.PlayerController!.Player!.Death();
        Assert.True(w.Host.RunUntil(() => PlayWorld.Popup<FailScreen>() is { BtnRevive.ActiveSelf: true }, 5f), "no revive offer");
        var fail = PlayWorld.Popup<FailScreen>()!;
        Assert.True(w.Host.RunUntil(() => fail.BtnNoThanks!.ActiveSelf, 3f), "no decline button");

        w.Host.World.Device.SetFocus(false);
        w.Host.Step();
        Assert.True(PausedScreen.IsOpen, "no pause over the failure pop-up");
        Assert.Equal(0f, Time.TimeScale);
        // Eight real seconds are longer than the whole five second offer, so a countdown that
        // ignored the pause would have ended by now.
        w.Host.RunRealSeconds(8f);
        Assert.True(fail.BtnRevive!.ActiveSelf, "the revive offer ran out while the window had no focus");
        Assert.True(fail.NodeCountdown!.ActiveSelf);

        // Back in the window: Esc closes the pause and nothing under it (the decline button takes Esc too), and the
        // countdown runs on to its end.
        w.Host.World.Device.SetFocus(true);
        w.Host.PressKey(Key.Escape);
        Assert.False(PausedScreen.IsOpen);
        Assert.True(fail.IsAlive && fail.BtnRevive.ActiveSelf, "the key that closed the pause also declined the revive");
        // The decline button was already showing when the focus went, so over two of the five
        // seconds had passed; less than three are left, and four are enough to see the end.
        w.Host.RunRealSeconds(4f);
        Assert.False(fail.BtnRevive.ActiveSelf);
        Assert.True(fail.BtnRestart!.ActiveSelf);
    }
}
