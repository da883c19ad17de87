using Inkway.Engine.Scene;
using Inkway.Game.Platform.Ads.Overlay;

namespace Inkway.Game.Platform.Ads.FBAds;

/// <summary>The banner sizes of the FBAd network.</summary>
public enum FBAdSize
{
    /// <summary>Full width, 50 units high.</summary>
    BannerHeight50,
}

/// <summary>Where a banner view is shown.</summary>
public enum FBAdPosition
{
    Bottom,
    Top,
}

/// <summary>A banner view of the FBAd network; it is shown where asked once it has loaded.</summary>
public sealed class FBAdView(string placementId, FBAdSize size) : FBAdObject(placementId)
{
    private BannerStrip? m_strip;

    public FBAdSize Size { get; } = size;

    public bool IsVisible => m_strip?.IsVisible ?? false;

    /// <summary>Shows the loaded banner; false when it has not loaded.</summary>
    public bool Show(FBAdPosition position)
    {
        _ = position;
        if (!IsValid())
        {
            return false;
        }

        if (m_strip is null)
        {
            var scale = World.Require().Device.Scale is var k && Math.Abs(k) >= 0.0001f ? k : 1f;
            m_strip = new BannerStrip(NetworkName, PlacementId, 50 * scale, null);
            m_strip.Clicked += () => Raise(OnClicked);
        }

        m_strip.Show();
        SimulatedAdsHost.Require().After(0, () => Raise(OnImpression));
        return true;
    }

    /// <summary>What a tap on the banner does.</summary>
    public void Click()
    {
        if (IsVisible)
        {
            Raise(OnClicked);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        m_strip?.Destroy();
        m_strip = null;
    }
}
