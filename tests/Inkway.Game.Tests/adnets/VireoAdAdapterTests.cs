/*
 * Drives the Vireo adapter through the ad service, with the simulated network as the only one
 * registered. Each show test waits for start-up, requests an ad with w.Record as the callback,
 * closes the ad where one opens, and then compares the recorded outcomes, the event texts or both.
 * Outcomes arrive while the host runs, so a test has to wait for them before reading the list.
 */
using Inkway.Game.Ads;
using Inkway.Game.Platform.Ads;
using Inkway.Game.Platform.Ads.Vireo;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Tests.AdNets;

[Collection(GameCollection.Name)]
public sealed class VireoAdAdapterTests
{
    private static Func<AdBase[]> OnlyVireo => static () => [new VireoAd()];

    [Fact]
    public void Two_interstitial_requests_while_video_is_not_ready_both_fail_at_once()
    {
        using var w = new NetWorld(SimulatedAdsMode.NoFill, only: OnlyVireo);
        w.WaitForStartUp();
        // Start-up events are dropped so that the exact list below holds just the two failed
        // shows.
        w.Net.Events.Clear();
        w.Ads.ShowInterstitial(w.Record);
        // Requested with no frame in between, so the second call must get its own failure and not
        // be swallowed by the first.
        w.Ads.ShowInterstitial(w.Record);
        w.WaitForOutcomes(2);

        Assert.Equal(["FailedShow/Interstitial/Vireo Ads/video", "FailedShow/Interstitial/Vireo Ads/video"], w.Net.Texts);
        Assert.All(w.Outcomes, o => Assert.False(o.IsReqSucc));
        Assert.False(VireoAdvertisement.IsReady("video"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rewarded_finish_skipped_or_finished(bool watch)
    {
        using var w = new NetWorld(only: OnlyVireo);
        w.WaitForStartUp();
        var vireo = w.Adapter<VireoAd>();
        var placement = vireo.GetPlacementId(AdPlacement.SkipReward)!;
        w.Ads.ShowRewardedVideo(w.Record, AdPlacement.SkipReward);
        w.WaitForCloseButton();
        // Closing as soon as the button appears counts as skipped: the request succeeded but earns
        // no reward. Waiting 0.2 s past the full duration makes it finished.
        if (watch)
        {
            w.Host.RunRealSeconds((float)w.Settings.Simulation.RewardedDurationSeconds + 0.2f);
        }

        w.CloseAd();
        w.WaitForOutcomes();

        Assert.Equal((true, watch, Advertiser.VireoAd), (w.Outcomes[0].IsReqSucc, w.Outcomes[0].IsRewarded, w.Outcomes[0].Ad));
        Assert.Contains($"Show/RewardedVideo/Vireo Ads/{placement}", w.Net.Texts);
        Assert.Equal(watch, w.Net.Texts.Contains($"RewardReceived/RewardedVideo/Vireo Ads/{placement}"));
        // Showing uses up the loaded ad, so the placement must become ready again by itself.
        Assert.True(w.Host.RunUntil(() => VireoAdvertisement.IsReady(placement), 5f), "the rewarded placement was not loaded again");
    }

    [Fact]
    public void Finish_report_for_an_unknown_placement_changes_nothing()
    {
        using var w = new NetWorld(only: OnlyVireo);
        w.WaitForStartUp();
        var vireo = w.Adapter<VireoAd>();
        w.Ads.ShowInterstitial(w.Record);
        w.WaitForCloseButton();
        // A finished report for another placement arrives while the interstitial is open. It must
        // neither end that request nor mark it rewarded, as the outcome after closing confirms.
        vireo.OnVireoAdsDidFinish("elsewhere", ShowResult.Finished);
        w.Host.Step(5);
        Assert.Empty(w.Outcomes);

        w.CloseAd();
        w.WaitForOutcomes();
        Assert.Equal((true, false, Advertiser.VireoAd), (w.Outcomes[0].IsReqSucc, w.Outcomes[0].IsRewarded, w.Outcomes[0].Ad));
    }

    [Theory]
    [InlineData(AdPlacement.Banner, "banner")]
    [InlineData(AdPlacement.Interstitial, "video")]
    [InlineData(AdPlacement.SkipReward, "rewardedVideo")]
    public void Every_slot_names_the_same_placement(AdPlacement placement, string expected)
    {
        using var w = new NetWorld(only: OnlyVireo);
        var vireo = w.Adapter<VireoAd>();
        // The slot number has no influence on the name: 0, 1 and 6 all give the same placement.
        foreach (var slot in new[] { 0, 1, 6 })
        {
            Assert.Equal(expected, vireo.GetPlacementId(placement, slot));
        }
    }
}
