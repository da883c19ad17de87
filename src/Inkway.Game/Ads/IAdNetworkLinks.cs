using Inkway.Game.Ads.Banner;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Ads;

/// <summary>
/// What the network adapters need from the rest of the game: the analytics service's advertising event and
/// rewarded timers, the game flow's debug switch and the layout's banner frame.
/// </summary>
public interface IAdNetworkLinks
{
    /// <summary>The game's debug switch: the first network serves its public test units.</summary>
    bool DEBUG { get; }

    /// <summary>The banner frame of the screen layout, when the scene has one.</summary>
    UIBanner? UIBanner { get; }

    /// <summary>Sends the analytics service one advertising event; the duration (milliseconds) only for rewarded shows.</summary>
    void NewAdEvent(AnalyticsAdAction action, AdType adType, string network, string placement, long? durationMs = null);

    /// <summary>Starts the rewarded-video timer named <paramref name="adid"/>.</summary>
    void StartRewardTimer(string adid);

    /// <summary>Stops the timer named <paramref name="adid"/> and returns its milliseconds.</summary>
    long StopRewardTimer(string adid);
}
