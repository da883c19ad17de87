using Inkway.Game.Platform.Ads;
using Inkway.Game.UI.Result;

namespace Inkway.Game.Tests.AdNets.EndToEnd;

public sealed class InterstitialEndToEndTests
{
    // Level pacing, one interstitial every second level: 5 shows, 6 does not, 7 does. (A won level 4 or 8
    // offers a skin for a video first, which is another path.)
    private const string EverySecondLevel = """{ "in_ruler": "1", "in_played": "2" }""";

    [Fact]
    public void In_the_level_end_group_the_interstitial_covers_the_won_level_before_the_success_pop_up_and_the_pacing_holds_the_next()
    {
        using var w = new LaunchWorld(SimulatedAdsMode.AlwaysFill, level: 5, useALevel: true, remoteValues: EverySecondLevel);
        w.WaitReady();
        w.WaitForNetworks();

        w.Win();
        Assert.True(w.WaitForAd(), "no interstitial after the won level 5");
        Assert.False(w.Screen!.Ad.IsRewarded);
        Assert.Equal("AdMob", w.Screen.Ad.Network);
        Assert.False(SuccScreen.IsOpen, "the success pop-up came up under the ad");

        w.CloseAd();
        Assert.True(w.WaitShown(() => SuccScreen.Instance?.BtnContinue1), "no success pop-up after the ad");
        Assert.Contains("show/interstitial/admob", w.AdEvents);

        w.Click(SuccScreen.Instance!.BtnContinue1!);
        Assert.True(w.Host.RunUntil(() => w.Flow.IsGameState && w.Flow.CurrentLevel == 6, 5f), "level 6 did not start");
        Assert.Null(w.Screen);

        // Level 6 is only one level after the last interstitial: the pop-up comes without one.
        w.WaitReady();
        w.Win();
        Assert.True(w.WaitShown(() => SuccScreen.Instance?.BtnContinue1), "no success pop-up on level 6");
        Assert.Null(w.Screen);
        w.Click(SuccScreen.Instance!.BtnContinue1!);
        Assert.True(w.Host.RunUntil(() => w.Flow.IsGameState && w.Flow.CurrentLevel == 7, 5f));

        w.WaitReady();
        w.Host.RunRealSeconds(2f);
        w.Win();
        Assert.True(w.WaitForAd(), "no interstitial on level 7");
        w.CloseAd();
        Assert.True(w.WaitShown(() => SuccScreen.Instance?.BtnContinue1));
    }

    [Fact]
    public void In_the_button_group_the_next_level_button_shows_the_interstitial_and_the_next_level_starts_once_it_closed()
    {
        using var w = new LaunchWorld(SimulatedAdsMode.AlwaysFill, level: 3, useALevel: false, remoteValues: EverySecondLevel);
        w.WaitReady();
        w.WaitForNetworks();

        w.Win();
        Assert.True(w.WaitShown(() => SuccScreen.Instance?.BtnContinue1), "no success pop-up");
        Assert.Null(w.Screen);

        w.Click(SuccScreen.Instance!.BtnContinue1!);
        Assert.True(w.WaitForAd(), "the next-level button showed no interstitial");

        // Under the ad the level has not moved on, and clicking where the button was reaches the ad, not the pop-up.
        w.Host.Click(LaunchWorld.CentreOf(SuccScreen.Instance!.BtnContinue1!));
        Assert.Equal(3, w.Flow.CurrentLevel);
        Assert.NotNull(w.Screen);

        w.CloseAd();
        Assert.True(w.Host.RunUntil(() => w.Flow.IsGameState && w.Flow.CurrentLevel == 4, 5f), "level 4 did not start after the ad");
        Assert.Null(w.Screen);
        Assert.Equal(1, w.AdEvents.Count(e => e == "show/interstitial/admob"));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(3, false)]
    public void Before_the_start_level_or_the_time_interval_no_interstitial_shows(int level, bool useALevel)
    {
        // Time pacing with the default 25 s interval, counted from start-up: a quick first win shows none.
        using var w = new LaunchWorld(SimulatedAdsMode.AlwaysFill, level: level, useALevel: useALevel);
        w.WaitReady();
        w.WaitForNetworks();

        w.Win();
        Assert.True(w.WaitShown(() => SuccScreen.Instance?.BtnContinue1));
        w.Click(SuccScreen.Instance!.BtnContinue1!);
        Assert.True(w.Host.RunUntil(() => w.Flow.IsGameState && w.Flow.CurrentLevel == level + 1, 5f));
        Assert.Null(w.Screen);
        Assert.DoesNotContain("show/interstitial/admob", w.AdEvents);
    }
}
