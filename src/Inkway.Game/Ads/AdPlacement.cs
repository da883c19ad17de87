namespace Inkway.Game.Ads;

/// <summary>Where in the game an ad is asked for; the values are the ones stored and compared.</summary>
public enum AdPlacement
{
    Banner = 0,
    Interstitial = 1,
    SkipReward = 2,
}
