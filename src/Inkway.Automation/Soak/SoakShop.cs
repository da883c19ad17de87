using System.Globalization;
using Inkway.Game.Play;
using Inkway.Game.UI;
using Inkway.Game.UI.InGame;
using Inkway.Game.UI.Shop;

namespace Inkway.Automation.Soak;

/// <summary>
/// Opens the shop with the shirt button, turns to a page whose buy button is live (when one is), buys a draw
/// when the coins allow, waits for the draw to end and closes the shop. Purchases are announced before the press.
/// </summary>
public static class SoakShop
{
    private enum Stage
    {
        Open,
        Look,
        Draw,
        Close,
    }

    public static SoakAction Start(GameScreen screen, Random random)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(random);
        var stage = Stage.Open;
        var wantBuy = random.Next(100) < 80;
        var slid = false;
        ShopScreen? shop = null;
        return new SoakAction("shop", frame =>
        {
            if (stage == Stage.Open)
            {
                screen.OnClickSkin();
                stage = Stage.Look;
                return true;
            }

            shop ??= UIManager.Instance?.Shop?.GetComponentInChildren<ShopScreen>(includeInactive: true);
            if (shop is null || !shop.IsAlive)
            {
                return false;
            }

            if (shop.IsTouchMasked)
            {
                // A page slide or a draw is running.
                return true;
            }

            switch (stage)
            {
                case Stage.Look:
                    if (!wantBuy)
                    {
                        stage = Stage.Close;
                        return true;
                    }

                    if (CanBuy(shop))
                    {
                        var page = shop.CurrentPage;
                        SoakOutput.Write(SoakOutput.Buy, string.Create(CultureInfo.InvariantCulture, $"page={page} cost={shop.CurrentBuyCost}"));
                        if (page == 0)
                        {
                            shop.OnClick100Buy();
                        }
                        else
                        {
                            shop.OnClick1000Buy();
                        }

                        stage = Stage.Draw;
                        return true;
                    }

                    if (!slid)
                    {
                        slid = true;
                        if (shop.CurrentPage == 0)
                        {
                            shop.OnClickNextPage();
                        }
                        else
                        {
                            shop.OnClickLastPage();
                        }

                        return true;
                    }

                    stage = Stage.Close;
                    return true;
                case Stage.Draw:
                    stage = Stage.Close;
                    return true;
                default:
                    shop.Hide();
                    return false;
            }
        });
    }

    /// <summary>The page in view has a live, pressable buy button and the coins cover its price.</summary>
    private static bool CanBuy(ShopScreen shop)
    {
        shop.RefreshBuyBtn();
        var page = shop.CurrentPage;
        return page < shop.BtnBuys.Count
            && shop.BtnBuys[page] is { } button
            && button.GameObject.ActiveSelf
            && button.IsInteractable()
            && GGame.Game.User.Coins.Value >= shop.CurrentBuyCost;
    }
}
