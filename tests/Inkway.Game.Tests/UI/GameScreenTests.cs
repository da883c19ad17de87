/*
 * Checks the in-game screen and its neighbours (coin label, progress bar, result line, settings
 * drawer and guide) in a `UiWorld`. Its `Links` object stands between the screens and the game:
 * tests set the level, progress or presence of a flow there and read back the calls it logged.
 * Input goes through the host as real clicks and swipes where the pointer path matters; other
 * tests call the screen's methods directly.
 */
using Inkway.Game.UI.InGame;
using Xunit;

namespace Inkway.Game.Tests.UI;

public sealed class GameScreenTests
{
    [Fact]
    public void The_restart_button_reports_counts_and_restarts_at_once()
    {
        using var world = new UiWorld();
        world.Links.CurrentLevel = 4;
        var restart = world.Manager.GameScreen!.Transform.Find("BtnReset")!.GameObject;

        world.Host.Click(world.CentreOf(restart));

        // Pointer calls from the click are filtered out; the remaining four must come in exactly
        // this order.
        Assert.Equal(["PE_ResetClick(4)", "AddResetCount", "ResetGame(False)", "EnterGameState"], world.Links.Calls.Where(c => !c.StartsWith("OnPointer", StringComparison.Ordinal)));
        Assert.Equal("Click", world.Manager.GameScreen.BtnResset!.CurrentState);
    }

    [Fact]
    public void The_touch_pad_forwards_the_pointer_and_drops_it_without_a_flow()
    {
        using var world = new UiWorld();

        world.Host.Swipe(world.ScreenCentre, world.ScreenCentre + new System.Numerics.Vector2(200f, 0f));
        Assert.Equal(["OnPointerDown", "OnDrag", "OnPointerUp"], world.Links.Calls);

        world.Links.Calls.Clear();
        // Without a flow the same swipe must be dropped silently, leaving the cleared log empty.
        world.Links.HasGamePlay = false;
        world.Host.Swipe(world.ScreenCentre, world.ScreenCentre + new System.Numerics.Vector2(200f, 0f));
        Assert.Empty(world.Links.Calls);
    }

    /// <summary>
    /// The widths fit 140 plus 20 for each character, with the minus sign counted: "0" gives 160,
    /// "-5" gives 180 and "12345" gives 240.
    /// </summary>
    [Theory]
    [InlineData(0, 160f)]
    [InlineData(12345, 240f)]
    [InlineData(-5, 180f)]
    public void The_coin_label_widens_with_its_characters(int coins, float width)
    {
        using var world = new UiWorld();
        var coinUi = world.Manager.CoinUi!;

        coinUi.SetNum(coins);

        Assert.Equal(width, coinUi.CoinNum!.RectTransform.Size.X);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), coinUi.CoinNum.Content);
    }

    [Fact]
    public void The_coin_label_follows_the_stored_coins()
    {
        using var world = new UiWorld();

        // No call to `SetNum` and no frame follows, so the label must react to the value change
        // itself.
        GGame.Game.User.Coins.Value = 350;

        Assert.Equal("350", world.Manager.CoinUi!.CoinNum!.Content);
    }

    /// <summary>
    /// Progress is clamped to 0 to 1 and then spread over 0.04 to 1, so an empty bar still shows a
    /// sliver: 0.5 gives 0.04 + 0.96 * 0.5 = 0.52.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0.04f)]
    [InlineData(0.5f, 0.52f)]
    public void The_progress_bar_stays_within_its_range(float progress, float fill)
    {
        using var world = new UiWorld();
        var ui = ProgressLayout.Build(world.Manager.Popup!, Inkway.Engine.Mathematics.Color.White);

        ui.SetProgresss(progress);

        Assert.Equal(fill, ui.ProgressBar!.FillAmount, 4);
    }

    [Theory]
    [InlineData(true, "Level 9 cleared!", true)]
    [InlineData(false, "99% completed", false)]
    public void The_result_line_shows_cleared_or_the_truncated_share(bool succ, string line, bool clearedShown)
    {
        using var world = new UiWorld();
        world.Links.CurrentLevel = 9;
        // Truncated to 99; rounding would claim 100% for a level that was not cleared.
        world.Links.Progress = 0.999f;
        var ui = ProgressLayout.Build(world.Manager.Popup!, Inkway.Engine.Mathematics.Color.White);

        ui.RefreshResultUI(succ);

        var shown = clearedShown ? ui.CleardText! : ui.CompletedText!;
        var hidden = clearedShown ? ui.CompletedText! : ui.CleardText!;
        Assert.Equal(line, shown.Content);
        Assert.True(shown.GameObject.ActiveSelf);
        Assert.False(hidden.GameObject.ActiveSelf);
        Assert.Equal("9", ui.CurrLevelNum1!.Content);
        Assert.Equal("10", ui.NextLevelNum2!.Content);
    }

    [Fact]
    public void A_second_drawer_click_waits_for_the_animation_to_end()
    {
        using var world = new UiWorld();
        world.Manager.ShowHallUI();
        world.Host.Step();
        var home = world.Manager.MainScreen!;

        home.ClickSetting();
        // Comes while the drawer is still opening and must be ignored, otherwise the state would
        // already be "Close".
        home.ClickSetting();
        Assert.Equal("Open", home.SettingAnimator!.CurrentState);

        world.Host.RunRealSeconds(0.5f);
        home.ClickSetting();
        Assert.Equal("Close", home.SettingAnimator.CurrentState);

        // Follows the closing click with no frame between. The hall is then left and shown again
        // 0.1 seconds later, in mid-animation, and the drawer must come back closed.
        home.ClickSetting();
        world.Host.RunRealSeconds(0.1f);
        world.Manager.ShowGameUI();
        world.Manager.ShowHallUI();
        world.Host.Step();
        Assert.True(home.IsSettingClosed);
    }

    [Fact]
    public void The_guide_maps_design_points_to_the_reference_canvas()
    {
        // The axes scale differently: 360 / 621 is about 0.58 and 640 / 1344 about 0.48, so one
        // shared factor would miss this point.
        Assert.Equal(new System.Numerics.Vector2(360f, 640f), GuideScreen.Pos(new System.Numerics.Vector2(621f, 1344f)));
    }
}
