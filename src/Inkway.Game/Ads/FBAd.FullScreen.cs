/*
 * Keeps interstitial and rewarded-video objects loaded ahead of time, so that a show request only
 * has to pick one by index and check that it is valid. InitInterstitial must run before
 * LoadInterstitial has anything to load, whereas InitRewardedVideoOne starts its loads itself. A
 * show stores the task in a field; the ad's handlers report to whatever task that field holds when
 * they run. When nothing valid is at the index, the show requests the next ad from the task and
 * returns false.
 */
using Inkway.Game.Device;
using Inkway.Game.Platform.Ads.FBAds;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Ads;

public partial class FBAd
{
    /// <summary>Makes one interstitial object per interstitial id, registered with the mediation object.</summary>
    public void InitInterstitial()
    {
        // Positions here must match those in id_interstitials, since shows pick by index; without
        // the clearing, a second call would append duplicates after the old objects.
        interstitialAds.Clear();
        foreach (var id in id_interstitials)
        {
            var ad = new FBInterstitialAd(id);
            ad.Register(Host());
            ad.OnLoaded = () =>
            {
                Logger.Log("Interstitial ad loaded.");
                Event(AnalyticsAdAction.Loaded, AdType.Interstitial, id);
            };
            ad.OnFailed = error => Logger.Log("Interstitial ad failed to load with error: " + error);
            ad.OnImpression = () => Logger.Log("Interstitial ad logged impression.");
            ad.OnClicked = () =>
            {
                Logger.Log("Interstitial ad clicked.");
                Event(AnalyticsAdAction.Clicked, AdType.Interstitial, id);
            };
            // Success is reported when the ad closes, not when it appears, so the task stays
            // pending while the ad covers the screen. The reload afterwards prepares the next
            // show.
            ad.OnClosed = () =>
            {
                Logger.Log("Interstitial ad closed.");
                m_interstitialTask?.OnAdCompletedSuccess(Advertiser.FBAd);
                LoadInterstitial();
            };
            interstitialAds.Add(ad);
        }
    }

    /// <summary>Loads every interstitial object that is not valid.</summary>
    public void LoadInterstitial()
    {
        for (var i = 0; i < interstitialAds.Count; i++)
        {
            // Valid ads are skipped, so this can be called after any close or failed show without
            // requesting them again.
            if (!interstitialAds[i].IsValid())
            {
                Event(AnalyticsAdAction.Request, AdType.Interstitial, GetPlacementId(AdPlacement.Interstitial, i));
                interstitialAds[i].LoadAd();
            }
        }
    }

    /// <summary>
    /// Unlike the banner, the index is not clamped: with two ads, index 2 counts as a failure. A
    /// failure also reloads the invalid interstitials, which serves later requests, since this one
    /// moves on to the next ad.
    /// </summary>
    public override bool ShowInterstitial(AdTask task, int idIdx)
    {
        m_interstitialTask = task;
        if (idIdx >= 0 && idIdx < interstitialAds.Count && interstitialAds[idIdx].IsValid())
        {
            interstitialAds[idIdx].Show();
            Event(AnalyticsAdAction.Show, AdType.Interstitial, GetPlacementId(task.Placement, idIdx));
            Logger.Log(string.Format(null, "ShowInterstitial-done:{0}_{1}", Advertiser.FBAd, idIdx));
            return true;
        }

        LoadInterstitial();
        Event(AnalyticsAdAction.FailedShow, AdType.Interstitial, GetPlacementId(task.Placement, idIdx));
        m_interstitialTask.ReqNextAd();
        return false;
    }

    /// <summary>One loaded rewarded-video object per id (<paramref name="adsPos"/> is not used).</summary>
    public FBRewardedVideoAd[] InitRewardedVideoOne(AdPlacement adsPos, string[] rewardedvideo_placement_ids)
    {
        _ = adsPos;
        ArgumentNullException.ThrowIfNull(rewardedvideo_placement_ids);
        var ads = new FBRewardedVideoAd[rewardedvideo_placement_ids.Length];
        for (var i = 0; i < ads.Length; i++)
        {
            // Declared inside the loop so that each handler captures its own id and ad; a captured
            // i would read as the array's length once the loop ends.
            var id = rewardedvideo_placement_ids[i];
            var ad = new FBRewardedVideoAd(id);
            ad.Register(Host());
            ad.OnLoaded = () =>
            {
                Logger.Log("RewardedVideo ad loaded.");
                Event(AnalyticsAdAction.Loaded, AdType.RewardedVideo, id);
            };
            ad.OnFailed = error => Logger.Log("RewardedVideo ad failed to load with error: " + error);
            ad.OnImpression = () => Logger.Log("RewardedVideo ad logged impression.");
            ad.OnClicked = () =>
            {
                Logger.Log("RewardedVideo ad clicked.");
                Event(AnalyticsAdAction.Clicked, AdType.RewardedVideo, id);
            };
            ad.OnComplete = () =>
            {
                m_rewardedTask?.OnAdCompletedSuccess(true, Advertiser.FBAd);
                Logger.Log("RewardedVideo ad complete.");
            };
            ad.OnSucceeded = () =>
            {
                m_rewardedTask?.OnAdCompletedSuccess(true, Advertiser.FBAd);
                Event(AnalyticsAdAction.RewardReceived, AdType.RewardedVideo, id);
                Logger.Log("RewardedVideo ad Succeed.");
            };
            // Closing reports false where completing and succeeding report true. The ad then
            // reloads itself, so the same object in the array serves the next show.
            ad.OnClosed = () =>
            {
                m_rewardedTask?.OnAdCompletedSuccess(false, Advertiser.FBAd);
                Logger.Log("RewardedVideo ad closed.");
                ad.LoadAd();
                Event(AnalyticsAdAction.Request, AdType.RewardedVideo, id);
            };
            ad.LoadAd();
            Event(AnalyticsAdAction.Request, AdType.RewardedVideo, id);
            ads[i] = ad;
        }

        return ads;
    }

    /// <summary>
    /// Returns true only if an ad was valid and Show was called; the result of watching it arrives
    /// through the handlers set in InitRewardedVideoOne.
    /// </summary>
    public override bool ShowRewardedVideo(AdTask task, int idIdx)
    {
        m_rewardedTask = task;
        var id = GetPlacementId(task.Placement, idIdx);
        if (rewards.TryGetValue(task.Placement, out var ads) && idIdx >= 0 && idIdx < ads.Length)
        {
            if (ads[idIdx].IsValid())
            {
                ads[idIdx].Show();
                Event(AnalyticsAdAction.Show, AdType.RewardedVideo, id);
                Logger.Log(string.Format(null, "ShowRewardedVideo-done:{0}_{1}", Advertiser.FBAd, idIdx));
                return true;
            }

            // Only the requested ad is reloaded, and the call still falls through to the failure
            // path below. A placement without ads or an index out of range goes there directly,
            // with no load.
            ads[idIdx].LoadAd();
            Event(AnalyticsAdAction.Request, AdType.RewardedVideo, id);
        }

        Event(AnalyticsAdAction.FailedShow, AdType.RewardedVideo, id);
        m_rewardedTask.ReqNextAd();
        return false;
    }
}
