/*
 * Shows banners, interstitials and rewarded videos through the Vireo SDK and passes their outcome
 * back to the task that asked for them. InitSdkParams picks the ids, then Init starts the SDK,
 * registers this object as listener and requests the first loads. Each show method stores its
 * task, checks readiness and either asks the task for the next ad or starts the show. The outcome
 * arrives later in OnVireoAdsDidFinish, which finds the stored task by placement id. Failed loads
 * go through OnVireoAdsFailedToLoad and ReloadAfter, which share the backoff table and the set of
 * waiting placements.
 */
using System.Collections;
using System.Globalization;
using Inkway.Engine.Platform;
using Inkway.Engine.Routines;
using Inkway.Engine.Scene;
using Inkway.Game.Device;
using Inkway.Game.Platform.Ads;
using Inkway.Game.Platform.Ads.Vireo;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Ads;

/// <summary>
/// Adapter of the Vireo network, whose ads are named placements of one game account: one banner placement,
/// one full-screen ("video") placement for interstitials and one rewarded placement per ad placement. The slot
/// of an order entry is not used. Every shown ad ends through the SDK's finish report. A placement whose load
/// fails is loaded again after a wait that grows with each failure in a row.
/// </summary>
public partial class VireoAd : AdBase, IVireoAdsListener
{
    public string gameId;

    public string placementId_banner = "banner";

    public string placementId_video = "video";

    public Dictionary<AdPlacement, string> rewardIds = [];

    private AdTask? m_bannerTask;
    private AdTask? m_interstitialTask;
    private AdTask? m_rewardedTask;

    // Per placement: the growing wait before a failed load is tried again, and whether a retry is waiting.
    private readonly Dictionary<string, RetryBackoff> m_reloads = [];
    private readonly HashSet<string> m_reloadWaiting = [];

    public VireoAd()
    {
        // Gives the non-nullable field a value from the start; InitSdkParams replaces it with the
        // id for the running platform.
        gameId = AdsSettings.Current.Vireo.GameId;
    }

    public override Advertiser Advertiser => Advertiser.VireoAd;

    /// <summary>The network text of this adapter's analytics events.</summary>
    public string Name => "Vireo Ads";

    public override void InitSdkParams()
    {
        var ids = AdsSettings.Current.Vireo;
        gameId = World.Require().Device.Platform == RuntimePlatform.Android ? ids.AndroidGameId : ids.OtherGameId;
        placementId_banner = "banner";
        placementId_video = "video";
        // A copy, so changes to this table do not reach the settings object.
        rewardIds = new Dictionary<AdPlacement, string>(ids.RewardedPlacementIds);
    }

    public override IEnumerator Init()
    {
        var supported = VireoAdvertisement.isSupported;
        Logger.Log("Advertisement.isSupported: " + supported);
        // Without SDK support nothing is initialized, registered or loaded.
        if (!supported)
        {
            yield return null;
            yield break;
        }

        Logger.Log(gameId);
        VireoAdvertisement.Initialize(gameId);
        // Registered before the first Load, so that a failure of that load reaches
        // OnVireoAdsFailedToLoad and is tried again.
        VireoAdvertisement.AddListener(this);
        VireoAdvertisement.Load(placementId_video);
        yield return AdMob.RandomWait();
        foreach (var id in rewardIds.Values)
        {
            VireoAdvertisement.Load(id);
        }

        Logger.Log(VireoAdvertisement.isInitialized.ToString());
        yield return null;
    }

    /// <summary>The placement for an ad placement: "video", "banner", or the rewarded id (null without one); <paramref name="idx"/> is not used.</summary>
    public string? GetPlacementId(AdPlacement placement, int idx)
    {
        _ = idx;
        return placement switch
        {
            AdPlacement.Interstitial => placementId_video,
            AdPlacement.Banner => placementId_banner,
            _ => rewardIds.GetValueOrDefault(placement),
        };
    }

    /// <summary>The rewarded placement of <paramref name="placement"/>, else the first rewarded one, else null.</summary>
    public string? GetPlacementId(AdPlacement placement) =>
        rewardIds.TryGetValue(placement, out var id) ? id : rewardIds.Values.FirstOrDefault();

