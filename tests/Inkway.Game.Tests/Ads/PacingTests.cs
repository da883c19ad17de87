/*
 * Checks when CanPlayInterstitial lets an interstitial through; each test drives its own AdsWorld
 * by stepping the clock, moving the level or changing the Links values. InterstitialRuler picks
 * the pacing: 0 counts seconds since start-up or the last PlayedInterstitialAds call, 1 counts
 * levels since that call. The refusals in the theory hold under both.
 */
namespace Inkway.Game.Tests.AdsCore;

public sealed class PacingTests
{
    // Frames of 1/16 s add up to whole seconds exactly, so 25.0 s can be hit on the dot.
    private const int FramesPerSecond = 16;

    [Fact]
    public void By_time_an_interstitial_waits_for_more_than_the_interval_after_start_up_and_after_each_one_shown()
    {
        using var w = new AdsWorld();
        w.Links.CurrentLevel = 3;

        // 25 × 16 = 400 frames give exactly 25.0 s, which is still refused; one more frame makes
        // 25.0625 s and passes, so the comparison is strict.
        w.Host.Step(25 * FramesPerSecond);
        Assert.False(w.Ads.CanPlayInterstitial);
        w.Host.Step();
        Assert.True(w.Ads.CanPlayInterstitial);

        w.Ads.PlayedInterstitialAds();
        Assert.False(w.Ads.CanPlayInterstitial);
        w.Host.Step(25 * FramesPerSecond);
        Assert.False(w.Ads.CanPlayInterstitial);
        w.Host.Step();
        Assert.True(w.Ads.CanPlayInterstitial);
    }

    [Fact]
    public void By_time_the_interval_runs_on_real_time_even_while_the_game_is_paused()
    {
        using var w = new AdsWorld();
        w.Links.CurrentLevel = 3;
        w.Host.World.Clock.TimeScale = 0f;

        w.Host.Step((25 * FramesPerSecond) + 1);

        Assert.True(w.Ads.CanPlayInterstitial);
    }

    public static TheoryData<string, Action<FakeLinks, Inkway.Game.Ads.Ads>> Refusals => new()
    {
        { "advertising off", static (l, _) => l.ShowAd = false },
        { "below the start level", static (l, _) => l.CurrentLevel = 2 },
        { "on the level of the last rewarded video", static (_, a) => a.LastRewardVideoLevel = 10 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void An_interstitial_is_refused_whatever_the_pacing_when(string why, Action<FakeLinks, Inkway.Game.Ads.Ads> arrange)
    {
        Assert.NotNull(why);
        foreach (var ruler in new[] { 0, 1 })
        {
            using var w = new AdsWorld();
            w.Links.InterstitialRuler = ruler;
            w.Links.CurrentLevel = 10;
            // The elapsed time satisfies ruler 0, while ruler 1 passes because nothing has been
            // shown yet. Asserting true first proves that the refusal below comes from arrange
            // alone.
            w.Host.Step((25 * FramesPerSecond) + 1);
            Assert.True(w.Ads.CanPlayInterstitial);

            arrange(w.Links, w.Ads);

            Assert.False(w.Ads.CanPlayInterstitial);
        }
    }

    [Fact]
    public void By_level_the_first_is_allowed_on_the_start_level_and_later_ones_after_enough_levels()
    {
        using var w = new AdsWorld();
        w.Links.InterstitialRuler = 1;
        w.Links.InterstitialLevel = 2;

        w.Links.CurrentLevel = 3;
        Assert.True(w.Ads.CanPlayInterstitial);

        w.Links.CurrentLevel = 5;
        w.Ads.PlayedInterstitialAds();
        // Shown on level 5 with a gap of 2: level 6 is 1 away and refused, level 7 is 2 away and
        // allowed, so reaching the gap is enough here.
        w.Links.CurrentLevel = 6;
        Assert.False(w.Ads.CanPlayInterstitial);
        w.Links.CurrentLevel = 7;
        Assert.True(w.Ads.CanPlayInterstitial);
    }

    [Fact]
    public void The_decision_reads_the_tuning_values_afresh_each_time()
    {
        using var w = new AdsWorld();
        w.Links.CurrentLevel = 3;
        w.Host.Step(10 * FramesPerSecond);
        Assert.False(w.Ads.CanPlayInterstitial);

        // 10 s have passed, so an interval of 9 allows the ad without another frame; a start level
        // of 4 then refuses level 3.
        w.Links.InterstitialInterval = 9;
        Assert.True(w.Ads.CanPlayInterstitial);
        w.Links.InterstitialStartLevel = 4;
        Assert.False(w.Ads.CanPlayInterstitial);
    }
}
