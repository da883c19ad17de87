/*
 * Tests the component that keeps a banner on screen: its first request, retries, refreshes and
 * reaction to remote values. Keeper adds it to a fresh object, and the host then runs through
 * simulated time while the tests count "ShowBanner" log lines as requests and look at the visible
 * banners. The simulation mode is switched during a test to make a network fail or recover. The
 * last test checks the size of the UI strip behind the banner.
 */
using System.Numerics;
using Inkway.Engine.Scene;
using Inkway.Game.Ads;
using Inkway.Game.Ads.Banner;
using Inkway.Game.Platform.Ads;
using Inkway.Game.Platform.Ads.MobileAds;
using Inkway.Game.Platform.Ads.Vireo;
using Mediation = Inkway.Game.Ads.Ads;

namespace Inkway.Game.Tests.AdNets;

public sealed class BannerKeeperTests
{
    private static BannerAd Keeper() => new GameObject("BannerAd").AddComponent<BannerAd>();

    [Fact]
    public void No_banner_is_ever_asked_for_when_show_ad_is_off_at_start()
    {
        using var w = new NetWorld(only: static () => [new AdMob()]);
        w.Links.ShowAd = false;
        Keeper();
        // The first step lets the keeper start while ads are off. Turning them on afterwards must
        // not help, even though the six seconds below go well past the usual three-second delay.
        w.Host.Step();
        w.Links.ShowAd = true;
        w.Host.RunRealSeconds(6f);
        Assert.DoesNotContain("ShowBanner", w.AdsLines);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(6f)]
    public void Remote_values_that_arrive_after_start_with_show_ad_off_stop_the_banners(float arrival)
    {
        using var w = new NetWorld(only: static () => [new AdMob()]);
        w.Links.RemoteValuesReady = false;
        Keeper();
        w.Host.RunRealSeconds(arrival);
        // Confirms the starting point of each case: no banner at 1 second, a visible one at 6.
        Assert.Equal(arrival > 3f, FirstNetworkBannerShown(w));
        w.Links.ShowAd = false;
        w.Links.DeliverRemoteValues();
        // Counted before the keeper has reacted, so the comparison at the end shows that no
        // request was made after the values arrived.
        var requests = w.AdsLines.Count(l => l == "ShowBanner");
        w.Host.Step();

        Assert.False(FirstNetworkBannerShown(w));
        // Delivering values with ads on again must not revive the keeper; the stop is final for
        // this component.
        w.Links.ShowAd = true;
        w.Links.DeliverRemoteValues();
        w.Host.RunRealSeconds(10f);
        Assert.Equal(requests, w.AdsLines.Count(l => l == "ShowBanner"));
        Assert.False(FirstNetworkBannerShown(w));
    }

    [Fact]
    public void First_request_after_3_s_and_a_failed_one_again_half_a_second_later()
    {
        using var w = new NetWorld(SimulatedAdsMode.NoFill, only: static () => [new AdMob()]);
        var keeper = Keeper();
        // 2.9 seconds and then 0.2 more put the first request between 2.9 and 3.1 seconds.
        w.Host.RunRealSeconds(2.9f);
        Assert.DoesNotContain("ShowBanner", w.AdsLines);
        w.Host.RunRealSeconds(0.2f);
        Assert.Single(w.AdsLines, l => l == "ShowBanner");
        // The retry is scheduled once the failed walk has ended, so the test waits for that before
        // it looks for the pending call.
        Assert.True(w.Host.RunUntil(() => !keeper.IsRequiring, 5f));
        Assert.True(keeper.IsInvoking(nameof(BannerAd.Require)));
        w.Host.RunRealSeconds(0.6f);
        Assert.Equal(2, w.AdsLines.Count(l => l == "ShowBanner"));
    }

