/*
 * Checks what is kept and what is dropped when runs, mediation objects or networks end or break.
 * Static state such as Mediation.Instance, the banner height, AdsGameLinks.Current and the
 * remembered order reports is expected to be reset when a new TestHost is made. The other tests
 * swap in networks through UseNetworks before CreateAds, or destroy the object and step a frame
 * before looking at the result. BrokenAd plays a network that throws or offers no ad types.
 */
using Inkway.Engine.Hosting;
using Inkway.Engine.Logging;
using Inkway.Game.Ads;
using Mediation = Inkway.Game.Ads.Ads;

namespace Inkway.Game.Tests.AdsCore;

/// <summary>The mediation object across runs and with networks that break or serve only some ad types.</summary>
public sealed class MediationLifeTests
{
    [Fact]
    public void A_new_run_starts_without_the_previous_runs_mediation_object_banner_size_links_or_reports()
    {
        using var w = new AdsWorld("tr-TR");
        Mediation.BannerHeight = 100f;
        AdsRemoteConfig.GetConfigStr("[1]", AdPlacement.Interstitial);

        // The first world is still open here, so making the host, not disposing the old one, must
        // reset the static state. The old capture also keeps receiving lines, which the count at
        // the end needs.
        using var next = new TestHost();

        Assert.Null(Mediation.Instance);
        Assert.Equal(70f, Mediation.BannerAreaHeight);
        Assert.Same(AdsGameLinks.Game, AdsGameLinks.Current);
        AdsGameLinks.Current = w.Links;
        // The same bad document was already reported before the new host was made, so a count of
        // two shows that the once-only memory lasts for one run.
        AdsRemoteConfig.GetConfigStr("[1]", AdPlacement.Interstitial);
        Assert.Equal(2, w.Capture.LinesAt(LogLevel.Warning).Count(l => l.Contains("ad order document for Interstitial", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_network_that_fails_to_start_is_left_out_and_one_that_fails_to_release_does_not_stop_the_others()
    {
        using var w = new AdsWorld("tr-TR", create: false);
        w.UseNetworks(() => [new BrokenAd(), w.VireoAd]);
        var capture = w.Capture;
        var go = w.CreateAds();

        Assert.Equal([w.VireoAd], w.Ads.Adapters);
        Assert.True(capture.Contains(LogLevel.Error, "AdMob failed to initialise and is left out: no sdk"));

        // This list reaches the next mediation object only; the current one still runs without
        // AdMob. VireoAd is released once with each object, the second time although AdMob's
        // release throws, which gives the count of 2 below.
        w.UseNetworks(() => [new BrokenAd(startFails: false), w.VireoAd]);
        Inkway.Engine.Scene.GameObject.Destroy(go);
        w.Host.Step();
        w.CreateAds();
        Inkway.Engine.Scene.GameObject.Destroy(w.Ads.GameObject);
        w.Host.Step();

        Assert.True(capture.Contains(LogLevel.Warning, "AdMob failed to release its ads: sdk gone"));
        Assert.Equal(2, w.VireoAd.ReleaseCount);
    }

    [Fact]
    public void A_network_without_an_ad_type_is_passed_over_for_it_and_never_has_a_rewarded_video_ready()
    {
        using var w = new AdsWorld("tr-TR", create: false);
        w.UseNetworks(() => [new BrokenAd(startFails: false), w.VireoAd]);
        w.CreateAds();
        w.VireoAd.Reply = ShowReply.Deliver;

        w.Ads.ShowBanner(w.Record); // AdMob_0, AdMob_1, VireoAd_0
        w.Settle();
        w.Ads.ShowRewardedVideo(w.Record, AdPlacement.SkipReward); // VireoAd_0 first
        w.Settle();

        Assert.Equal([(true, false, Advertiser.VireoAd), (true, true, Advertiser.VireoAd)], w.Outcomes.Select(o => (o.IsReqSucc, o.IsRewarded, o.Ad)));
        Assert.False(w.Ads.IsRewardedVideoReady(AdPlacement.SkipReward));
    }

    [Fact]
    public void A_network_that_reports_after_the_mediation_object_is_gone_is_ignored_with_a_warning()
    {
        using var w = new AdsWorld("tr-TR");
        w.VireoAd.Reply = ShowReply.Hold;
        w.Ads.ShowInterstitial(w.Record); // VireoAd_0 first
        w.Host.Step(2);
        // The task is taken while the request is pending and kept, so that the report can come
        // after the object is destroyed.
        var task = w.VireoAd.CurrentTask(AdType.Interstitial)!;
        Inkway.Engine.Scene.GameObject.Destroy(w.Ads.GameObject);
        w.Host.Step();

        task.OnAdCompletedSuccess(Advertiser.VireoAd);
        w.Host.Step(3);

        Assert.Empty(w.Outcomes);
        Assert.True(w.Capture.Contains(LogLevel.Warning, "an ad request step was dropped: the mediation object is gone"));
    }

    /// <summary>An AdMob adapter that serves nothing of its own: its start-up or its release throws when asked to.</summary>
    private sealed class BrokenAd(bool startFails = true) : AdBase
    {
        public override Advertiser Advertiser => Advertiser.AdMob;

        public override void InitSdkParams()
        {
            if (startFails)
            {
                throw new InvalidOperationException("no sdk");
            }
        }

        public override System.Collections.IEnumerator Init()
        {
            yield break;
        }

        /// <summary>
        /// Throws on every call, whatever startFails says; that flag decides only whether
        /// InitSdkParams throws.
        /// </summary>
        public override void Release() => throw new InvalidOperationException("sdk gone");
    }
}
