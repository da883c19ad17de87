/*
 * Checks how the mediation object creates its networks, turns configured order strings into lists
 * and manages its own lifetime. Orders are built at start-up, and each request reads the
 * configuration again before walking its list. The tests compare those lists, the debug log and a
 * journal kept by the fake networks. Readiness, banner hiding and banner size are covered as well,
 * followed by destruction and a second mediation object.
 */
using Inkway.Game.Ads;

namespace Inkway.Game.Tests.AdsCore;

public sealed class AdsOrderTests
{
    [Fact]
    public void Start_up_creates_the_enabled_networks_in_order_each_initialised_before_the_next_is_created()
    {
        using var w = new AdsWorld();

        // FBAd is created, as the journal shows, but being disabled it gets no parameters, no init
        // and no place among the adapters.
        Assert.Equal([w.AdMob, w.VireoAd], w.Ads.Adapters);
        Assert.Equal(
            ["create AdMob", "AdMob params", "AdMob init step 1", "create FBAd", "create VireoAd", "VireoAd params", "VireoAd init step 1"],
            w.Journal);
        Assert.Equal(0, w.FBAd.InitSdkParamsCount);

        w.Host.Step();
        // The first part of each init runs during creation and the rest a frame later, so no
        // network waits for another to finish initialising.
        Assert.Equal(["AdMob init step 2", "VireoAd init step 2"], w.Journal[^2..]);
    }

    [Fact]
    public void Start_up_builds_every_order_from_the_local_documents()
    {
        using var w = new AdsWorld("tr-TR");

        // The configured text is a1,a2,f1,f2,u; the tokens of the disabled FBAd are dropped and
        // the rest keep their order.
        Assert.Equal(["AdMob_0", "AdMob_1", "VireoAd_0"], Names(w.Ads.BannerAds));
        Assert.Equal(["VireoAd_0", "AdMob_0", "AdMob_1"], Names(w.Ads.InterstitialAds));
        Assert.Equal([AdPlacement.SkipReward], w.Ads.RewardedVideoAds.Keys);
        Assert.Equal(["VireoAd_0", "AdMob_0", "AdMob_1", "AdMob_2"], Names(w.Ads.RewardedVideoAds[AdPlacement.SkipReward]));
        Assert.Contains("SortBanner: a1,a2,f1,f2,u", w.AdsLines);
        Assert.Contains("SortInterstitial: f2,f1,u,a1,a2", w.AdsLines);
        Assert.Contains("SortRewardedVideo: f2,u,f1,a1,a2,a3,f3", w.AdsLines);
    }

    /// <summary>
    /// The sort line shows the configured text as it was read, while the last line shows the list
    /// actually walked, without FBAd entries.
    /// </summary>
    public static TheoryData<AdType, string[]> RequestLogs => new()
    {
        { AdType.Banner, ["ShowBanner", "country: tr", "got local config", "SortBanner: a1,a2,f1,f2,u", "ShowBanner: AdMob_0,AdMob_1,VireoAd_0"] },
        { AdType.Interstitial, ["ShowInterstitial", "country: tr", "got local config", "SortInterstitial: f2,f1,u,a1,a2", "ShowInterstitial: VireoAd_0,AdMob_0,AdMob_1"] },
        { AdType.RewardedVideo, ["ShowRewardedVideo", "country: tr", "got local config", "SortRewardedVideo: f2,u,f1,a1,a2,a3,f3", "ShowRewardedVideo<SkipReward>: VireoAd_0,AdMob_0,AdMob_1,AdMob_2"] },
    };

    [Theory]
    [MemberData(nameof(RequestLogs))]
    public void A_request_logs_its_steps_and_the_order_without_the_disabled_network(AdType type, string[] expected)
    {
        using var w = new AdsWorld("tr-TR");
        // Start-up writes similar lines, so only those logged after this point belong to the
        // request.
        var before = w.AdsLines.Count;

        w.Request(type);

        Assert.Equal(expected, w.AdsLines.Skip(before));
    }

    [Fact]
    public void An_unchanged_order_string_leaves_the_list_as_it_is()
    {
        using var w = new AdsWorld("en-US");
        var banner = w.Ads.BannerAds;
        var first = banner[0];

        w.Ads.ShowBanner(w.Record);

        // Comparing references, not contents, shows that the list and its entries were kept rather
        // than rebuilt as equal copies.
        Assert.Same(banner, w.Ads.BannerAds);
        Assert.Same(first, w.Ads.BannerAds[0]);
        Assert.Equal(["AdMob_1", "AdMob_0", "VireoAd_0"], Names(banner));
        Assert.Contains("ShowInterstitial: AdMob_1,AdMob_0,VireoAd_0", LogAfter(w, () => w.Ads.ShowInterstitial(w.Record)));
    }

