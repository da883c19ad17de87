using Inkway.Engine.Scene;
using Inkway.Game.UI.Reward;
using Inkway.Game.UI.Settings;

namespace Inkway.Game.UI.Shop;

/// <summary>Hands the screen manager the shop, the skin-reward pop-up and the settings screen.</summary>
public static class ShopScreens
{
    /// <summary>Builds the hidden shop under <paramref name="shopLayer"/> (a full-canvas node above play) and sets the templates.</summary>
    public static void Install(UIManager manager, Transform shopLayer)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.SkinRewardTemplate = SkinRewardLayout.Template;
        manager.SettingScreenTemplate = SettingLayout.Template;
        manager.Shop = ShopLayout.Build(shopLayer);
    }
}
