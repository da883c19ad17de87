using Inkway.Game.Device;

namespace Inkway.Game.Ads;

public sealed partial class Ads
{
    private readonly List<AdShow> m_bannerAds = [];
    private readonly List<AdShow> m_interstitialAds = [];
    private readonly OrderedDictionary<AdPlacement, List<AdShow>> m_rewardedVideoAds = [];
    private readonly List<AdShow> m_tmp = [];
    private readonly Dictionary<AdPlacement, string> m_lastRewardedVideoCfg = [];
    private string? m_lastBannerCfg;
    private string? m_lastInterstitialCfg;

    internal IReadOnlyList<AdShow> BannerAds => m_bannerAds;

    internal IReadOnlyList<AdShow> InterstitialAds => m_interstitialAds;

    internal IReadOnlyDictionary<AdPlacement, List<AdShow>> RewardedVideoAds => m_rewardedVideoAds;

    private void SortBanner()
    {
        var cfg = AdsRemoteConfig.GetBannerOrder();
        Logger.Log("SortBanner: " + cfg);
        if (Refill(m_bannerAds, cfg, m_lastBannerCfg, bannerDisabled))
        {
            m_lastBannerCfg = cfg;
            Logger.Log("Banner order in force: " + Join(m_bannerAds));
        }
    }

    private void SortInterstitial()
    {
        var cfg = AdsRemoteConfig.GetInterstitialOrder();
        Logger.Log("SortInterstitial: " + cfg);
        if (Refill(m_interstitialAds, cfg, m_lastInterstitialCfg, interstitialDisabled))
        {
            m_lastInterstitialCfg = cfg;
            Logger.Log("Interstitial order in force: " + Join(m_interstitialAds));
        }
    }

    private void SortRewardedVideo()
    {
        foreach (var placement in rewardedVideoPlacements)
        {
            var cfg = AdsRemoteConfig.GetRewardedVideoOrder(placement);
            Logger.Log("SortRewardedVideo: " + cfg);
            if (string.IsNullOrWhiteSpace(cfg) || cfg == m_lastRewardedVideoCfg.GetValueOrDefault(placement))
            {
                continue;
            }

            ParseCfg(cfg);
            m_tmp.RemoveAll(show => rewardedVideoDisabled.Contains(show.AdBase.Advertiser));

            // A rewarded request in flight keeps the list it started with, so the list is replaced, not refilled.
            m_rewardedVideoAds[placement] = [.. m_tmp];
            m_lastRewardedVideoCfg[placement] = cfg;
            Logger.Log(string.Format(null, "RewardedVideo<{0}> order in force: {1}", placement, Join(m_rewardedVideoAds[placement])));
        }
    }

    // The remote configuration came into force: the orders it changes are rebuilt now rather than at the next
    // request of their type, so the debug log names the orders in force as soon as they change.
    private void OnOrdersChanged()
    {
        SortBanner();
        SortInterstitial();
        SortRewardedVideo();
    }

    /// <summary>Rebuilds <paramref name="list"/> in place from <paramref name="cfg"/>; false when the string is blank or unchanged.</summary>
    private bool Refill(List<AdShow> list, string cfg, string? lastCfg, Advertiser[] disabled)
    {
        if (string.IsNullOrWhiteSpace(cfg) || cfg == lastCfg)
        {
            return false;
        }

        ParseCfg(cfg);
        m_tmp.RemoveAll(show => disabled.Contains(show.AdBase.Advertiser));
        list.Clear();
        list.AddRange(m_tmp);
        return true;
    }

    /// <summary>Reads an order string into <see cref="m_tmp"/>; tokens of networks without an adapter are dropped.</summary>
    private void ParseCfg(string cfg)
    {
        m_tmp.Clear();
        foreach (var (advertiser, slot) in AdOrderGrammar.Read(cfg))
        {
            var ad = m_ads.Find(a => a.Advertiser == advertiser);
            if (ad is not null)
            {
                m_tmp.Add(new AdShow(ad, slot));
            }
        }
    }

    private static string Join(List<AdShow> list) => string.Join(",", list);
}
