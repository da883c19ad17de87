/*
 * Checks the skin shop over a `ShopWorld`: prices, page choice, buying with its random draw, and
 * changing the car. Coins, unlocks and counters are put in place before `OpenShop`, which builds
 * the shop, shows it and runs one frame. A purchase raises the touch mask until the draw has
 * ended, so tests wait on `IsTouchMasked` to know when it is over. The shop freezes game time, so
 * durations are measured in real time.
 */
using Inkway.Engine.Timing;
using Inkway.Game.UI.Shop;

namespace Inkway.Game.Tests.Shop;

public sealed class ShopScreenTests
{
    /// <summary>
    /// The purchase count is clamped to the index range 0 to 8: a count of 11 reads entry 8 (800),
    /// and -3 reads entry 0 (100).
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 150)]
    [InlineData(8, 800)]
    [InlineData(11, 800)]
    [InlineData(-3, 100)]
    public void Page1PriceClampsAtTheNinthPrice(int purchases, int price) =>
        Assert.Equal(price, ShopPrices.PriceAt(ShopPrices.Page1, purchases));

    [Fact]
    public void Page2StartsAtAThousand() => Assert.Equal(1000, ShopPrices.PriceAt(ShopPrices.Page2, 0));

    [Fact]
    public void CurrentSkinOnPage2OpensPage2WithPageRootShifted()
    {
        using var w = new ShopWorld();
        ShopWorld.Skins.UnlockSkin(13);
        // Skin 13 sits in slot 3 of the second page, whose index is 1. The shop must open on the
        // page that holds the worn skin, with only that page's buy button active.
        ShopWorld.Skins.CurrentSkinId.Value = 13;
        var shop = w.OpenShop();

        Assert.Equal(1, shop.CurrentPage);
        Assert.Equal(-700f, shop.PageRoot!.AnchoredPosition.X, 3);
        Assert.True(shop.Page2Items[3].IsSelectShown);
        Assert.True(shop.BtnBuys[1].GameObject.ActiveSelf);
        Assert.False(shop.BtnBuys[0].GameObject.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void BuyButtonIsInteractableOnlyWhenCoinsSuffice(int coins, bool interactable)
    {
        using var w = new ShopWorld();
        ShopWorld.User.Coins.Value = coins;
        var shop = w.OpenShop();

        Assert.Equal(interactable, shop.BtnBuys[0].Interactable);
        Assert.Equal("100", shop.BtnBuyCostTexts[0].Content);
    }

    [Fact]
    public void StoredCounterElevenPricesAtTheNinthEntry()
    {
        using var w = new ShopWorld();
        // Written straight to the store before the shop opens, as a counter that has run past the
        // last price.
        w.Store.SetInt("Page1BuyCount", 11);
        var shop = w.OpenShop();

        Assert.Equal(shop.Page1Costs[8], shop.CurrentBuyCost);
    }

    [Fact]
    public void PurchaseChargesDrawsAndStoresTheUnlock()
    {
        using var w = new ShopWorld();
        // Enough for one purchase only: 130 - 100 leaves 30, and the next price of 150 then
        // disables the button.
        ShopWorld.User.Coins.Value = 130;
        var shop = w.OpenShop();
        shop.BtnBuys[0].Press();
        Assert.True(shop.IsTouchMasked);
        Assert.True(w.Host.RunUntil(() => !shop.IsTouchMasked, 20f));

        Assert.Equal(30, ShopWorld.User.Coins.Value);
        Assert.Equal(1, w.Store.GetInt("Page1BuyCount", 0));
        var won = ShopWorld.Skins.CurrentSkinId.Value;
        // Skin 1 is unlocked from the start, so the draw can only give 2 to 9.
        Assert.InRange(won, 2, 9);
        Assert.Equal(won.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Store.GetString("UnlockedSkin", ""));
        Assert.Equal("150", shop.BtnBuyCostTexts[0].Content);
        Assert.False(shop.BtnBuys[0].Interactable);

        // A restart over the same store finds the skin still unlocked and worn.
        w.Host.Dispose();
        using var again = new ShopWorld(w.Store);
        Assert.True(ShopWorld.Skins.GetSkinInfo(won)!.IsUnlock);
        Assert.Equal(won, ShopWorld.Skins.CurrentSkinId.Value);
    }

    [Fact]
    public void APurchaseIsStoredWithItsPrizeWornBeforeTheDrawIsShown()
    {
        using var w = new ShopWorld();
        ShopWorld.User.Coins.Value = 130;
        var shop = w.OpenShop();
        shop.BtnBuys[0].Press();
        // A single frame, so the draw is still running when the store is read.
        w.Host.Step();

        // The game may be closed during the highlight: coins, counter and the prize, already worn, are in the store.
        Assert.True(shop.IsTouchMasked);
        Assert.Equal(30, w.Store.GetInt("Coins", 0));
        Assert.Equal(1, w.Store.GetInt("Page1BuyCount", 0));
        var stored = w.Store.GetString("UnlockedSkin", "");
        Assert.Matches("^[2-9]$", stored);
        Assert.Equal(int.Parse(stored, System.Globalization.CultureInfo.InvariantCulture), w.Store.GetInt("CurrentSkinId", 0));

        Assert.True(w.Host.RunUntil(() => !shop.IsTouchMasked, 20f));
        // The draw only shows a result that is already decided: the stored prize must be the same
        // after it.
        Assert.Equal(stored, w.Store.GetString("UnlockedSkin", ""));
        Assert.Equal(int.Parse(stored, System.Globalization.CultureInfo.InvariantCulture), ShopWorld.Skins.CurrentSkinId.Value);
    }

    [Fact]
    public void TwoCandidatesAlternateForThirteenStepsAndTheLastIsThePrize()
    {
        using var w = new ShopWorld();
        // Leaves just skins 8 and 9 locked on the first page, so the highlight has two slots to
        // move between.
        ShopWorld.UnlockOnly(2, 3, 4, 5, 6, 7);
        ShopWorld.User.Coins.Value = 100;
        var shop = w.OpenShop();
        var start = Time.RealTime;
        shop.OnClick100Buy();

        var steps = new List<(int Slot, float At)>();
        // The slot lit last. It is kept while no slot is lit, so a gap between highlights does not
        // count the same slot twice.
        int? lit = null;
        // The 20 second limit ends the loop if the mask never lifts; the step count below then
        // reports the failure.
        while (shop.IsTouchMasked && Time.RealTime - start < 20f)
        {
            var now = shop.Page1Items.ToList().FindIndex(i => i.IsRandomingShown);
            if (now >= 0 && now != lit)
            {
                steps.Add((now, Time.RealTime - start));
            }

            lit = now >= 0 ? now : lit;
            w.Host.Step();
        }

        Assert.Equal(13, steps.Count);
        for (var i = 1; i < steps.Count; i++)
        {
            Assert.NotEqual(steps[i - 1].Slot, steps[i].Slot);
            // List index i is step number i + 1, so the gap between the first two entries is
            // `DrawInterval(2)`. The tolerance allows for times being seen only at whole frames.
            Assert.Equal(shop.DrawInterval(i + 1), steps[i].At - steps[i - 1].At, 0.04f);
        }

        Assert.Equal(shop.DrawInterval(1), steps[0].At, 0.04f);
        var prize = shop.Page1Items[steps[^1].Slot];
        Assert.True(prize.Data!.IsUnlock);
        Assert.Equal(prize.SkinId, ShopWorld.Skins.CurrentSkinId.Value);
        Assert.All(shop.Page1Items, i => Assert.False(i.IsRandomingShown));
    }

    [Fact]
    public void OneCandidateUnlocksAfterAFifthOfASecondAndPageCompleteHidesItsButton()
    {
        using var w = new ShopWorld();
        // Only skin 9 stays locked, so there is nothing to alternate between and the draw takes
        // the short path.
        ShopWorld.UnlockOnly(2, 3, 4, 5, 6, 7, 8);
        ShopWorld.User.Coins.Value = 5000;
        var shop = w.OpenShop();
        var start = Time.RealTime;
        shop.OnClick100Buy();
        Assert.True(w.Host.RunUntil(() => !shop.IsTouchMasked, 5f));

        Assert.InRange(Time.RealTime - start, 0.2f, 0.3f);
        Assert.True(ShopWorld.Skins.GetSkinInfo(9)!.IsUnlock);
        Assert.Equal(9, ShopWorld.Skins.CurrentSkinId.Value);
        // With skin 9 won the page has nothing left to sell, so its button goes although 4900
        // coins remain.
        Assert.False(shop.BtnBuys[0].GameObject.ActiveSelf);
        Assert.Equal(4900, ShopWorld.User.Coins.Value);
    }

    [Fact]
    public void ClosingReleasesTimeAndSlotTapChangesTheCar()
    {
        using var w = new ShopWorld();
        ShopWorld.Skins.UnlockSkin(4);
        var shop = w.OpenShop();
        shop.Page1Items[3].OnClick();
        Assert.Equal(4, ShopWorld.Skins.CurrentSkinId.Value);
        Assert.True(shop.IsChangingCar);
        // Tapped while the change to skin 4 is still running; the worn skin must not move.
        shop.Page1Items[1].OnClick();
        Assert.Equal(4, ShopWorld.Skins.CurrentSkinId.Value);

        w.Host.RunRealSeconds(0.6f);
        Assert.False(shop.IsChangingCar);
        Assert.Equal(shop.CamX2, shop.Camera!.Position.X, 3);
        // After the change only one car may be left under the root.
        Assert.Equal(1, shop.CarRoot!.ChildCount);

        shop.Hide();
        w.Host.Step();
        Assert.Equal(1f, Time.TimeScale);
    }
}
