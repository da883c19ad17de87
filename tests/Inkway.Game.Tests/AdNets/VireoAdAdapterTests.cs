/*
 * Drives the VireoAd adapter as the sole network of a mediation run, over the simulated Vireo SDK.
 * Most tests let start-up finish, send a request through the mediation object and then compare the
 * callback outcomes with the recorded analytics events. The retry test instead listens to the SDK
 * directly and times its load failures. Load counts and readiness are read from static members of
 * the SDK class, so they are compared with an earlier value or polled.
 */
using Inkway.Game.Ads;
using Inkway.Game.Platform.Ads;
using Inkway.Game.Platform.Ads.Vireo;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Tests.AdNets;

public sealed class VireoAdAdapterTests
{
    /// <summary>
    /// A factory rather than an instance, so each world builds an adapter of its own.
    /// </summary>
    private static Func<AdBase[]> OnlyVireo => static () => [new VireoAd()];

    [Fact]
    public void Two_interstitial_requests_while_video_is_not_ready_both_fail_at_once_without_a_load()
    {
        using var w = new NetWorld(SimulatedAdsMode.NoFill, only: OnlyVireo);
        w.WaitForStartUp();
        // Start-up may already have reported events; clearing them leaves just those of the two
        // requests.
        w.Net.Events.Clear();
        // Taken after start-up, so the equality at the end shows that neither request started a
        // load of its own.
        var loads = VireoAdvertisement.LoadsStarted("video");
        w.Ads.ShowInterstitial(w.Record);
        w.Ads.ShowInterstitial(w.Record);
        w.WaitForOutcomes(2);

        Assert.Equal(["FailedShow/Interstitial/Vireo Ads/video", "FailedShow/Interstitial/Vireo Ads/video"], w.Net.Texts);
        Assert.All(w.Outcomes, o => Assert.False(o.IsReqSucc));
        Assert.Equal(loads, VireoAdvertisement.LoadsStarted("video"));
    }

    [Theory]
    [InlineData("video")]
    [InlineData("banner")]
    [InlineData("rewardedVideo")]
    public void A_placement_whose_load_fails_is_loaded_again_after_growing_waits(string placement)
    {
        using var w = new NetWorld(SimulatedAdsMode.NoFill, only: OnlyVireo);
        var failures = new FailedLoads(() => w.Host.World.Clock.RealTime);
        VireoAdvertisement.AddListener(failures);
        // Five failures give four gaps, enough for three comparisons of neighbouring waits.
        Assert.True(w.Host.RunUntil(() => failures.Of(placement).Count >= 5, 30f), $"{placement} was not loaded again");

        var gaps = failures.Of(placement).Zip(failures.Of(placement).Skip(1), static (a, b) => b - a).ToList();
        for (var i = 1; i < gaps.Count; i++)
        {
            // Each gap runs from one failure to the next, so it holds the wait plus the load time.
            // Gaps of 1, 2 and 4 s pass; 1 s followed by 1.4 s does not.
            Assert.True(gaps[i] > gaps[i - 1] * 1.5, $"waits {string.Join(", ", gaps)} do not grow");
        }

        // Filling is switched on in mid-run, so the next retry must succeed. The long limit leaves
        // room for a wait that has already grown.
        SimulatedAds.Configure(SimulatedAdsMode.AlwaysFill);
        Assert.True(w.Host.RunUntil(() => VireoAdvertisement.IsReady(placement), 30f), $"{placement} never became ready");
    }

    /// <summary>When each placement's loads failed, in real seconds.</summary>
    private sealed class FailedLoads(Func<double> now) : IVireoAdsListener
    {
        private readonly Dictionary<string, List<double>> _times = [];

        /// <summary>
        /// A placement with no failure yet gives an empty list, so the polling condition can read
        /// its count from the first frame.
        /// </summary>
        public List<double> Of(string placement) => _times.TryGetValue(placement, out var t) ? t : [];

        public void OnVireoAdsFailedToLoad(string placementId, string message)
        {
            if (!_times.TryGetValue(placementId, out var times))
            {
                _times[placementId] = times = [];
            }

            times.Add(now());
        }

        public void OnVireoAdsReady(string placementId)
        {
        }

        public void OnVireoAdsDidError(string message)
        {
        }

        public void OnVireoAdsDidStart(string placementId)
        {
        }

        public void OnVireoAdsDidFinish(string placementId, ShowResult showResult)
        {
        }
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
        if (watch)
        {
            // The close button shows after 0.2 s but the video lasts 1 s. Waiting out the full
            // length plus a margin makes it a finished view; closing at once makes it a skipped
            // one.
            w.Host.RunRealSeconds((float)w.Settings.Simulation.RewardedDurationSeconds + 0.2f);
        }

        w.CloseAd();
        w.WaitForOutcomes();

        // The request counts as delivered either way; only the reward flag depends on watching to
        // the end.
        Assert.Equal((true, watch, Advertiser.VireoAd), (w.Outcomes[0].IsReqSucc, w.Outcomes[0].IsRewarded, w.Outcomes[0].Ad));
        Assert.Contains($"Show/RewardedVideo/Vireo Ads/{placement}", w.Net.Texts);
        Assert.Equal(watch, w.Net.Texts.Contains($"RewardReceived/RewardedVideo/Vireo Ads/{placement}"));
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
        // Sent while the real interstitial is still open. The five frames that follow give a
        // wrongly accepted report time to reach the callback.
        vireo.OnVireoAdsDidFinish("elsewhere", ShowResult.Finished);
        w.Host.Step(5);
        Assert.Empty(w.Outcomes);

        w.CloseAd();
        w.WaitForOutcomes();
        // Closing the real ad still yields its outcome, so the stray report did not use up the
        // request.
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
        // The slot does not select a different id: the first, second and a far higher slot give
        // one name per placement.
        foreach (var slot in new[] { 0, 1, 6 })
        {
            Assert.Equal(expected, vireo.GetPlacementId(placement, slot));
        }
    }
}
