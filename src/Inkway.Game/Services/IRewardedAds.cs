using Inkway.Game.Ads;

namespace Inkway.Game.Services;

/// <summary>Rewarded-video requests to the mediation layer (revive, skip, skin reward).</summary>
public interface IRewardedAds
{
    /// <summary>Advertising on (remote value "show_ad").</summary>
    bool ShowAd { get; }

    bool IsRewardedVideoReady(AdPlacement placement);

    /// <summary>Asks for a rewarded video; the callback always comes, also when no mediation layer exists.</summary>
    void ShowRewardedVideo(AdCallback callback, AdPlacement placement);

    int LastRewardVideoLevel { set; }
}
