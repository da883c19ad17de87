using Inkway.Game.Analytics;
using Inkway.Game.Platform.Analytics;
using Inkway.Game.Play;

namespace Inkway.Game.Ads;

/// <summary>
/// The game's side of <see cref="IAdsGameLinks"/>: the analytics facade's tuning values and readiness, its
/// design events, and the game flow's level. Before the game flow exists the level reads 0.
/// </summary>
internal sealed class GameAdsLinks : IAdsGameLinks
{
    public bool ShowAd => GAWrapper.ShowAd;

    public int InterstitialRuler => GAWrapper.InterstitialRuler;

    public int InterstitialStartLevel => GAWrapper.InterstitialStartLevel;

    public int InterstitialInterval => GAWrapper.InterstitialInterval;

    public int InterstitialLevel => GAWrapper.InterstitialLevel;

    public bool IsShowUIBanner => GAWrapper.IsShowUIBanner;

    public bool RemoteValuesReady => AnalyticsSdk.IsRemoteConfigsReady();

    public void AddRemoteValuesListener(Action listener) => AnalyticsSdk.AddRemoteConfigsUpdatedListener(listener);

    public bool AnalyticsInited => GAWrapper.Inited;

    public void SendDesignEvent(string eventId) => AnalyticsSdk.NewDesignEvent(eventId);

    public int CurrentLevel => GamePlay.Instance?.CurrentLevel ?? 0;
}
