/*
 * Keeps one interstitial per unit id loaded ahead of time, so a show request either displays a
 * loaded ad at once or fails over at once. Success is reported when the ad closes, not when it
 * opens, and the close also starts the reload for the next show.
 */
using Inkway.Game.Device;
using Inkway.Game.Platform.Ads.MobileAds;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Ads;

public partial class AdMob
{
    /// <summary>Makes sure every interstitial slot has an object and loads the ones that are not loaded.</summary>
    public void RequestInterstitial()
    {
        for (var i = 0; i < interstitialIds.Length; i++)
        {
            if (i >= interstitials.Count)
            {
                interstitials.Add(new InterstitialAd(interstitialIds[i]));
            }

            var ad = interstitials[i];
            if (ad.IsLoaded())
            {
                continue;
            }

            // Add returns false for an object already wired, so a reload goes straight to LoadAd.
            if (m_wired.Add(ad))
            {
                var unitId = interstitialIds[i];
                ad.OnAdClosed += HandleInterstitialClosed;
                ad.OnAdOpening += (_, _) => Event(AnalyticsAdAction.Show, AdType.Interstitial, unitId);
                ad.OnAdLeavingApplication += (_, _) => Event(AnalyticsAdAction.Clicked, AdType.Interstitial, unitId);
            }

            ad.LoadAd(new AdRequest());
        }
    }

    public override bool ShowInterstitial(AdTask task, int idIdx)
    {
        m_interstitialTask = task;
        // Unlike banner slots, the index is not clamped: one that is out of range, or whose ad is
        // not loaded, takes the failure path.
        if (idIdx >= 0 && idIdx < interstitials.Count && interstitials[idIdx].IsLoaded())
        {
            interstitials[idIdx].Show();
            Logger.Log(string.Format(null, "ShowInterstitial-done:{0}_{1}", Advertiser.AdMob, idIdx));
            return true;
        }

        // This load serves a later request; the current task moves on below without waiting for
        // it.
        RequestInterstitial();
        Event(AnalyticsAdAction.FailedShow, AdType.Interstitial, GetPlacementId(task.Placement, idIdx));
        m_interstitialTask.ReqNextAd();
        return false;
    }

    private void HandleInterstitialClosed(object? sender, EventArgs args)
    {
        m_interstitialTask?.OnAdCompletedSuccess(Advertiser.AdMob);
        Logger.Log("HandleAdClosed event received. sender: " + sender + ", args: " + args);
        RequestInterstitial();
    }
}
