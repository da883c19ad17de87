/*
 * Keeps an array of rewarded ads per placement, created on first request and reloaded after a
 * close or a failed show. ShowRewardedVideo stores the task and shows the ad if it is loaded; the
 * outcome comes later through the handlers. Earning the reward reports success with the reward
 * flag, closing reports success without it, and a timer running from opening to close supplies the
 * duration of the show event.
 */
using Inkway.Game.Device;
using Inkway.Game.Platform.Ads;
using Inkway.Game.Platform.Ads.MobileAds;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Ads;

public partial class AdMob
{
    /// <summary>Creates the placement's rewarded ads on first use (from its ids, else the first placement's) and loads the ones not loaded.</summary>
    public void RequestRewardAd(AdPlacement placement)
    {
        if (!rewards.TryGetValue(placement, out var ads))
        {
            // A placement without ids of its own borrows the first table found. With no tables at
            // all nothing is stored, so a later call looks again.
            var ids = rewardUnitIds.GetValueOrDefault(placement) ?? rewardUnitIds.Values.FirstOrDefault();
            if (ids is null)
            {
                return;
            }

            ads = [.. ids.Select(static id => new RewardedAd(id))];
            rewards[placement] = ads;
        }

        for (var ci = 0; ci < ads.Length; ci++)
        {
            var ad = ads[ci];
            if (ad.IsLoaded())
            {
                continue;
            }

            if (m_wired.Add(ad))
            {
                // The copy is needed because a for variable is shared by all iterations: with two
                // ads, handlers capturing ci itself would both see 2 after the loop.
                var slot = ci;
                ad.OnAdClosed += (_, _) => HandleRewardedClosed(placement, slot);
                ad.OnUserEarnedReward += (_, reward) => HandleUserEarnedReward(placement, slot, reward);
                ad.OnAdOpening += (_, _) => AdNetworkLinks.Current.StartRewardTimer(GetPlacementId(placement, slot));
            }

            ad.LoadAd(new AdRequest());
        }
    }

    public override bool ShowRewardedVideo(AdTask task, int idIdx)
    {
        m_rewardedTask = task;
        // A placement never requested has no entry yet, so its first show fails over while the
        // call below creates and loads its ads.
        if (rewards.TryGetValue(task.Placement, out var ads) && idIdx >= 0 && idIdx < ads.Length && ads[idIdx].IsLoaded())
        {
            ads[idIdx].Show();
            Logger.Log(string.Format(null, "ShowRewardedVideo-done:{0}_{1}", Advertiser.AdMob, idIdx));
            return true;
        }

        RequestRewardAd(task.Placement);
        Event(AnalyticsAdAction.FailedShow, AdType.RewardedVideo, GetPlacementId(task.Placement, idIdx));
        m_rewardedTask.ReqNextAd();
        return false;
    }

    private void HandleRewardedClosed(AdPlacement placement, int slot)
    {
        // Must be the same id the opening handler started the timer with, since the timer is
        // stopped by id.
        var id = GetPlacementId(placement, slot);
        var duration = AdNetworkLinks.Current.StopRewardTimer(id);
        Event(AnalyticsAdAction.Show, AdType.RewardedVideo, id, duration);
        Logger.Log("ads Close");
        RequestRewardAd(placement);
        m_rewardedTask?.OnAdCompletedSuccess(false, Advertiser.AdMob);
    }

    private void HandleUserEarnedReward(AdPlacement placement, int slot, Reward reward)
    {
        m_rewardedTask?.OnAdCompletedSuccess(true, Advertiser.AdMob);
        Logger.Log(string.Format(null, "User rewarded with: {0} {1}", reward.Amount, reward.Type));
        Event(AnalyticsAdAction.RewardReceived, AdType.RewardedVideo, GetPlacementId(placement, slot));
    }
}
