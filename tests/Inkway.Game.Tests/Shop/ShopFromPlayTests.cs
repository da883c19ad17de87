/*
 * Opens the skin shop from running play in a full `PlayWorld` and follows a skin choice to the car
 * on the board.
 */
using Inkway.Engine.Timing;
using Inkway.Game.Board;
using Inkway.Game.UI.Shop;

namespace Inkway.Game.Tests.Shop;

using GGame;

public sealed class ShopFromPlayTests
{
    [Fact]
    public void The_skin_button_opens_the_shop_over_frozen_play_and_the_car_wears_the_chosen_skin_on_close()
    {
        using var w = new PlayWorld();
        Game.SkinManager.UnlockSkin(5);
        var body = w.Flow.PlayerController!.Player!.Mesh!;
        // Kept to show that the mesh stays the same object while the shop is open and changes only
        // after it closes.
        var before = body.Mesh;

        PlayWorld.Screens.GameScreen!.OnClickSkin();
        w.Host.Step();
        var shop = PlayWorld.Screens.Shop!.GetComponent<ShopScreen>()!;
        Assert.True(shop.GameObject.ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);

        // Slot 4 holds skin 5, unlocked above.
        shop.Page1Items[4].OnClick();
        w.Host.RunRealSeconds(0.5f);
        Assert.Same(before, body.Mesh);
        shop.Hide();
        w.Host.Step();

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(5, Game.SkinManager.CurrentSkinId.Value);
        Assert.Same(CarModels.Load(Game.SkinManager.GetSkinInfo(5)!.Prefab), body.Mesh);
        Assert.NotSame(before, body.Mesh);
    }
}
