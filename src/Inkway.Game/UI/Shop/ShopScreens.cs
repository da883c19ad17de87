using Inkway.Engine.Scene;
using Inkway.Game.UI.Reward;
using Inkway.Game.UI.Settings;

namespace Inkway.Game.UI.Shop;

/// <summary>Hands the screen manager the shop, the skin-reward pop-up and the settings screen.</summary>
public static class ShopScreens
{
    /// <summary>
    /// Builds the hidden shop under <paramref name="shopLayer"/> (a full-canvas node above play), sets the
    /// templates and puts the master volume where the player's sound switch left it.
    /// </summary>
    public static void Install(UIManager manager, Transform shopLayer)
    {
        ArgumentNullException.ThrowIfNull(manager);

        // No sound control is on screen at start, so without this a game switched silent would play aloud
        // after a restart until the settings were opened.
        SoundSwitch.Apply();
        manager.SkinRewardTemplate = SkinRewardLayout.Template;
        manager.SettingScreenTemplate = SettingLayout.Template;
        manager.Shop = ShopLayout.Build(shopLayer);
    }
}
