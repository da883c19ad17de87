/*
 * Follows single ad requests frame by frame as they walk the list of networks. Fake networks are
 * told to fail, hold or deliver, and the tests then report further results on the task by hand.
 * They check when each entry is asked, when the callback comes and what it carries, and that
 * repeated reports add no second callback. Banner tasks live on after delivery, so their later
 * failures and handovers are covered too, as are empty orders, throwing networks and bad
 * callbacks.
 */
using Inkway.Engine.Logging;
using Inkway.Game.Ads;

namespace Inkway.Game.Tests.AdsCore;

public sealed class AdTaskWalkTests
{
    [Fact]
    public void A_walk_where_no_network_fills_asks_each_entry_a_frame_apart_then_reports_nothing_delivered_once()
    {
        using var w = new AdsWorld("tr-TR"); // interstitial order VireoAd_0,AdMob_0,AdMob_1
        var start = w.Frame;

        w.Ads.ShowInterstitial(w.Record);
        w.Settle();

        // The request itself asks nobody: VireoAd_0 is asked on frame 1, AdMob_0 on 2 and AdMob_1
        // on 3. The callback follows two frames after the last ask.
        Assert.Equal([(0, start + 1)], w.VireoAd.Shows.Select(s => (s.Slot, s.Frame)));
        Assert.Equal([(0, start + 2), (1, start + 3)], w.AdMob.Shows.Select(s => (s.Slot, s.Frame)));
        // AdMob is named although nothing was delivered, so the advertiser means something only
        // when the first flag is true.
        Assert.Equal([(false, false, Advertiser.AdMob, start + 5)], w.Outcomes);
        Assert.Empty(w.Ads.TasksInFlight);
    }

    [Fact]
    public void The_first_network_that_delivers_ends_the_walk_and_is_named_a_frame_after_its_report()
    {
        using var w = new AdsWorld("tr-TR");
        w.AdMob.Reply = ShowReply.Hold;
        w.Ads.ShowInterstitial(w.Record);
        // Four frames would be enough to reach AdMob_1; holding at AdMob_0 must stop the walk
        // there, at index 1 of the order.
        w.Host.Step(4);
        var task = w.AdMob.CurrentTask(AdType.Interstitial)!;
        Assert.Single(w.AdMob.Shows);
        Assert.Equal(1, task.CurrentAdIdx);
        Assert.Single(w.Ads.TasksInFlight);

        task.OnAdCompletedSuccess(Advertiser.AdMob);
        // The task is closed at once while the caller hears of it a frame later, so a second
        // report in between finds it already finished.
        Assert.True(task.IsFinished);
        Assert.Empty(w.Outcomes);
        w.Host.Step();

        Assert.Equal([(true, false, Advertiser.AdMob, w.Frame)], w.Outcomes);
        Assert.Empty(w.Ads.TasksInFlight);
        // Extra frames show that AdMob_1 is not asked after the delivery.
        w.Host.Step(5);
        Assert.Single(w.AdMob.Shows);
    }

    [Fact]
    public void A_rewarded_delivery_carries_the_reward_flag()
    {
        using var w = new AdsWorld("tr-TR");
        w.VireoAd.Reply = ShowReply.Deliver;

        w.Ads.ShowRewardedVideo(w.Record, AdPlacement.SkipReward);
        w.Settle();

        Assert.Equal([(true, true, Advertiser.VireoAd)], w.Outcomes.Select(o => (o.IsReqSucc, o.IsRewarded, o.Ad)));
        // VireoAd_0 leads the rewarded order and delivers, so the walk never reaches AdMob.
        Assert.Empty(w.AdMob.Shows);
    }

    [Fact]
    public void Two_success_reports_for_one_task_give_one_callback()
    {
        using var w = new AdsWorld("tr-TR");
        w.VireoAd.Reply = ShowReply.Hold;
        w.Ads.ShowInterstitial(w.Record);
        w.Host.Step(2);
        var task = w.VireoAd.CurrentTask(AdType.Interstitial)!;

        task.OnAdCompletedSuccess(Advertiser.VireoAd);
        // Names another network on purpose: if the second report won, the outcome would show
        // AdMob.
        task.OnAdCompletedSuccess(Advertiser.AdMob);
        w.Host.Step(3);
        // A direct finish after the callback has run must be ignored as well.
        task.OnFinished(false, false, Advertiser.AdMob);
        w.Settle();

        Assert.Equal([(true, false, Advertiser.VireoAd)], w.Outcomes.Select(o => (o.IsReqSucc, o.IsRewarded, o.Ad)));
    }

    [Fact]
    public void A_banner_that_fails_after_it_was_shown_hands_over_to_the_next_network_without_a_second_callback()
    {
        using var w = new AdsWorld("tr-TR"); // banner order AdMob_0,AdMob_1,VireoAd_0
        w.AdMob.Reply = ShowReply.Deliver;
        w.Ads.ShowBanner(w.Record);
        w.Settle();
        Assert.Single(w.Outcomes);
        // The adapter still holds the banner's task after the callback, which is what lets a later
        // failure continue the same walk.
        var task = w.AdMob.CurrentTask(AdType.Banner)!;

        w.VireoAd.Reply = ShowReply.Hold;
        w.AdMob.Reply = ShowReply.Fail;
        // The walk resumes after the slot that was showing: slot 0 had delivered, so slot 1 is the
        // next one asked.
        task.ReqNextAd();
        w.Host.Step(2);

        Assert.Equal([0, 1], w.AdMob.Shows.Select(s => s.Slot));
        task.ReqNextAd();
        w.Host.Step(2);
        Assert.Single(w.VireoAd.Shows);
        // The same task object is passed along rather than a new request being made, so the first
        // callback remains the only one.
        Assert.Same(task, w.VireoAd.CurrentTask(AdType.Banner));
        Assert.Single(w.Outcomes);
    }