    [Fact]
    public void A_vireo_banner_is_hidden_after_40_s_and_asked_for_again()
    {
        using var w = new NetWorld(only: static () => [new VireoAd()]);
        Keeper();
        Assert.True(w.Host.RunUntil(() => VireoAdvertisement.Banner.IsVisible, 10f), "no Vireo banner");
        var shown = w.Host.World.Clock.RealTime;

        // Takes off the time already spent since the banner was seen, so the check falls 39.8
        // seconds after that moment.
        w.Host.RunRealSeconds(39.8f - (float)(w.Host.World.Clock.RealTime - shown));
        Assert.True(VireoAdvertisement.Banner.IsVisible, "the Vireo banner went before its 40 s");
        Assert.Single(w.AdsLines, l => l == "ShowBanner");

        Assert.True(w.Host.RunUntil(() => !VireoAdvertisement.Banner.IsVisible, 0.5f), "the Vireo banner stayed past 40 s");
        // The request is due half a second after the banner is hidden; 0.7 seconds leaves room for
        // a few frames.
        Assert.True(w.Host.RunUntil(() => w.AdsLines.Count(l => l == "ShowBanner") == 2, 0.7f), "no request half a second after the refresh");
        Assert.True(w.Host.RunUntil(() => VireoAdvertisement.Banner.IsVisible, 10f), "the banner did not come back");
    }

    [Fact]
    public void A_banner_that_stops_refreshing_hands_over_to_vireo_which_brings_its_own_refresh()
    {
        using var w = new NetWorld(only: static () => [new AdMob(), new VireoAd()]);
        // Shortens the refresh to five seconds so that the failing one comes within the waits
        // below.
        w.Settings.Simulation.BannerRefreshSeconds = 5;
        var keeper = Keeper();
        Assert.True(w.Host.RunUntil(() => FirstNetworkBannerShown(w), 10f), "no first-network banner");

        // The first network's refresh and its second unit fail; the Vireo banner was loaded at start-up.
        SimulatedAds.Configure(SimulatedAdsMode.NoFill);
        Assert.True(w.Host.RunUntil(() => VireoAdvertisement.Banner.IsVisible, 10f), "Vireo did not take over");
        w.Host.Step(3);

        Assert.True(keeper.IsInvoking(nameof(BannerAd.RefreshVireoBanner)), "the Vireo refresh was not scheduled");
        // Still one request: the other network took over within the walk already running, without
        // the keeper asking again.
        Assert.Single(w.AdsLines, l => l == "ShowBanner");
    }

    [Fact]
    public void A_banner_lost_when_the_order_runs_out_is_asked_for_again()
    {
        using var w = new NetWorld(only: static () => [new AdMob()]);
        w.Settings.Simulation.BannerRefreshSeconds = 5;
        Keeper();
        Assert.True(w.Host.RunUntil(() => FirstNetworkBannerShown(w), 10f), "no first-network banner");

        // The banner stays up until its next refresh fails. With no other network in the order,
        // nothing can take over and the keeper has to ask again.
        SimulatedAds.Configure(SimulatedAdsMode.Off);
        Assert.True(w.Host.RunUntil(() => !FirstNetworkBannerShown(w), 10f), "the refresh did not fail");
        Assert.True(w.Host.RunUntil(() => w.AdsLines.Count(l => l == "ShowBanner") == 2, 2f), "the lost banner was not asked for again");

        SimulatedAds.Configure(SimulatedAdsMode.AlwaysFill);
        Assert.True(w.Host.RunUntil(() => FirstNetworkBannerShown(w), 10f), "the banner did not come back");
    }

