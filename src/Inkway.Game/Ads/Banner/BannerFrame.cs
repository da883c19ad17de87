using Inkway.Engine.Scene;

namespace Inkway.Game.Ads.Banner;

/// <summary>
/// Marks the banner frame of the screen layout: the parent of the <see cref="UIBanner"/> strip that is drawn
/// behind a banner. The remote switch "banner" shows it when a banner is measured and hides it otherwise.
/// </summary>
public sealed class BannerFrame : Component
{
    /// <summary>
    /// Shows or hides the frame around <paramref name="banner"/>. Only a marked frame is hidden: in a layout
    /// without one the parent is some other part of the screens, which must stay.
    /// </summary>
    public static void Switch(UIBanner? banner, bool show)
    {
        if (banner?.Transform.Parent is not { } parent)
        {
            return;
        }

        var frame = parent.GameObject;
        if (show)
        {
            frame.SetActive(true);
        }
        else if (frame.GetComponent<BannerFrame>() is not null)
        {
            frame.SetActive(false);
        }
    }
}
