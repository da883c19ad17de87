using Inkway.Game.Ads.Banner;

namespace Inkway.Game.Tests.AdNets.EndToEnd;

[Collection(GameCollection.Name)]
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
        Assert.Equal("AdMob", banner.Network);
        Assert.StartsWith("ca-app-pub-", banner.UnitId, StringComparison.Ordinal);
        Assert.True(banner.HeightPixels > 0);
        Assert.Contains("show/banner/admob", w.AdEvents);

        // The keeper's request has been answered, no full-screen ad covers the game, and play goes on.
        w.Host.Step(2);
        Assert.False(BannerAd.Instance!.IsRequiring);
        Assert.Null(w.Screen);
        Assert.True(w.Flow.IsGameState);
    }
}
