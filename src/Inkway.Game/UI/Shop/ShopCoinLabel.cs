/*
 * Follows the stored coin count through its change event between OnEnable and OnDisable; enabling
 * also draws the current value, since changes made while unsubscribed never reached the label.
 */
using System.Globalization;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.UI.Shop;

using GGame;

/// <summary>The shop's own coin balance, kept current while the shop is shown.</summary>
public sealed class ShopCoinLabel : Component
{
    public Text? Label;

    protected override void OnEnable()
    {
        Game.User.Coins.onChanged += Show;
        Show(Game.User.Coins.Value);
    }

    protected override void OnDisable() => Game.User.Coins.onChanged -= Show;

    private void Show(int coins)
    {
        if (Label is not null)
        {
            Label.Content = coins.ToString(CultureInfo.InvariantCulture);
        }
    }
}
