using Inkway.Game.Platform.Ads.Overlay;

namespace Inkway.Game.Platform.Ads.FBAds;

/// <summary>
/// A rewarded video of the FBAd network. Watched to the end it reports complete, then (the reward granted)
/// succeeded, and closed when the player closes it; closed early it reports only closed.
/// </summary>
public sealed class FBRewardedVideoAd(string placementId) : FBAdObject(placementId)
{
    public Action? OnComplete { get; set; }

    public Action? OnSucceeded { get; set; }

    public Action? OnClosed { get; set; }

    public bool Show()
    {
        if (!IsValid())
        {
            return false;
        }

        Loaded = false;
        var s = SimulatedAds.Settings;
        var host = SimulatedAdsHost.Require();
        host.Present(new FullScreenAd
        {
            Network = NetworkName,
            UnitId = PlacementId,
            IsRewarded = true,
            CloseDelay = s.RewardedCloseDelaySeconds,
            Duration = s.RewardedDurationSeconds,
            Opened = () => Raise(OnImpression),
            Clicked = () => Raise(OnClicked),
            Completed = () =>
            {
                Raise(OnComplete);
                host.After(0, () => Raise(OnSucceeded));
            },
            Closed = _ => Raise(OnClosed),
        });
        return true;
    }
}
