/*
 * Drives the AdMob adapter over the simulated networks, each test in a NetWorld of its own that
 * creates no other adapter. A show is started either by an AdTask with hand-picked slots or
 * through the mediation object, which picks the slots by its own order. What happened is then read
 * from three records: the outcomes passed to w.Record, the analytics texts and timers in w.Net,
 * and the debug lines in w.AdsLines. Time passes only while the host runs, so each show is
 * followed by a wait before its asserts. Tests that need loaded or failed full-screen ads first
 * wait for the adapter's start-up.
 */
using Inkway.Engine.Platform;
using Inkway.Game.Ads;
using Inkway.Game.Platform.Ads;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Tests.AdNets;

public sealed class AdMobAdapterTests
{
    /// <summary>
    /// Builds a new adapter on each call, so no world gets the ad objects of an earlier one.
    /// </summary>
    private static Func<AdBase[]> OnlyAdMob => static () => [new AdMob()];

    [Fact]
    public void Android_tables_come_from_the_settings_and_other_platforms_stay_empty()
    {
        // The block ends this world before the next is built: both set the same process-wide
        // slots, and Dispose puts back the culture that the next constructor saves.
        using (var w = new NetWorld(only: OnlyAdMob))
        {
            var admob = w.Adapter<AdMob>();
            Assert.Equal(w.Settings.AdMob.Android.BannerUnitIds, admob.unitid_banners);
            Assert.Equal(2, admob.interstitialIds.Length);
            Assert.Equal(w.Settings.AdMob.Android.AppId, admob.appid);
            Assert.NotEmpty(admob.rewardUnitIds[AdPlacement.SkipReward]);
        }

        // Debug is on here to show that the platform decides first: off Android not even the test
        // units are filled in.
        using (var w = new NetWorld(only: OnlyAdMob, platform: RuntimePlatform.Desktop, debug: true))
        {
            var admob = w.Adapter<AdMob>();
            Assert.Empty(admob.unitid_banners);
            Assert.Empty(admob.interstitialIds);
            Assert.Empty(admob.rewardUnitIds);
        }
    }

    [Fact]
    public void Debug_switch_puts_the_public_test_units_in_every_slot()
    {
        using var w = new NetWorld(only: OnlyAdMob, debug: true);
        var admob = w.Adapter<AdMob>();
        // The switch replaces the ids but not the number of slots: two banner units stay two
        // entries.
        Assert.Equal([AdMob.TestBannerAndroid, AdMob.TestBannerAndroid], admob.unitid_banners);
        Assert.Equal([AdMob.TestInterstitialAndroid, AdMob.TestInterstitialAndroid], admob.interstitialIds);
        Assert.All(admob.rewardUnitIds[AdPlacement.SkipReward], id => Assert.Equal(AdMob.TestRewardedAndroid, id));
    }

    [Fact]
    public void Banner_token_a3_with_two_units_shows_slot_1_and_makes_room_for_it()
    {
        using var w = new NetWorld(only: OnlyAdMob, scale: 2f);
        var admob = w.Adapter<AdMob>();
        // Token a3 means index 2, but there are only two units (0 and 1). The adapter falls back
        // to the last one, slot 1; wrapping round would have given slot 0.
        var task = new AdTask(AdType.Banner, [new AdShow(admob, 2)], w.Record);
        task.ReqNextAd();
        w.WaitForOutcomes();
        w.Host.Step(3);

        Assert.Equal((true, false, Advertiser.AdMob), (w.Outcomes[0].IsReqSucc, w.Outcomes[0].IsRewarded, w.Outcomes[0].Ad));
        // Both units have a banner object, yet the exact list below allows a load and a show for
        // slot 1 only.
        Assert.Equal(2, admob.banners.Count);
        Assert.True(admob.banners[1].IsVisible);
        var unit = admob.unitid_banners[1];
        Assert.Equal([$"Loaded/Banner/admob/{unit}", $"Show/Banner/admob/{unit}"], w.Net.Texts);
        Assert.Contains("ShowBanner-done:AdMob_1", w.AdsLines);
        // The room made is the banner's pixel height less 15 per unit of device scale; at scale 2
        // that is 30.
        Assert.Equal(admob.banners[1].GetHeightInPixels() - 30f, Inkway.Game.Ads.Ads.BannerHeight);

        // Hiding is recorded once, for the unit that was on screen, so its time on screen can be read off.
        admob.HideBanner();
        admob.HideBanner();
        Assert.Equal([$"Loaded/Banner/admob/{unit}", $"Show/Banner/admob/{unit}", $"Hidden/Banner/admob/{unit}"], w.Net.Texts);
    }

