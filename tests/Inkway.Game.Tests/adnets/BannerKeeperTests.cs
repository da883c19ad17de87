/*
 * Checks when the banner keeper asks for a banner and how the banner's panel sizes itself, against
 * simulated ad networks. A keeper test builds a NetWorld limited to one network, adds the keeper
 * to a new object, moves the host's time forward and counts the "ShowBanner" lines in the ad log.
 * The world comes first because the keeper's object is created in it. The panel test has no
 * keeper: it sets the shared banner height itself and reads back the rectangle.
 */
using System.Numerics;
using Inkway.Engine.Scene;
using Inkway.Game.Ads;
using Inkway.Game.Ads.Banner;
using Inkway.Game.Platform.Ads;
using Mediation = Inkway.Game.Ads.Ads;

namespace Inkway.Game.Tests.AdNets;

[Collection(GameCollection.Name)]
public sealed class BannerKeeperTests
{
    private static BannerAd Keeper() => new GameObject("BannerAd").AddComponent<BannerAd>();

    /// <summary>
    /// Switching ads on after the first frame comes too late: 6 s, twice the normal wait of 3 s,
    /// still bring no request.
    /// </summary>
    [Fact]
    public void No_banner_is_ever_asked_for_when_show_ad_is_off_at_start()
    {
        using var w = new NetWorld(only: static () => [new AdMob()]);
        w.Links.ShowAd = false;
        Keeper();
        w.Host.Step();
        w.Links.ShowAd = true;
        w.Host.RunRealSeconds(6f);
        Assert.DoesNotContain("ShowBanner", w.AdsLines);
    }

    [Fact]
    public void First_request_after_3_s_and_a_failed_one_again_half_a_second_later()
    {
        using var w = new NetWorld(SimulatedAdsMode.NoFill, only: static () => [new AdMob()]);
        var keeper = Keeper();
        w.Host.RunRealSeconds(2.9f);
        Assert.DoesNotContain("ShowBanner", w.AdsLines);
        w.Host.RunRealSeconds(0.2f);
        Assert.Single(w.AdsLines, l => l == "ShowBanner");
        Assert.True(w.Host.RunUntil(() => !keeper.IsRequiring, 5f));
        // The unfilled request has been answered, so a retry is already scheduled; 0.6 s then just
        // outlasts its half-second delay, giving exactly two requests.
        Assert.True(keeper.IsInvoking(nameof(BannerAd.Require)));
        w.Host.RunRealSeconds(0.6f);
        Assert.Equal(2, w.AdsLines.Count(l => l == "ShowBanner"));
    }

    [Fact]
    public void A_vireo_banner_is_hidden_after_40_s_and_asked_for_again()
    {
        using var w = new NetWorld(only: static () => [new VireoAd()]);
        var keeper = Keeper();
        Assert.True(w.Host.RunUntil(() => global::Inkway.Game.Platform.Ads.Vireo.VireoAdvertisement.Banner.IsVisible, 10f), "no Vireo banner");
        w.Host.RunRealSeconds(1f);
        Assert.True(keeper.IsInvoking(nameof(BannerAd.RefreshVireoBanner)));
        w.Host.RunRealSeconds(40f);
        Assert.True(w.AdsLines.Count(l => l == "ShowBanner") >= 2);
        Assert.True(w.Host.RunUntil(() => global::Inkway.Game.Platform.Ads.Vireo.VireoAdvertisement.Banner.IsVisible, 10f), "the banner did not come back");
    }

    [Fact]
    public void UIBanner_takes_the_banner_height_plus_scaled_margins()
    {
        using var w = new NetWorld(scale: 2f, create: false);
        var go = GameObject.CreateUI("UIBanner");
        var banner = go.AddComponent<UIBanner>();
        // At scale 2 the margins add 40: a height of 100 gives 140, placed at half of that, 70.
        Mediation.BannerHeight = 100f;
        banner.UpdateSize();
        Assert.Equal(140f, go.RectTransform.Size.Y, 3);
        Assert.Equal(new Vector2(0, 70), go.RectTransform.AnchoredPosition);

        // The stored height changes at once, from 50 to 70, while the rectangle is read two frames
        // later as 70 + 40 = 110.
        banner.ResetSize(50);
        Assert.Equal(70f, Mediation.BannerHeight);
        w.Host.Step(2);
        Assert.Equal(70f + 40f, go.RectTransform.Size.Y, 3);

        // An inactive panel keeps its 110 even though the height was set to 10.
        go.SetActive(false);
        Mediation.BannerHeight = 10f;
        banner.ResetSize();
        w.Host.Step(2);
        Assert.Equal(110f, go.RectTransform.Size.Y, 3);
    }
}
