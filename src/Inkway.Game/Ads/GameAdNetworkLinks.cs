/*
 * Forwards the network adapters' requests to the analytics facade, the analytics SDK and the game
 * flow, looking up the live object on each call because it holds no state itself.
 */
using Inkway.Game.Ads.Banner;
using Inkway.Game.Analytics;
using Inkway.Game.Platform.Analytics;
using Inkway.Game.Play;

namespace Inkway.Game.Ads;

/// <summary>The game's side of <see cref="IAdNetworkLinks"/>: the analytics facade and SDK, and the game flow.</summary>
internal sealed class GameAdNetworkLinks : IAdNetworkLinks
{
    public bool DEBUG => GamePlay.DEBUG;

    /// <summary>
    /// Inactive children are searched too, so a hidden banner is found. UIBanner.Live serves when
    /// there is no game flow or frame; a frame without the component gives null.
    /// </summary>
    public UIBanner? UIBanner =>
        GamePlay.Instance?.UIBanner is { } frame ? frame.GetComponentInChildren<UIBanner>(includeInactive: true) : UIBanner.Live;

    public void NewAdEvent(AnalyticsAdAction action, AdType adType, string network, string placement, long? durationMs = null)
    {
        var type = adType switch
        {
            AdType.Banner => AnalyticsAdType.Banner,
            AdType.Interstitial => AnalyticsAdType.Interstitial,
            _ => AnalyticsAdType.RewardedVideo,
        };
        if (durationMs is { } ms)
        {
            AnalyticsSdk.NewAdEvent(action, type, network, placement, ms);
        }
        else
        {
            AnalyticsSdk.NewAdEvent(action, type, network, placement);
        }
    }

    /// <summary>
    /// Start and stop pick the timer's keeper by the same HasInstance test, so a timer is found
    /// again as long as that answer has not changed in between.
    /// </summary>
    public void StartRewardTimer(string adid)
    {
        if (GAWrapper.HasInstance)
        {
            GAWrapper.Instance.StartRewardTimer(adid);
        }
        else
        {
            AnalyticsSdk.StartTimer(adid);
        }
    }

    public long StopRewardTimer(string adid) =>
        GAWrapper.HasInstance ? GAWrapper.Instance.StopRewardTimer(adid) : AnalyticsSdk.StopTimer(adid);
}