    [Fact]
    public void After_delivery_the_handover_hears_each_network_that_takes_over_and_the_end_of_the_order_once()
    {
        using var w = new AdsWorld("tr-TR"); // banner order AdMob_0,AdMob_1,VireoAd_0
        var handovers = new List<(bool IsReqSucc, Advertiser Ad)>();
        w.AdMob.Reply = ShowReply.Deliver;
        w.Ads.ShowBanner(w.Record, (succ, _, ad) => handovers.Add((succ, ad)));
        w.Settle();
        var task = w.AdMob.CurrentTask(AdType.Banner)!;

        // A refresh that succeeds again is no handover.
        task.OnAdCompletedSuccess(Advertiser.AdMob);
        w.Settle();
        Assert.Empty(handovers);

        w.AdMob.Reply = ShowReply.Fail;
        w.VireoAd.Reply = ShowReply.Hold;
        task.ReqNextAd();
        w.Settle();
        task.OnAdCompletedSuccess(Advertiser.VireoAd);
        // Repeats the report of the network that has just taken over; only the first one counts as
        // a handover.
        task.OnAdCompletedSuccess(Advertiser.VireoAd);
        w.Settle();
        Assert.Equal([(true, Advertiser.VireoAd)], handovers);

        // VireoAd_0 is the last banner entry, so this failure exhausts the order. The handover
        // then gets a false flag with AdMob as the filler name.
        task.ReqNextAd();
        w.Settle();
        Assert.Equal([(true, Advertiser.VireoAd), (false, Advertiser.AdMob)], handovers);
        Assert.Single(w.Outcomes);
    }

    [Fact]
    public void An_empty_order_reports_nothing_delivered_two_frames_after_the_request()
    {
        // Only FBAd, which is never created, is named: every token is dropped.
        using var w = new AdsWorld("tr-TR", remoteDocument: """{ "ad_inter": { "default": "f1,f2" } }""");
        // The remote order applies only once fetched; a request made earlier could still use the
        // local one. The start frame is therefore read afterwards.
        w.WaitForFetch();
        var start = w.Frame;

        w.Ads.ShowInterstitial(w.Record);
        w.Host.Step();
        Assert.Empty(w.Outcomes);
        w.Host.Step();

        Assert.Empty(w.Ads.InterstitialAds);
        // With no entry to ask, the result takes just the two closing frames.
        Assert.Equal([(false, false, Advertiser.AdMob, start + 2)], w.Outcomes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failing_or_missing_callback_is_logged_as_a_warning_and_the_request_still_ends(bool missing)
    {
        using var w = new AdsWorld("tr-TR");
        AdCallback? callback = missing ? null : (_, _, _) => throw new InvalidOperationException("screen gone");

        w.Ads.ShowInterstitial(callback!);
        w.Settle();

        Assert.Empty(w.Ads.TasksInFlight);
        Assert.Contains(w.AdsLines, l => l.Contains(missing ? "no callback" : "screen gone", StringComparison.Ordinal));
        Assert.True(w.Capture.Contains(LogLevel.Warning, "an ad callback failed"));

        // A sound request afterwards proves that the failed callback did not block the mediation
        // object.
        w.Ads.ShowInterstitial(w.Record);
        w.Settle();
        Assert.Single(w.Outcomes);
    }

    [Fact]
    public void A_network_whose_show_throws_counts_as_no_fill()
    {
        // Creation is held back because the mediation object builds its networks when it is
        // created; the replacement list has to be in place first.
        using var w = new AdsWorld("tr-TR", create: false);
        w.UseNetworks(() => [new ThrowingAd(), w.VireoAd]);
        w.CreateAds();

        w.Ads.ShowInterstitial(w.Record); // VireoAd_0,AdMob_0,AdMob_1
        w.Settle();

        Assert.Equal([(false, false, Advertiser.AdMob)], w.Outcomes.Select(o => (o.IsReqSucc, o.IsRewarded, o.Ad)));
        // VireoAd_0 is asked first and does not fill; then both AdMob slots throw. Each exception
        // is logged and moves the walk on like an ordinary failure.
        Assert.Single(w.VireoAd.Shows);
        Assert.True(w.Capture.Contains(LogLevel.Warning, "AdMob_0 threw on ShowInterstitial: sdk crashed"));
        Assert.True(w.Capture.Contains(LogLevel.Warning, "AdMob_1 threw on ShowInterstitial: sdk crashed"));
    }

    /// <summary>
    /// Starts up without doing anything, so the only failure in the run is the exception from
    /// showing an interstitial.
    /// </summary>
    private sealed class ThrowingAd : AdBase
    {
        public override Advertiser Advertiser => Advertiser.AdMob;

        public override void InitSdkParams()
        {
        }

        public override System.Collections.IEnumerator Init()
        {
            yield break;
        }

        public override bool ShowInterstitial(AdTask task, int idIdx) => throw new InvalidOperationException("sdk crashed");
    }
}