    [Fact]
    public void Failed_requests_wait_twice_as_long_each_time_up_to_a_minute_and_half_a_second_after_a_success()
    {
        using var w = new NetWorld(SimulatedAdsMode.Off, only: static () => [new AdMob()]);
        w.Settings.Simulation.BannerRefreshSeconds = 5;
        Keeper();
        var gaps = RequestGaps(w, requests: 10);
        // Ten requests give nine gaps. The wait doubles from 0.5 to 32 seconds; the next would be
        // 64 and is held at 60.
        float[] expected = [0.5f, 1, 2, 4, 8, 16, 32, 60, 60];
        Assert.Equal(expected.Length, gaps.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            // A failed walk over one entry adds three frames to the wait.
            Assert.InRange(gaps[i], expected[i], expected[i] + 0.1);
        }

        SimulatedAds.Configure(SimulatedAdsMode.AlwaysFill);
        // The next request can be up to a minute away, so the limit has to be longer than 60
        // seconds.
        Assert.True(w.Host.RunUntil(() => FirstNetworkBannerShown(w), 70f), "no banner once the network was back");
        // The shown banner should have reset the wait, so losing it now must lead to a short gap
        // and not to another minute.
        SimulatedAds.Configure(SimulatedAdsMode.Off);
        Assert.True(w.Host.RunUntil(() => !FirstNetworkBannerShown(w), 10f), "the refresh did not fail");
        var lost = w.Host.World.Clock.RealTime;
        // Counted after the banner is gone, so the wait below ends with the first new request.
        var requests = w.AdsLines.Count(l => l == "ShowBanner");
        Assert.True(w.Host.RunUntil(() => w.AdsLines.Count(l => l == "ShowBanner") > requests, 70f), "the lost banner was not asked for again");

        // The walk over the rest of the order takes a few frames before the keeper hears of the loss.
        Assert.InRange(w.Host.World.Clock.RealTime - lost, 0.5, 0.7);
    }

    /// <summary>
    /// Reads as false while there is no overlay, so it can be polled before any ad exists.
    /// </summary>
    private static bool FirstNetworkBannerShown(NetWorld w) =>
        w.Overlay?.Banners.Any(b => b.IsVisible && b.Network == MobileAdsSdk.NetworkName) ?? false;

    /// <summary>Runs until <paramref name="requests"/> more banner requests have been made; the real seconds between them.</summary>
    private static List<double> RequestGaps(NetWorld w, int requests)
    {
        var times = new List<double>();
        // Starts from the requests already logged, so earlier ones do not count as new.
        var seen = w.AdsLines.Count(l => l == "ShowBanner");
        while (times.Count < requests)
        {
            Assert.True(w.Host.RunUntil(() => w.AdsLines.Count(l => l == "ShowBanner") > seen, 70f), $"request {times.Count + 1} did not come");
            // Goes up by one instead of jumping to the current count, so no request is skipped;
            // two made between checks would give a gap of zero.
            seen++;
            times.Add(w.Host.World.Clock.RealTime);
        }

        // Pairs each time with the one after it, so n requests give n - 1 gaps.
        return [.. times.Zip(times.Skip(1), static (a, b) => b - a)];
    }

    [Fact]
    public void UIBanner_takes_the_banner_height_plus_scaled_margins()
    {
        using var w = new NetWorld(scale: 2f, create: false);
        var go = GameObject.CreateUI("UIBanner");
        var banner = go.AddComponent<UIBanner>();
        Mediation.BannerHeight = 100f;
        banner.UpdateSize();
        // The margin of 20 is scaled by 2, so the height is 100 + 40 = 140, and the strip is
        // centred at half of that, 70.
        Assert.Equal(140f, go.RectTransform.Size.Y, 3);
        Assert.Equal(new Vector2(0, 70), go.RectTransform.AnchoredPosition);

        banner.ResetSize(50);
        Assert.Equal(70f, Mediation.BannerHeight);
        // The new size is applied over the next frames, so the test steps before reading it.
        w.Host.Step(2);
        Assert.Equal(70f + 40f, go.RectTransform.Size.Y, 3);

        go.SetActive(false);
        Mediation.BannerHeight = 10f;
        banner.ResetSize();
        w.Host.Step(2);
        // An inactive object keeps its old 110; following the new height would have given 10 + 40
        // = 50.
        Assert.Equal(110f, go.RectTransform.Size.Y, 3);
    }
}
