/*
 * Shows one rewarded video through the AdMob adapter and compares the duration in the recorded
 * analytics event with the time the test measured itself. While the video is up, the app loses
 * focus for two seconds. The scenario runs with and without a GAWrapper object, because the
 * expected duration leaves out those two seconds only when it exists.
 */
using Inkway.Engine.Scene;
using Inkway.Game.Ads;
using Inkway.Game.Analytics;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Tests.AdNets;

/// <summary>How long a rewarded video was on screen reaches analytics through the game's own links.</summary>
public sealed class RewardedDurationTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_view_reports_its_time_on_screen_without_the_time_the_game_was_away(bool facade)
    {
        using var w = new NetWorld(only: static () => [new AdMob()], gameLinks: true);
        var events = new List<AnalyticsEvent>();
        AnalyticsService.For(w.Host.World).Recorded += events.Add;
        if (facade)
        {
            new GameObject(nameof(GAWrapper)).AddComponent<GAWrapper>();
        }

        w.WaitForStartUp();
        w.Ads.ShowRewardedVideo(w.Record, AdPlacement.SkipReward);
        Assert.True(w.Host.RunUntil(() => w.Screen is not null, 5f), "no video came");
        var opened = w.Host.World.Clock.RealTime;
        w.WaitForCloseButton();
        w.Host.RunRealSeconds(0.5f);
        w.Host.World.Device.SetFocus(false);
        w.Host.RunRealSeconds(2f);
        w.Host.World.Device.SetFocus(true);
        w.Host.RunRealSeconds(0.5f);
        // Measured before the close click, so the frames spent closing fall into the tolerance
        // below.
        var onScreen = w.Host.World.Clock.RealTime - opened;
        w.CloseAd();
        Assert.True(w.Host.RunUntil(() => events.Any(IsShow), 5f), "the closed video was not reported");

        // The facade pauses the timer while the game is away; the analytics service alone cannot.
        var expected = (long)((onScreen - (facade ? 2.0 : 0.0)) * 1000);
        var show = Assert.Single(events, IsShow);
        Assert.Equal(("rewarded_video", "admob"), (show["adType"], show["network"]));
        // A measured 3.2 s should be reported as about 1200 ms with the facade and 3200 ms
        // without; 100 ms either way allows for frame steps around opening and closing.
        Assert.InRange(Convert.ToInt64(show["duration"], System.Globalization.CultureInfo.InvariantCulture), expected - 100, expected + 100);
        if (facade)
        {
            Assert.Equal(string.Empty, GAWrapper.Instance.currentRewardedVideoPlacement);
        }
    }

    /// <summary>
    /// With the literal on the left, a null or non-string action compares as false instead of
    /// throwing.
    /// </summary>
    private static bool IsShow(AnalyticsEvent e) => e.Kind == AnalyticsVocabulary.AdKind && "show".Equals(e["action"]);
}