    /// <summary>
    /// Searches the values, not the keys, because the SDK reports name a placement id and not the
    /// game's AdPlacement.
    /// </summary>
    public bool IsRewardPlacementId(string placementId) => rewardIds.ContainsValue(placementId);

    /// <summary>
    /// Uses the same lookup as ShowRewardedVideo, fallback included, so the answer concerns the
    /// very placement that would be shown. With no rewarded ids at all it is false.
    /// </summary>
    public override bool IsRewardedVideoReady(AdPlacement placement) => GetPlacementId(placement) is { } p && VireoAdvertisement.IsReady(p);

    public override bool ShowBanner(AdTask task, int idIdx)
    {
        // Stored before the readiness check because both the failure path below and the later
        // finish report work on this field. A new show replaces the previous task.
        m_bannerTask = task;
        if (!VireoAdvertisement.IsReady(placementId_banner))
        {
            Event(AnalyticsAdAction.FailedShow, AdType.Banner, placementId_banner);
            m_bannerTask.ReqNextAd();
            return false;
        }

        VireoAdvertisement.Banner.SetPosition(BannerPosition.BottomCenter);
        VireoAdvertisement.Banner.Show(placementId_banner);
        Event(AnalyticsAdAction.Show, AdType.Banner, placementId_banner);
        // Without a banner frame in the layout nothing is resized and the banner still counts as
        // shown.
        AdNetworkLinks.Current.UIBanner?.ResetSize(35);
        Logger.Log(string.Format(null, "ShowBanner-done:{0}_{1}", Advertiser.VireoAd, idIdx));
        return true;
    }

    /// <summary>Hides the banner, destroying it, and loads the banner placement again.</summary>
    public override void HideBanner()
    {
        VireoAdvertisement.Banner.Hide(destroy: true);
        // ShowBanner refuses a placement that is not ready, so the destroyed banner is requested
        // again here for the next show.
        VireoAdvertisement.Banner.Load(placementId_banner);
    }

    public override bool ShowInterstitial(AdTask task, int idIdx)
    {
        m_interstitialTask = task;
        var ready = VireoAdvertisement.IsReady(placementId_video);
        Logger.Log("[ShowInterstitial] Advertisement.IsReady: " + ready);
        if (!ready)
        {
            Event(AnalyticsAdAction.FailedShow, AdType.Interstitial, placementId_video);
            m_interstitialTask.ReqNextAd();
            return false;
        }

        // True from this method means that the show was requested. Whether it failed or completed
        // is learned in OnVireoAdsDidFinish, which informs the task.
        VireoAdvertisement.Show(placementId_video, new ShowOptions());
        Logger.Log("videoId show ----------------------- ");
        Event(AnalyticsAdAction.Show, AdType.Interstitial, placementId_video);
        Logger.Log(string.Format(null, "ShowInterstitial-done:{0}_{1}", Advertiser.VireoAd, idIdx));
        return true;
    }

    public override bool ShowRewardedVideo(AdTask task, int idIdx)
    {
        m_rewardedTask = task;
        var p = GetPlacementId(task.Placement);
        // A null placement counts as not ready, which is why p can be used as non-null after the
        // check below.
        var ready = p is not null && VireoAdvertisement.IsReady(p);
        Logger.Log("[ShowRewardedVideo] Advertisement.IsReady: " + ready);
        if (!ready)
        {
            Event(AnalyticsAdAction.FailedShow, AdType.RewardedVideo, p ?? string.Empty);
            m_rewardedTask.ReqNextAd();
            return false;
        }

        VireoAdvertisement.Show(p!, new ShowOptions());
        Logger.Log("-------------------------------Show_VireoAd");
        Event(AnalyticsAdAction.Show, AdType.RewardedVideo, p!);
        Logger.Log(string.Format(null, "ShowRewardedVideo-done:{0}_{1}", Advertiser.VireoAd, idIdx));
        return true;
    }

    public void OnVireoAdsReady(string placementId)
    {
        // Just placements that have failed before own a backoff. Resetting it makes the next
        // failure wait the first 0.5 s again. A retry already waiting is left alone; it checks
        // readiness itself when it wakes.
        if (m_reloads.TryGetValue(placementId, out var backoff))
        {
            backoff.Succeed();
        }
    }

    public void OnVireoAdsDidError(string message)
    {
    }

