/*
 * Checks how UIManager switches between the game screen, the result pop-ups and the pause, called
 * directly or through GameScreens.Current, which the flow uses. Pop-ups are children of Popup and
 * are counted there, while settings go under Top. A removed pop-up may linger until the frame
 * ends, so the tests run a Step before they count. The pause also changes the global
 * Time.TimeScale, which has to be back at 1 once it closes.
 */
using Inkway.Engine.Timing;
using Inkway.Game.Flow;
using Inkway.Game.UI;
using Inkway.Game.UI.InGame;
using Inkway.Game.UI.Result;
using Xunit;

namespace Inkway.Game.Tests.UI;

public sealed class UIManagerTests
{
    [Fact]
    public void The_manager_becomes_the_screens_of_the_flow()
    {
        using var world = new UiWorld();

        Assert.Same(world.Manager, UIManager.Instance);
        Assert.IsType<UIManagerScreens>(GameScreens.Current);
    }

    [Fact]
    public void A_success_pop_up_is_created_once_and_afresh_after_the_game_screen_returns()
    {
        using var world = new UiWorld();
        var m = world.Manager;

        m.ShowResultUI();
        m.ShowSuccScreen();
        var first = SuccScreen.Instance;
        // Asked for again in the same frame and once more after a frame, the open pop-up must be
        // kept both times.
        m.ShowSuccScreen();
        world.Host.Step();
        m.ShowSuccScreen();

        Assert.NotNull(first);
        Assert.Equal(1, m.Popup!.ChildCount);
        // A win leaves the game screen visible and takes away just the touch pad; a failure hides
        // the game screen as well.
        Assert.True(m.GameScreen!.GameObject.ActiveSelf);
        Assert.False(m.TouchPad!.GameObject.ActiveSelf);

        // Same frame as the switch back: the old pop-up is still being removed and must not block the new one.
        m.ShowGameUI();
        m.ShowSuccScreen();
        world.Host.Step();

        Assert.True(SuccScreen.IsOpen);
        Assert.NotSame(first, SuccScreen.Instance);
        Assert.Equal(1, m.Popup.ChildCount);
        Assert.True(m.TouchPad.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_failure_pop_up_hides_the_game_screen_and_the_next_run_brings_it_back()
    {
        using var world = new UiWorld();
        var m = world.Manager;

        m.ShowResultUI();
        m.ShowFailUI();
        m.ShowFailUI();
        world.Host.Step();

        Assert.False(m.GameScreen!.GameObject.ActiveSelf);
        Assert.Equal(1, m.Popup!.ChildCount);

        GameScreens.Current.ShowGameUI();
        // The first argument is the level, which must turn up as text on the screen that has just
        // been shown again.
        GameScreens.Current.ResetGameScreen(12, 0f, 0);
        world.Host.Step();

        Assert.False(FailScreen.IsOpen);
        Assert.Equal(0, m.Popup.ChildCount);
        Assert.True(m.GameScreen.GameObject.ActiveSelf);
        Assert.Equal("12", m.GameScreen.LevelText!.Content);
    }

    [Fact]
    public void Pause_freezes_play_and_any_click_closes_it()
    {
        using var world = new UiWorld();

        GameScreens.Current.RequestPause();
        GameScreens.Current.RequestPause();
        world.Host.Step();

        Assert.True(PausedScreen.IsOpen);
        Assert.Equal(1, world.Manager.Popup!.ChildCount);
        Assert.Equal(0f, Time.TimeScale);

        world.Host.Click(new System.Numerics.Vector2(40f, 1200f));

        Assert.False(PausedScreen.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        // The click must end at the pause: had it reached the touch pad below, OnPointerDown would
        // be in the list.
        Assert.Empty(world.Links.Calls);
    }

    [Fact]
    public void Esc_closes_the_pause_and_the_same_press_does_not_reopen_it()
    {
        using var world = new UiWorld();
        GameScreens.Current.RequestPause();
        world.Host.Step();

        // The key is set down and up by hand, not with PressKey, so that the pause request can
        // fall between the two, within one press.
        world.Host.Input.SetKey(Inkway.Engine.Input.Key.Escape, true);
        world.Host.Step();
        GameScreens.Current.RequestPause(); // what the desktop input does with the same Esc press
        world.Host.Input.SetKey(Inkway.Engine.Input.Key.Escape, false);
        world.Host.Step();

        Assert.False(PausedScreen.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_settings_button_opens_a_settings_screen_on_the_top_layer()
    {
        using var world = new UiWorld();
        var created = 0;
        world.Manager.SettingScreenTemplate = new Inkway.Engine.Scene.Template("Settings", p =>
        {
            created++;
            return UiKit.Node("Settings", p!);
        });

        world.Manager.GameScreen!.OnClickSetting();
        world.Manager.GameScreen.OnClickSetting();

        // Unlike the pop-ups, settings are built anew by each press: two presses give two children
        // of Top.
        Assert.Equal(2, created);
        Assert.Equal(2, world.Manager.Top!.ChildCount);
    }
}