    [Fact]
    public void A_rewarded_request_for_a_placement_without_a_list_walks_the_first_placements_list()
    {
        using var w = new AdsWorld("tr-TR");

        // No rewarded list exists for the Banner placement, so the SkipReward list, the only one,
        // is walked instead.
        var lines = LogAfter(w, () => w.Ads.ShowRewardedVideo(w.Record, AdPlacement.Banner));
        w.Settle();

        Assert.Contains("ShowRewardedVideo<Banner>: VireoAd_0,AdMob_0,AdMob_1,AdMob_2", lines);
        Assert.Equal([(AdType.RewardedVideo, 0)], w.VireoAd.Shows.Select(s => (s.Type, s.Slot)));
        Assert.Equal([0, 1, 2], w.AdMob.Shows.Select(s => s.Slot));
        // The borrowed list does not change the request: its task still carries the placement that
        // was asked for.
        Assert.Equal(AdPlacement.Banner, w.VireoAd.CurrentTask(AdType.RewardedVideo)!.Placement);
        Assert.Equal([(false, false, Advertiser.AdMob)], w.Outcomes.Select(o => (o.IsReqSucc, o.IsRewarded, o.Ad)));
    }

    [Fact]
    public void Rewarded_readiness_asks_the_networks_of_the_placements_list_only()
    {
        using var w = new AdsWorld("tr-TR");

        Assert.False(w.Ads.IsRewardedVideoReady(AdPlacement.SkipReward));
        w.AdMob.RewardedReady = true;
        Assert.True(w.Ads.IsRewardedVideoReady(AdPlacement.SkipReward));
        // Unlike showing, the readiness check does not fall back to another list: with AdMob
        // ready, a placement without its own list still answers false.
        Assert.False(w.Ads.IsRewardedVideoReady(AdPlacement.Banner));
    }

    [Fact]
    public void Hiding_the_banner_asks_the_network_of_every_banner_entry()
    {
        using var w = new AdsWorld("tr-TR");

        w.Ads.HideBanner();

        // Hiding goes entry by entry, not network by network: AdMob_0, AdMob_1 and VireoAd_0 ask
        // AdMob twice, so hiding must tolerate repeated calls.
        Assert.Equal(2, w.AdMob.HideCount);
        Assert.Equal(1, w.VireoAd.HideCount);
        Assert.Equal(0, w.FBAd.HideCount);
    }

    [Fact]
    public void Banner_area_and_ui_banner_flag_come_from_the_banner_size_and_the_analytics_value()
    {
        using var w = new AdsWorld();

        Assert.Equal(70f, Inkway.Game.Ads.Ads.BannerAreaHeight);
        Inkway.Game.Ads.Ads.BannerHeight = 100f;
        // The area is 20 higher than the banner and follows a changed height at once.
        Assert.Equal(120f, Inkway.Game.Ads.Ads.BannerAreaHeight);
        Assert.False(w.Ads.IsShowUIBanner);
        w.Links.IsShowUIBanner = true;
        Assert.True(w.Ads.IsShowUIBanner);
    }

    [Fact]
    public void Destroying_the_mediation_object_releases_each_network_once_in_order()
    {
        using var w = new AdsWorld();
        var go = w.Ads.GameObject;

        Inkway.Engine.Scene.GameObject.Destroy(go);
        // Destruction takes effect with the frame, so the releases are read after a step.
        w.Host.Step();

        Assert.Equal(["AdMob release", "VireoAd release"], w.Journal.Where(j => j.EndsWith("release", StringComparison.Ordinal)));
        Assert.Null(Inkway.Game.Ads.Ads.Instance);
    }

    [Fact]
    public void A_second_mediation_object_destroys_itself_and_creates_no_networks()
    {
        using var w = new AdsWorld();
        var first = w.Ads;

        var second = w.CreateAds();
        w.Host.Step();

        Assert.Same(first, Inkway.Game.Ads.Ads.Instance);
        Assert.False(second.IsAlive);
        Assert.Single(w.Journal, j => j == "create AdMob");
        // The duplicate's own destruction must not release the networks that the first object is
        // still using.
        Assert.Equal(0, w.AdMob.ReleaseCount);
    }

    internal static List<string> Names(IEnumerable<AdShow> list) => [.. list.Select(s => s.ToString())];

    /// <summary>
    /// Returns the lines logged while the action runs, not those of later frames; it relies on the
    /// log only growing, since it skips the earlier count.
    /// </summary>
    internal static List<string> LogAfter(AdsWorld w, Action act)
    {
        var before = w.AdsLines.Count;
        act();
        return [.. w.AdsLines.Skip(before)];
    }
}
