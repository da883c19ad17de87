/*
 * Checks which network slots a request asks, and in what order, by reading the Shows that the
 * scripted networks record. Each test builds an AdsWorld with a culture and, where needed, a
 * published document, waits for the fetch, makes a request and settles it. Asked then merges the
 * shows of the three networks by frame into names such as "VireoAd_1". Networks fail here unless a
 * test sets their Reply to Deliver, so a request without one walks its whole list.
 */
using Inkway.Engine.Scene;
using Inkway.Game.Ads;

namespace Inkway.Game.Tests.AdsCore;

/// <summary>Which networks a request of each type actually asks, from the built-in or the published orders.</summary>
public sealed class OrderInForceTests
{
    private static readonly AdType[] s_types = [AdType.Banner, AdType.Interstitial, AdType.RewardedVideo];

    public static TheoryData<AdType> Types => [.. s_types];

    [Theory]
    [MemberData(nameof(Types))]
    public void Once_fetched_the_published_order_is_the_one_a_request_walks(AdType type)
    {
        // "u2,a3" gives VireoAd_1 and AdMob_2, as slots count from zero. No built-in Turkish order
        // starts this way, so the expected list must come from the fetched document.
        using var w = new AdsWorld("tr-TR", remoteDocument: """
            { "ad_banner": { "tr": "u2,a3" }, "ad_inter": { "tr": "u2,a3" }, "ad_skip": { "tr": "u2,a3" } }
            """);
        w.WaitForFetch();

        w.Request(type);
        w.Settle();

        Assert.Equal(["VireoAd_1", "AdMob_2"], Asked(w));
        Assert.Equal([(false, false, Advertiser.AdMob)], w.Outcomes.Select(o => (o.IsReqSucc, o.IsRewarded, o.Ad)));
    }

    [Theory]
    [InlineData(AdType.Banner, "ad_banner", "AdMob_0,AdMob_1,VireoAd_0")]
    [InlineData(AdType.Interstitial, "ad_inter", "VireoAd_0,AdMob_0,AdMob_1")]
    [InlineData(AdType.RewardedVideo, "ad_skip", "VireoAd_0,AdMob_0,AdMob_1,AdMob_2")]
    public void A_blank_published_order_leaves_the_list_in_place(AdType type, string key, string builtIn)
    {
        // The blank "tr" entry is still the one chosen: "default" is not tried, or the list would
        // shrink to VireoAd_0 alone.
        using var w = new AdsWorld("tr-TR", remoteDocument: $$"""{ "{{key}}": { "tr": "   ", "default": "u" } }""");
        w.WaitForFetch();

        w.Request(type);
        w.Settle();

        Assert.Equal(builtIn, string.Join(",", Asked(w)));
    }

    public static TheoryData<string, AdType> CountriesOfTheBuiltInOrders
    {
        get
        {
            var data = new TheoryData<string, AdType>();
            // Five cultures by three types make fifteen rows. The country of "de-DE" is named by
            // no built-in order, so it covers the default entry.
            foreach (var culture in new[] { "tr-TR", "pt-BR", "en-US", "zh-CN", "de-DE" })
            {
                foreach (var type in s_types)
                {
                    data.Add(culture, type);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(CountriesOfTheBuiltInOrders))]
    public void Before_any_fetch_a_player_in_each_country_the_built_in_orders_name_is_served(string culture, AdType type)
    {
        // Without a remote document AdsWorld sets the service as unavailable, so the built-in
        // orders stay in force.
        using var w = new AdsWorld(culture);
        w.AdMob.Reply = ShowReply.Deliver;
        w.VireoAd.Reply = ShowReply.Deliver;

        w.Request(type);
        w.Settle();

        Assert.NotEmpty(Asked(w));
        Assert.Equal([true], w.Outcomes.Select(o => o.IsReqSucc));
    }

    [Fact]
    public void The_network_left_out_of_banners_is_never_asked_for_one_even_when_it_is_created_and_listed()
    {
        // The Turkish banner order "a1,a2,f1,f2,u" lists it twice, the interstitial order "f2,f1,u,a1,a2" first.
        using var w = new AdsWorld("tr-TR", createDisabled: true);
        w.FBAd.Reply = ShowReply.Deliver;

        w.Ads.ShowBanner(w.Record);
        w.Settle();
        w.Ads.ShowInterstitial(w.Record);
        w.Settle();

        Assert.Equal(["AdMob_0", "AdMob_1", "VireoAd_0", "FBAd_1"], Asked(w));
        // The failed banner request reports AdMob as its network even though VireoAd_0 was the
        // last one asked.
        Assert.Equal(
            [(false, Advertiser.AdMob), (true, Advertiser.FBAd)],
            w.Outcomes.Select(o => (o.IsReqSucc, o.Ad)));
        Assert.Equal(0, w.FBAd.HideCount);
        // Hiding banners passes over FBAd as well, so its count stays at zero although the network
        // was created.
        w.Ads.HideBanner();
        Assert.Equal(0, w.FBAd.HideCount);
    }

    [Fact]
    public void A_mediation_object_made_after_a_blank_published_rewarded_order_answers_no_ad()
    {
        // Unlike the blank order above, this one meets an object created after the fetch, which
        // has no earlier list to keep. Nothing is asked, yet the callback still runs once, with a
        // failure.
        using var w = new AdsWorld("tr-TR", remoteDocument: """{ "ad_skip": { "tr": "" } }""");
        w.WaitForFetch();
        GameObject.Destroy(w.Ads.GameObject);
        w.Host.Step();
        w.CreateAds();

        w.Ads.ShowRewardedVideo(w.Record, AdPlacement.SkipReward);
        w.Settle();

        Assert.Empty(Asked(w));
        Assert.Equal([(false, false, Advertiser.AdMob)], w.Outcomes.Select(o => (o.IsReqSucc, o.IsRewarded, o.Ad)));
        Assert.False(w.Ads.IsRewardedVideoReady(AdPlacement.SkipReward));
    }

    /// <summary>Every network entry asked to show, in the order they were asked.</summary>
    private static List<string> Asked(AdsWorld w) =>
        [.. new[] { w.AdMob, w.FBAd, w.VireoAd }
            .SelectMany(ad => ad.Shows.Select(s => (ad.Advertiser, s.Slot, s.Frame)))
            .OrderBy(s => s.Frame)
            .Select(s => $"{s.Advertiser}_{s.Slot}")];
}
