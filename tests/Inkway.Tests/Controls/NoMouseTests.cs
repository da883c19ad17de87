using Inkway.Engine.Audio;
using Inkway.Engine.Timing;
using Inkway.Engine.UI;
using Inkway.Game.UI.InGame;
using Inkway.Game.UI.Settings;
using Inkway.Game.UI.Shop;

namespace Inkway.Tests.Controls;

using GGame;

/// <summary>
/// A player with no mouse plays ten levels, pauses, buys a skin, wears it, turns the shop's pages and switches
/// the sound on: with the keyboard alone, and with a gamepad alone (an SDL virtual gamepad).
/// </summary>
[Collection(SdlCollection.Name)]
public sealed class NoMouseTests
{
    [Fact]
    public void The_keyboard_alone_plays_ten_levels_buys_and_wears_a_skin_and_switches_the_sound_on()
    {
        using var w = new NoMouseWorld(new KeyboardController());
        PlayThrough(w, closeAdsWithBack: true);
    }

    [Fact]
    public void A_gamepad_alone_plays_ten_levels_buys_and_wears_a_skin_and_switches_the_sound_on()
    {
        using var w = new NoMouseWorld(new VirtualPadController());
        PlayThrough(w, closeAdsWithBack: false);
    }

    private static void PlayThrough(NoMouseWorld w, bool closeAdsWithBack)
    {
        w.PlayLevels(10, closeAdsWithBack);
        Assert.True(w.Bot.Swipes > 0);
        Assert.Equal(11, Game.User.LevelNum);

        // Interstitials came up between the levels and were closed without a pointer too.
        Assert.True(w.AdsClosed > 0, "no ad came up in ten levels");

        // Pause and go on.
        w.Tap(Control.Pause);
        Assert.True(PausedScreen.IsOpen, "the pause overlay did not open");
        Assert.Equal(0f, Time.TimeScale);
        w.Tap(Control.Press);
        w.Step();
        Assert.False(PausedScreen.IsOpen, "the pause overlay did not close");

        // The shop, from the in-game screen's skin button; it opens with the focus on the buy button.
        var game = NoMouseWorld.Screens.GameScreen!;
        w.Press(ButtonOn(game.Transform, "BtnSkin"));
        var shop = w.Shop;
        Assert.True(shop.GameObject.ActiveInHierarchy, "the shop did not open");
        Assert.True(Game.User.Coins.Value >= shop.CurrentBuyCost, $"{Game.User.Coins.Value} coins after ten levels");
        Assert.Same(shop.BtnBuys[shop.CurrentPage], w.Focused);
        var original = Game.SkinManager.CurrentSkinId.Value;
        w.Tap(Control.Press);
        Assert.True(w.RunUntil(() => !shop.IsTouchMasked, 20f), "the draw did not end");
        var prize = Game.SkinManager.CurrentSkinId.Value;
        Assert.NotEqual(original, prize);
        Assert.Contains(prize, Game.SkinManager.UnlockedSkin.Value);

        // Up from the buy button reaches the slots; wear the old car, then the new one.
        w.Tap(Control.Up);
        Assert.NotNull(w.Focused?.GetComponent<CarSkinItemUI>());
        w.Press(Slot(shop, original));
        Assert.Equal(original, Game.SkinManager.CurrentSkinId.Value);
        w.Press(Slot(shop, prize));
        Assert.Equal(prize, Game.SkinManager.CurrentSkinId.Value);

        // The page keys or shoulder buttons turn the pages.
        w.Tap(Control.PageNext);
        Assert.True(w.RunUntil(() => !shop.IsTouchMasked, 5f));
        Assert.Equal(1, shop.CurrentPage);
        w.Tap(Control.PagePrevious);
        Assert.True(w.RunUntil(() => !shop.IsTouchMasked, 5f));
        Assert.Equal(0, shop.CurrentPage);

        // Back closes the shop; the car wears the new skin and play goes on.
        w.Tap(Control.Back);
        Assert.False(shop.GameObject.ActiveInHierarchy, "the shop did not close");
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(prize, Game.SkinManager.CurrentSkinId.Value);

        // The settings, from the gear; the focus starts on the sound switch.
        w.Press(ButtonOn(game.Transform, "BtnSetting"));
        var settings = NoMouseWorld.Screens.Top!.GameObject.GetComponentInChildren<SettingScreen>();
        Assert.NotNull(settings);
        Assert.Equal("SoundSwitch", w.Focused?.Name);
        var was = Game.User.SoundEnable.Value;
        w.Tap(Control.Press);
        Assert.NotEqual(was, Game.User.SoundEnable.Value);
        if (!Game.User.SoundEnable.Value)
        {
            w.Tap(Control.Press);
        }

        Assert.True(Game.User.SoundEnable.Value);
        Assert.Equal(1f, AudioListener.volume);
        w.Tap(Control.Back);
        w.Step();
        Assert.Null(NoMouseWorld.Screens.Top!.GameObject.GetComponentInChildren<SettingScreen>());
        Assert.Equal(1f, Time.TimeScale);

        // The play field has the keys again.
        var car = w.Flow.PlayerController!;
        w.Tap(Control.Left);
        w.Step();
        Assert.Equal(Inkway.Engine.Mathematics.Vec2i.Left, car.NextDirection == Inkway.Engine.Mathematics.Vec2i.Zero ? car.CurrentDirection : car.NextDirection);
    }

    private static Button ButtonOn(Inkway.Engine.Scene.Transform screen, string name) =>
        screen.Find(name)?.GameObject.GetComponent<Button>() ?? throw new InvalidOperationException($"no {name} on {screen.GameObject.Name}");

    private static Button Slot(ShopScreen shop, int skinId) =>
        shop.Page1Items.Concat(shop.Page2Items).First(i => i.SkinId == skinId).GetComponent<Button>()!;
}
