using Inkway.Game.Platform.Ads.Overlay;

namespace Inkway.Game.Platform.Ads.FBAds;

/// <summary>A full-screen ad of the FBAd network.</summary>
public sealed class FBInterstitialAd(string placementId) : FBAdObject(placementId)
{
    public Action? OnClosed { get; set; }

    /// <summary>Shows a valid ad; false when there is none to show.</summary>
    public bool Show()
    {
        if (!IsValid())
        {
            return false;
        }

        Loaded = false;
        SimulatedAdsHost.Require().Present(new FullScreenAd
        {
            Network = NetworkName,
            UnitId = PlacementId,
            CloseDelay = SimulatedAds.Settings.InterstitialCloseDelaySeconds,
            Opened = () => Raise(OnImpression),
            Clicked = () => Raise(OnClicked),
            Closed = _ => Raise(OnClosed),
        });
        return true;
    }
}
