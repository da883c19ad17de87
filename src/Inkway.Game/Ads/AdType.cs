namespace Inkway.Game.Ads;

/// <summary>The three kinds of advertisement.</summary>
public enum AdType
{
    Banner = 0,
    Interstitial = 1,
    RewardedVideo = 2,
}
