/*
 * Runs the ad set-up against a remote configuration that is served, absent or malformed, and
 * checks which ad orders win. Each test builds an AdsWorld, calls WaitForFetch, and only then
 * shows an ad or looks up an order, because the fetch runs on its own. Results are read from the
 * captured log lines and from RemoteConfigService.DefaultInstance, whose event log and values are
 * reached statically and not through the world.
 */
using Inkway.Engine.Logging;
using Inkway.Game.Ads;
using Inkway.Game.Platform.RemoteConfig;
using Inkway.Game.Tests.Platform.RemoteConfig;

namespace Inkway.Game.Tests.AdsCore;

public sealed class RemoteSetupTests
{
    // Nothing here waits for the deadline; a busy machine must not turn a slow loopback answer into a failed fetch.
    private static readonly TimeSpan LoopbackTimeout = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_document_served_over_loopback_changes_the_interstitial_order_once_activated()
    {
        // Declared before the world so that it is disposed after it and stays up as long as the
        // world may fetch. The tr-TR culture selects the "tr" entry; with "default" the order
        // would be a2.
        using var server = LoopbackServer.Serving("""{ "ad_inter": { "tr": "a1,u", "default": "a2" } }""");
        using var w = new AdsWorld("tr-TR", remote: new RemoteConfigOptions { Source = server.Url, Timeout = LoopbackTimeout });
        var list = w.Ads.InterstitialAds;
        Assert.Equal(["VireoAd_0", "AdMob_0", "AdMob_1"], AdsOrderTests.Names(list));

        // The list keeps its old order until the next show: ShowInterstitial does the sorting,
        // turning a1,u into AdMob_0,VireoAd_0 within the same list instance.
        w.WaitForFetch();
        var lines = AdsOrderTests.LogAfter(w, () => w.Ads.ShowInterstitial(w.Record));

        Assert.Equal(["ShowInterstitial", "country: tr", "got remote config", "SortInterstitial: a1,u", "ShowInterstitial: AdMob_0,VireoAd_0"], lines);
        Assert.Same(list, w.Ads.InterstitialAds);
        Assert.Equal("remote ad config", RemoteConfigService.DefaultInstance.EventLog.Names[^1]);
        Assert.Equal("ads:config:remote:Interstitial", w.Links.DesignEvents[^1]);
    }

    [Fact]
    public void Set_up_registers_the_built_in_documents_fetches_once_and_logs_each_step()
    {
        using var w = new AdsWorld("tr-TR", remoteDocument: """{ "ad_skip": { "default": "u,u2" } }""");
        var old = w.Ads.RewardedVideoAds[AdPlacement.SkipReward];

        w.WaitForFetch();

        // Other ad lines are filtered out, so a count of exactly four also rules out a second
        // fetch. The last line carries a time that varies and is compared by its prefix.
        var setup = w.AdsLines.Where(l => l.StartsWith("RemoteConfig", StringComparison.Ordinal) || l.StartsWith("Fetch", StringComparison.Ordinal) || l.StartsWith("Remote data", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, setup.Count);
        Assert.Equal(["RemoteConfig configured and ready!", "Fetching data...", "Fetch completed successfully!"], setup[..3]);
        Assert.StartsWith("Remote data loaded and ready (last fetch time ", setup[3], StringComparison.Ordinal);
        Assert.True(AdsRemoteConfig.isConfigServiceInitialized);
        Assert.Equal(DependencyStatus.Available, AdsRemoteConfig.dependencyStatus);
        var service = RemoteConfigService.DefaultInstance;
        Assert.Equal("[brelm]init ads", service.EventLog.Names[0]);
        // The published document holds only ad_skip, so these two keys must still answer with the
        // built-in strings.
        Assert.Equal(AdsRemoteConfig.local_banner_order_str, service.GetValue("ad_banner").StringValue);
        Assert.Equal(AdsRemoteConfig.local_rewarded_video_order_str, service.GetValue("ad_config").StringValue);

        // There is no "tr" entry here, so "default" applies. Unlike the interstitial list, the
        // rewarded one is replaced by a new instance, and a reference taken earlier goes stale.
        w.Ads.ShowRewardedVideo(w.Record, AdPlacement.SkipReward);
        Assert.Equal(["VireoAd_0", "VireoAd_1"], AdsOrderTests.Names(w.Ads.RewardedVideoAds[AdPlacement.SkipReward]));
        Assert.NotSame(old, w.Ads.RewardedVideoAds[AdPlacement.SkipReward]);
    }

    [Fact]
    public void Without_a_published_document_the_built_in_ones_stay_and_lookups_count_as_local()
    {
        // Options without a Source make the fetch fail, but this counts as a normal state: the
        // errors appear among the ad lines and nothing is logged as a warning.
        using var w = new AdsWorld("tr-TR", remote: new RemoteConfigOptions());

        w.WaitForFetch();

        Assert.Contains("Fetch encountered an error.", w.AdsLines);
        Assert.Contains("Fetch failed for unknown reason", w.AdsLines);
        Assert.Empty(w.Capture.LinesAt(LogLevel.Warning));
        Assert.Equal("f2,f1,u,a1,a2", AdsRemoteConfig.GetInterstitialOrder());
        Assert.Equal("local ad config", RemoteConfigService.DefaultInstance.EventLog.Names[^1]);
    }

    [Fact]
    public void A_published_set_that_is_not_json_keeps_the_built_in_orders_and_says_why()
    {
        using var w = new AdsWorld("tr-TR", remoteDocument: "ad_inter = u");

        w.WaitForFetch();

        Assert.Contains("Fetch encountered an error.", w.AdsLines);
        Assert.True(w.Capture.Contains(LogLevel.Warning, "remote-config.json is not usable: not JSON"));
        Assert.Equal("f2,f1,u,a1,a2", AdsRemoteConfig.GetInterstitialOrder());
    }
}