    /// <summary>
    /// Loads a placement of this game again after a failed load, waiting longer after each failure in a row:
    /// otherwise one unlucky load at start-up would leave that ad out for the whole run.
    /// </summary>
    public void OnVireoAdsFailedToLoad(string placementId, string message)
    {
        // The order matters: Add comes last because it marks the placement as waiting. Marking it
        // before the host check would, with no host, leave a mark that no routine removes and so
        // block later retries. Add returns false while a retry is pending, so a repeated failure
        // then neither starts a second routine nor lengthens the wait.
        if (!IsOwnPlacement(placementId) || Ads.Instance is not { } host || !m_reloadWaiting.Add(placementId))
        {
            return;
        }

        if (!m_reloads.TryGetValue(placementId, out var backoff))
        {
            m_reloads[placementId] = backoff = new RetryBackoff();
        }

        // Fail returns the current wait and doubles the next: successive failures wait 0.5, 1, 2,
        // 4, 8, 16, 32 and then 60 s, where the cap holds it.
        var wait = backoff.Fail();
        Logger.Log(string.Format(CultureInfo.InvariantCulture, "Vireo placement {0} failed to load ({1}); loading it again in {2} s", placementId, message, wait));
        host.StartRoutine(ReloadAfter(placementId, wait));
    }

    public void OnVireoAdsDidStart(string placementId)
    {
    }

    /// <summary>
    /// Sorts the report by placement id; an id that is not one of this adapter's is ignored. For
    /// banners and interstitials, everything but Failed completes the task, so a skipped
    /// interstitial counts as a success. A rewarded video separates three outcomes: Failed moves on
    /// to the next ad, Skipped completes without a reward, and the rest completes with one and
    /// sends the RewardReceived event.
    /// </summary>
    public void OnVireoAdsDidFinish(string placementId, ShowResult showResult)
    {
        if (placementId == placementId_banner)
        {
            if (showResult == ShowResult.Failed)
            {
                m_bannerTask?.ReqNextAd();
            }
            else
            {
                m_bannerTask?.OnAdCompletedSuccess(Advertiser.VireoAd);
            }
        }
        else if (IsRewardPlacementId(placementId))
        {
            switch (showResult)
            {
                case ShowResult.Failed:
                    Logger.LogError("Video failed to show");
                    m_rewardedTask?.ReqNextAd();
                    break;
                case ShowResult.Skipped:
                    Logger.LogWarning("Video was skipped - Do NOT reward the player");
                    m_rewardedTask?.OnAdCompletedSuccess(false, Advertiser.VireoAd);
                    break;
                default:
                    Logger.Log("Video completed - Offer a reward to the player");
                    m_rewardedTask?.OnAdCompletedSuccess(true, Advertiser.VireoAd);
                    Event(AnalyticsAdAction.RewardReceived, AdType.RewardedVideo, placementId);
                    break;
            }

            // Requested again whatever the result was, so that the placement can become ready for
            // its next show. Should this load fail, the retry path takes over.
            VireoAdvertisement.Load(placementId);
        }
        else if (placementId == placementId_video)
        {
            if (showResult == ShowResult.Failed)
            {
                m_interstitialTask?.ReqNextAd();
            }
            else
            {
                m_interstitialTask?.OnAdCompletedSuccess(Advertiser.VireoAd);
            }

            VireoAdvertisement.Load(placementId);
        }
    }

    private bool IsOwnPlacement(string placementId) =>
        placementId == placementId_banner || placementId == placementId_video || IsRewardPlacementId(placementId);

    private IEnumerator ReloadAfter(string placementId, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        // Cleared before Load, because a failure of that load must be able to add the mark again;
        // with the old mark still set it would be ignored and the retries would end.
        m_reloadWaiting.Remove(placementId);
        // The placement may have become ready during the wait, for instance through the load that
        // follows a finished show.
        if (!VireoAdvertisement.IsReady(placementId))
        {
            VireoAdvertisement.Load(placementId);
        }
    }

    /// <summary>
    /// The network text repeats Name, which a static method cannot read; keep the two equal.
    /// </summary>
    private static void Event(AnalyticsAdAction action, AdType type, string placement) =>
        AdNetworkLinks.Current.NewAdEvent(action, type, "Vireo Ads", placement);
}