    [Fact]
    public void Interstitial_not_loaded_fails_at_once_reloads_and_the_walk_moves_on_a_frame_later()
    {
        using var w = new NetWorld(SimulatedAdsMode.NoFill, only: OnlyAdMob);
        w.WaitForStartUp();
        var admob = w.Adapter<AdMob>();
        // Two entries for the same adapter make the walk fail twice, once for each slot, before it
        // gives up and reports.
        var task = new AdTask(AdType.Interstitial, [new AdShow(admob, 0), new AdShow(admob, 1)], w.Record);
        task.ReqNextAd();
        w.WaitForOutcomes();

        var failed = w.Net.Events.Where(e => e.Action == AnalyticsAdAction.FailedShow).ToList();
        Assert.Equal([admob.interstitialIds[0], admob.interstitialIds[1]], failed.Select(e => e.Placement));
        // The second try comes exactly one frame after the first, not inside the failing call.
        Assert.Equal(failed[0].Frame + 1, failed[1].Frame);
        Assert.Equal((false, false, Advertiser.AdMob), (w.Outcomes[0].IsReqSucc, w.Outcomes[0].IsRewarded, w.Outcomes[0].Ad));
        // Still one object for each of the two units: the failed shows added none.
        Assert.Equal(2, admob.interstitials.Count);
    }

    [Fact]
    public void Interstitial_shows_over_the_game_and_reports_after_its_close()
    {
        using var w = new NetWorld(only: OnlyAdMob);
        w.WaitForStartUp();
        var admob = w.Adapter<AdMob>();
        // With AdMob alone, the interstitial order f2,f1,u,a1,a2 comes down to a1,a2, so slot 0 is
        // the one shown.
        w.Ads.ShowInterstitial(w.Record);
        var screen = w.WaitForCloseButton();

        Assert.True(SimulatedAds.IsCoveringGame);
        Assert.Equal(admob.interstitialIds[0], screen.Ad.UnitId);
        // The ad is up but nothing has been reported yet; the game may only go on once the ad is
        // closed.
        Assert.Empty(w.Outcomes);
        w.CloseAd();
        w.WaitForOutcomes();
        w.Host.Step(2);

        Assert.False(SimulatedAds.IsCoveringGame);
        Assert.Single(w.Outcomes);
        Assert.Equal((true, false, Advertiser.AdMob), (w.Outcomes[0].IsReqSucc, w.Outcomes[0].IsRewarded, w.Outcomes[0].Ad));
        Assert.Contains($"Show/Interstitial/admob/{admob.interstitialIds[0]}", w.Net.Texts);
        Assert.Contains("ShowInterstitial-done:AdMob_0", w.AdsLines);
        Assert.Contains(w.AdsLines, l => l.StartsWith("HandleAdClosed event received. sender: ", StringComparison.Ordinal));
        // A shown interstitial is used up, so the close must start a new load. Loads take 0.1 s
        // here, well inside the 5 s limit.
        Assert.True(w.Host.RunUntil(() => admob.interstitials[0].IsLoaded(), 5f), "the shown interstitial was not reloaded");
    }

