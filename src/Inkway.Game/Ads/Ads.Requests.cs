using Inkway.Game.Device;

namespace Inkway.Game.Ads;

public sealed partial class Ads
{
    public void ShowBanner(AdCallback callback) => ShowBanner(callback, null);

    /// <summary>
    /// Starts a banner request; <paramref name="handover"/> hears, after delivery, which network takes the banner
    /// over when the one showing it stops, or that none could.
    /// </summary>
    public void ShowBanner(AdCallback callback, AdCallback? handover)
    {
        Logger.Log("ShowBanner");
        SortBanner();
        Logger.Log("ShowBanner: " + Join(m_bannerAds));
        Start(new AdTask(AdType.Banner, m_bannerAds, callback) { Handover = handover });
    }

    /// <summary>Asks the adapter of every banner entry to hide its banner (a network listed twice is asked twice).</summary>
    public void HideBanner()
    {
        foreach (var show in m_bannerAds)
        {
            show.AdBase.HideBanner();
        }
    }

    public void ShowInterstitial(AdCallback callback)
    {
        Logger.Log("ShowInterstitial");
        SortInterstitial();
        Logger.Log("ShowInterstitial: " + Join(m_interstitialAds));
        Start(new AdTask(AdType.Interstitial, m_interstitialAds, callback));
    }

    /// <summary>
    /// Starts a rewarded request for <paramref name="placement"/>; a placement without an order of its own
    /// walks the first placement's order.
    /// </summary>
    public void ShowRewardedVideo(AdCallback callback, AdPlacement placement)
    {
        Logger.Log("ShowRewardedVideo");
        SortRewardedVideo();
        if (!m_rewardedVideoAds.TryGetValue(placement, out var list))
        {
            list = m_rewardedVideoAds.Count > 0 ? m_rewardedVideoAds.GetAt(0).Value : [];
        }

        Logger.Log(string.Format(null, "ShowRewardedVideo<{0}>: {1}", placement, Join(list)));
        Start(new AdTask(AdType.RewardedVideo, list, callback) { Placement = placement });
    }

    /// <summary>True when a network of the placement's order has a rewarded video ready; the orders are not refreshed.</summary>
    public bool IsRewardedVideoReady(AdPlacement placement)
    {
        if (!m_rewardedVideoAds.TryGetValue(placement, out var list))
        {
            return false;
        }

        foreach (var show in list)
        {
            if (show.AdBase.IsRewardedVideoReady(placement))
            {
                return true;
            }
        }

        return false;
    }

    private void Start(AdTask task)
    {
        m_tasks.Add(task);
        task.ReqNextAd();
    }
}
