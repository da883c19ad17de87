using Inkway.Game.Ads;
using Inkway.Game.Ads.Banner;
using Inkway.Game.Platform.Ads;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Tests.AdNets.EndToEnd;

public sealed class BannerEndToEndTests
{
    [Fact]
    public void With_default_settings_a_banner_appears_a_few_seconds_after_start_and_play_goes_on()
    {
        using var w = new LaunchWorld();
        w.WaitReady();

        // The keeper asks 3 s after start; nothing is drawn before that.
        w.Host.RunRealSeconds(2.5f);
        Assert.DoesNotContain(w.Overlay?.Banners ?? [], b => b.IsVisible);

        Assert.True(w.Host.RunUntil(() => w.Overlay?.Banners.Any(b => b.IsVisible) == true, 10f), "no banner appeared");
        var banner = w.Overlay!.Banners.Single(b => b.IsVisible);
        // At the normal fill rate the first network of the order can miss, and the walk then moves on to the next.
        Assert.Contains(banner.Network, new[] { "AdMob", "Vireo Ads" });
        if (banner.Network == "AdMob")
        {
            Assert.StartsWith("ca-app-pub-", banner.UnitId, StringComparison.Ordinal);
            Assert.Contains("show/banner/admob", w.AdEvents);
        }

        Assert.True(banner.HeightPixels > 0);

        // The keeper's request has been answered, no full-screen ad covers the game, and play goes on.
        w.Host.Step(2);
        Assert.False(BannerAd.Instance!.IsRequiring);
        Assert.Null(w.Screen);
        Assert.True(w.Flow.IsGameState);
    }

    [Fact]
    public void With_show_ad_0_in_the_remote_values_no_banner_is_asked_for()
    {
        using var w = new LaunchWorld(SimulatedAdsMode.AlwaysFill, remoteValues: """{ "show_ad": 0 }""");
        w.WaitReady();
        w.Host.RunRealSeconds(8f);

        Assert.DoesNotContain(w.Overlay?.Banners ?? [], b => b.IsVisible);
        Assert.DoesNotContain(w.AdEvents, e => e.Contains("/banner/", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{ \"banner\": 1 }", true)]
    [InlineData("{ \"banner\": \"1\" }", true)]
    [InlineData("{ \"banner\": 0 }", false)]
    [InlineData("{ \"banner\": 2 }", false)]
    [InlineData("{ }", false)]
    public void The_remote_switch_banner_1_shows_a_frame_behind_the_banner_along_the_bottom_edge(string remoteValues, bool shown)
    {
        using var w = new LaunchWorld(SimulatedAdsMode.AlwaysFill, remoteValues: remoteValues);

        // The window's own size: the canvas lays out at three quarters of its reference size.
        w.Host.World.Device.ScreenWidth = 540;
        w.Host.World.Device.ScreenHeight = 960;
        w.WaitReady();
        var strip = w.Flow.UIBanner!;
        var frame = strip.Transform.Parent!.GameObject;
        Assert.False(frame.ActiveSelf);

        Assert.True(w.Host.RunUntil(() => w.Overlay?.Banners.Any(b => b.IsVisible) == true, 10f), "no banner appeared");
        w.Host.Step(2);
        Assert.Equal(shown, LaunchWorld.IsShown(strip));
        Assert.Equal(shown, frame.ActiveSelf);
        if (!shown)
        {
            return;
        }

        // On screen the strip stands on the bottom edge, spans the width and is as tall as the banner and its margins.
        var canvas = strip.RectTransform.Canvas!;
        var rect = strip.RectTransform.GetCanvasRect();
        var banner = w.Overlay!.Banners.Single(b => b.IsVisible);
        var k = w.Host.World.Device.Scale;
        Assert.Equal(0f, rect.Min.Y * canvas.ScaleFactor, 1);
        Assert.Equal(w.Host.World.Device.ScreenWidth, rect.Width * canvas.ScaleFactor, 1);
        Assert.Equal(banner.HeightPixels - (15f * k) + (20f * k), rect.Height * canvas.ScaleFactor, 1);

        // The switch turned off: the frame goes at the banner's next refresh.
        AnalyticsService.For(w.Host.World).RemoteValues.Deliver(new Dictionary<string, string> { ["banner"] = "0" });
        Assert.True(w.Host.RunUntil(() => !frame.ActiveSelf, (float)AdsSettings.Current.Simulation.BannerRefreshSeconds + 5f), "the frame stayed");
        Assert.Contains(w.Overlay!.Banners, b => b.IsVisible);
    }
}