    [Theory]
    [InlineData(AdType.Interstitial)]
    [InlineData(AdType.RewardedVideo)]
    public void An_ad_object_requested_again_after_failed_loads_reports_each_event_once(AdType type)
    {
        using var w = new NetWorld(SimulatedAdsMode.NoFill, only: OnlyAdMob);
        w.WaitForStartUp();
        var admob = w.Adapter<AdMob>();

        // Every failed show asks for the ad objects again while they are still not loaded.
        for (var i = 0; i < 3; i++)
        {
            Show(w, type);
            // Outcomes add up over the whole test, so round i waits for i + 1 of them.
            w.WaitForOutcomes(i + 1);
        }

        SimulatedAds.Configure(SimulatedAdsMode.AlwaysFill);
        // Nothing is loaded yet, so this fourth show also ends without an ad to close, but the
        // load it asks for can now be filled.
        Show(w, type);
        w.WaitForOutcomes(4);
        Assert.True(w.Host.RunUntil(() => type == AdType.Interstitial ? admob.interstitials[0].IsLoaded() : admob.IsRewardedVideoReady(AdPlacement.SkipReward), 5f), "nothing loaded");
        w.Net.Events.Clear();
        w.Net.Timers.Clear();
        // AdsLines is rebuilt from the log capture on each read and cannot be cleared like the
        // lists above, so the lines so far are counted and skipped later.
        var closedLines = w.AdsLines.Count;

        Show(w, type);
        w.CloseAd();
        w.WaitForOutcomes(5);
        w.Host.Step(3);

        var id = admob.GetPlacementId(type == AdType.Interstitial ? AdPlacement.Interstitial : AdPlacement.SkipReward, 0);
        var typeName = type == AdType.Interstitial ? "Interstitial" : "RewardedVideo";
        // If each earlier request had added its handlers to the ad object again, this one show
        // would be recorded several times.
        Assert.Single(w.Net.Texts, t => t == $"Show/{typeName}/admob/{id}");
        // The close line may have either wording, but there must be exactly one in total.
        Assert.Single(w.AdsLines.Skip(closedLines), l => l.StartsWith("HandleAdClosed event received", StringComparison.Ordinal) || l == "ads Close");
        if (type == AdType.RewardedVideo)
        {
            Assert.Equal(["start " + id, "stop " + id], w.Net.Timers);
        }

        static void Show(NetWorld w, AdType type)
        {
            if (type == AdType.Interstitial)
            {
                w.Ads.ShowInterstitial(w.Record);
            }
            else
            {
                w.Ads.ShowRewardedVideo(w.Record, AdPlacement.SkipReward);
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rewarded_video_pays_only_when_watched_to_the_end(bool watch)
    {
        using var w = new NetWorld(only: OnlyAdMob);
        w.WaitForStartUp();
        var admob = w.Adapter<AdMob>();
        Assert.True(w.Ads.IsRewardedVideoReady(AdPlacement.SkipReward));
        w.Ads.ShowRewardedVideo(w.Record, AdPlacement.SkipReward);
        w.WaitForCloseButton();
        if (watch)
        {
            // The close button appears after 0.2 s but the video lasts 1 s, so closing at once
            // ends it unwatched. Waiting another 1.2 s takes it past its end.
            w.Host.RunRealSeconds((float)w.Settings.Simulation.RewardedDurationSeconds + 0.2f);
        }

        w.CloseAd();
        w.WaitForOutcomes();
        w.Host.Step(3);

        var id = admob.GetPlacementId(AdPlacement.SkipReward, 0);
        Assert.Single(w.Outcomes);
        // The request counts as successful either way; only the rewarded flag depends on watching
        // to the end.
        Assert.Equal((true, watch, Advertiser.AdMob), (w.Outcomes[0].IsReqSucc, w.Outcomes[0].IsRewarded, w.Outcomes[0].Ad));
        var show = Assert.Single(w.Net.Events, e => e.Action == AnalyticsAdAction.Show);
        Assert.Equal(id, show.Placement);
        Assert.NotNull(show.Duration);
        Assert.Equal(watch, w.Net.Texts.Contains($"RewardReceived/RewardedVideo/admob/{id}"));
        Assert.Equal(["start " + id, "stop " + id], w.Net.Timers);
    }

    [Fact]
    public void Banner_that_loads_twice_resizes_twice_with_one_callback()
    {
        using var w = new NetWorld(only: OnlyAdMob);
        var bannerObject = Inkway.Engine.Scene.GameObject.CreateUI("UIBanner");
        var uiBanner = bannerObject.AddComponent<Inkway.Game.Ads.Banner.UIBanner>();
        w.Net.UIBanner = uiBanner;
        var admob = w.Adapter<AdMob>();
        w.Ads.ShowBanner(w.Record);
        w.WaitForOutcomes();
        // Loads the visible banner a second time, as a refresh would. The counts of two below are
        // the first load and this one.
        admob.banners[0].LoadAd(new Inkway.Game.Platform.Ads.MobileAds.AdRequest());
        w.Host.RunRealSeconds(1f);

        // The caller is answered for the first load only, although the banner is shown and
        // measured again for the second.
        Assert.Single(w.Outcomes);
        var unit = admob.unitid_banners[0];
        Assert.Equal(2, w.Net.Texts.Count(t => t == $"Loaded/Banner/admob/{unit}"));
        Assert.Equal(2, w.Net.Texts.Count(t => t == $"Show/Banner/admob/{unit}"));
        Assert.Equal(2, w.AdsLines.Count(l => l == "ShowBanner-done:AdMob_0"));
        // At scale 1 the strip is 20 taller than the room kept for the banner.
        Assert.Equal(Inkway.Game.Ads.Ads.BannerHeight + 20f, bannerObject.RectTransform.Size.Y, 3);
    }
}
