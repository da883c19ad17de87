namespace Inkway.Game.Ads;

public sealed partial class Ads
{
    // Seconds of the engine's real-time clock: monotonic, so a clock change or a daylight-saving jump can
    // neither hold interstitials back nor let them through early.
    private double m_lastInterstitialTime;
    private int m_lastInterstitialLevel;

    /// <summary>The level on which the last rewarded video was earned; no interstitial is offered on it.</summary>
    public int LastRewardVideoLevel { get; set; }

    /// <summary>Whether an interstitial may be shown now, decided afresh on every read.</summary>
    public bool CanPlayInterstitial
    {
        get
        {
            var links = AdsGameLinks.Current;
            var level = links.CurrentLevel;
            if (!links.ShowAd || level == LastRewardVideoLevel || level < links.InterstitialStartLevel)
            {
                return false;
            }

            if (links.InterstitialRuler != 0)
            {
                return level - m_lastInterstitialLevel > links.InterstitialLevel - 1;
            }

            return Now - m_lastInterstitialTime > links.InterstitialInterval;
        }
    }

    /// <summary>Whether the game draws its own frame around a banner.</summary>
    public bool IsShowUIBanner => AdsGameLinks.Current.IsShowUIBanner;

    /// <summary>Records that an interstitial was shown now, on the current level (callers do this on success).</summary>
    public void PlayedInterstitialAds()
    {
        m_lastInterstitialTime = Now;
        m_lastInterstitialLevel = AdsGameLinks.Current.CurrentLevel;
    }

    private double Now => World.Clock.RealTime;
}
