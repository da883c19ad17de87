using Inkway.Game.Ads;

namespace Inkway.Game.Services;

/// <summary>Interstitial requests to the mediation layer, and the A/B flag that decides where they are shown.</summary>
public interface IInterstitialAds
{
    /// <summary>The A/B flag: interstitials at the end of the level rather than on the result buttons.</summary>
    bool UseALevel { get; }

    bool CanPlayInterstitial { get; }

    /// <summary>Asks for an interstitial; the callback always comes, also when no mediation layer exists.</summary>
    void ShowInterstitial(AdCallback callback);

    /// <summary>Tells the pacing that an interstitial was shown.</summary>
    void PlayedInterstitialAds();
}
