namespace Inkway.Game.Platform.Ads.Overlay;

/// <summary>The text keys the simulated ads show; the game's catalogue holds their words.</summary>
public static class AdTextKeys
{
    public const string AdTest = "ad.test";
    public const string AdRewardedVideo = "ad.rewardedVideo";
    public const string AdInterstitial = "ad.interstitial";
    public const string AdClose = "ad.close";
    public const string AdRewardEarned = "ad.rewardEarned";

    /// <summary>Placeholder {seconds}.</summary>
    public const string AdRewardIn = "ad.rewardIn";

    /// <summary>Placeholder {seconds}.</summary>
    public const string AdCloseIn = "ad.closeIn";
    public const string AdCloseToGoOn = "ad.closeToGoOn";

    /// <summary>Placeholders {network} and {unit}.</summary>
    public const string AdBanner = "ad.banner";
}
