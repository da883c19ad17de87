namespace Inkway.Game.Ads;

/// <summary>The ad networks; their names are the texts the mediation log lines print.</summary>
public enum Advertiser
{
    AdMob = 0,
    VireoAd = 1,
    FBAd = 2,
}
