/*
 * Plays rewarded videos in the launched game the way a player meets them: from the skip button
 * during a level and from the revive button after a crash. Each test waits for the offer, clicks
 * it, waits for the ad, then closes it either after its full length or as soon as it can be
 * closed. The outcome is read from the level number, the identity of the car and board, and the
 * recorded ad events. An offer needs a loaded video, so the waits before the first click matter.
 */
using Inkway.Game.Flow;
using Inkway.Game.Platform.Ads;
using Inkway.Game.UI.Result;

namespace Inkway.Game.Tests.AdNets.EndToEnd;

public sealed class RewardedEndToEndTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_skip_video_watched_to_the_end_skips_the_level_and_one_closed_early_does_not(bool watch)
    {
        using var w = new LaunchWorld(SimulatedAdsMode.AlwaysFill, level: 3);
        w.WaitReady();
        Assert.True(w.WaitShown(() => w.Skip.Button), "the skip offer did not appear on level 3 with a video ready");

        w.Click(w.Skip.Button!);
        Assert.True(w.WaitForAd(), "the skip offer showed no video");
        Assert.True(w.Screen!.Ad.IsRewarded);
        // Opening the video must not move the level on; the skip may only follow once the ad is
        // closed.
        Assert.Equal(3, w.Flow.CurrentLevel);

        if (watch)
        {
            w.CloseAdAfter(w.Screen.Ad.Duration + 0.2);
            Assert.True(w.Host.RunUntil(() => w.Flow.IsGameState && w.Flow.CurrentLevel == 4, 5f), "the watched video did not skip the level");
            w.WaitReady();
            Assert.Contains(w.AdEvents, e => e.StartsWith("reward_received/rewarded_video/", StringComparison.Ordinal));
        }
        else
        {
            // Zero seconds means the moment the close button appears, which has to come before the
            // reward is earned for this branch to test an early close.
            w.CloseAdAfter(0);
            // Gives a wrongly granted skip a second to take effect before the level is checked.
            w.Host.RunRealSeconds(1f);
            Assert.Equal(3, w.Flow.CurrentLevel);
            Assert.True(w.Flow.IsGameState);
            Assert.DoesNotContain(w.AdEvents, e => e.StartsWith("reward_received/", StringComparison.Ordinal));
        }

        // Either way the offer comes back for the level being played.
        Assert.True(w.WaitShown(() => w.Skip.Button, 5f), "the skip offer did not come back");
    }

    [Fact]
    public void The_video_countdown_follows_the_seconds_and_ends_on_the_earned_reward()
    {
        using var w = new LaunchWorld(SimulatedAdsMode.AlwaysFill, level: 3);
        w.WaitReady();
        Assert.True(w.WaitShown(() => w.Skip.Button), "the skip offer did not appear on level 3 with a video ready");
        w.Click(w.Skip.Button!);
        Assert.True(w.WaitForAd(), "the skip offer showed no video");
        var screen = w.Screen!;
        var first = screen.CountdownText;
        Assert.StartsWith("Reward in ", first, StringComparison.Ordinal);

        // Slightly more than one second, so a text that counts seconds must have changed at least
        // once while the video is still running.
        w.Host.RunRealSeconds(1.1f);
        Assert.StartsWith("Reward in ", screen.CountdownText, StringComparison.Ordinal);
        Assert.NotEqual(first, screen.CountdownText);

        // About 1.1 s have already played, so the wait needs roughly Duration - 1 s and the limit
        // of Duration + 3 s leaves about 4 s to spare.
        Assert.True(w.Host.RunUntil(() => screen.Elapsed > screen.Ad.Duration + 0.1, (float)screen.Ad.Duration + 3f), "the video never ran to its end");
        Assert.Equal("Reward earned - close the ad", screen.CountdownText);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_skip_offer_stays_away_before_level_three(bool debugUnits)
    {
        using var w = new LaunchWorld(SimulatedAdsMode.AlwaysFill, level: 2, debugUnits: debugUnits);
        w.WaitReady();
        w.WaitForNetworks();
        // Proves a video is ready for this very placement, so the hidden button can only be due to
        // the level.
        Assert.True(w.Ads.IsRewardedVideoReady(Inkway.Game.Ads.AdPlacement.SkipReward));
        Assert.False(LaunchWorld.IsShown(w.Skip.Button));
    }

    [Fact]
    public void A_watched_revive_video_brings_the_car_back_on_the_same_board_and_play_goes_on()
    {
        using var w = new LaunchWorld(SimulatedAdsMode.AlwaysFill, level: 1);
        w.WaitReady();
        // The failure pop-up offers a revive only with a video ready, so the first loads must
        // finish before the crash.
        w.WaitForNetworks();
        // Car and board are kept from before the crash because a restart also returns to play on
        // level 1; only the same objects show that the car was revived.
        var car = w.Flow.PlayerController!.Player!;
        var board = w.Flow.GameManager!.Grid;

        w.Crash();
        Assert.True(w.WaitShown(() => FailScreen.Instance?.BtnRevive), "the failure pop-up offered no revive with a video ready");
        Assert.False(LaunchWorld.IsShown(FailScreen.Instance!.BtnRestart));

        w.Click(FailScreen.Instance!.BtnRevive!);
        Assert.True(w.WaitForAd(), "the revive button showed no video");
        Assert.True(w.Screen!.Ad.IsRewarded);
        w.CloseAdAfter(w.Screen.Ad.Duration + 0.2);

        Assert.True(w.Host.RunUntil(() => w.Flow.IsGameState, 5f), "play did not go on after the watched video");
        Assert.False(FailScreen.IsOpen);
        Assert.False(w.Flow.PlayerController!.IsDeath);
        Assert.Same(car, w.Flow.PlayerController.Player);
        Assert.Same(board, w.Flow.GameManager!.Grid);

        // The revived car drives again.
        var from = car.Coord;
        // One queued direction and 0.6 s of game time are enough for the car to leave its cell;
        // the check asks only that the cell changed.
        w.Flow.PlayerController.QueueDirection(new Inkway.Engine.Mathematics.Vec2i(0, 1));
        w.Host.RunGameSeconds(0.6f);
        Assert.NotEqual(from, car.Coord);
    }

    [Fact]
    public void A_revive_video_closed_early_restarts_the_level()
    {
        using var w = new LaunchWorld(SimulatedAdsMode.AlwaysFill, level: 1);
        w.WaitReady();
        w.WaitForNetworks();
        var car = w.Flow.PlayerController!.Player!;

        w.Crash();
        Assert.True(w.WaitShown(() => FailScreen.Instance?.BtnRevive));
        w.Click(FailScreen.Instance!.BtnRevive!);
        Assert.True(w.WaitForAd());
        w.CloseAdAfter(0);

        Assert.True(w.Host.RunUntil(() => w.Flow.IsGameState, 5f), "the level did not restart");
        Assert.False(FailScreen.IsOpen);
        // A new car is the mark of a restart, the opposite of the revive test, where the same
        // object has to come back.
        Assert.NotSame(car, w.Flow.PlayerController!.Player);
        Assert.False(w.Flow.PlayerController.IsDeath);
        Assert.Equal(1, w.Flow.CurrentLevel);
        Assert.Null(w.Screen);
        Assert.Equal(GameState.Gaming, w.Flow.GameState);
    }

    [Fact]
    public void Esc_that_closes_a_revive_video_presses_nothing_on_the_pop_up_below()
    {
        // Every level allows an interstitial, so a "No thanks" pressed under the video would ask for one.
        using var w = new LaunchWorld(SimulatedAdsMode.AlwaysFill, level: 3, useALevel: false, remoteValues: """{ "in_ruler": "1", "in_played": "1" }""");
        w.WaitReady();
        w.WaitForNetworks();

        w.Crash();
        // Waits for the decline button instead of the revive button: unless it is already shown
        // under the video, Esc would have nothing to press there and the test would pass for no
        // reason.
        Assert.True(w.WaitShown(() => FailScreen.Instance?.BtnNoThanks), "the decline button never showed");
        w.Click(FailScreen.Instance!.BtnRevive!);
        Assert.True(w.WaitForAd());
        // The key is pressed only once the ad can be closed.
        Assert.True(w.Host.RunUntil(() => w.Screen is { IsCloseShown: true }, 5f));

        w.Host.PressKey(Inkway.Engine.Input.Key.Escape);
        Assert.Null(w.Screen);
        Assert.True(w.Host.RunUntil(() => w.Flow.IsGameState, 5f), "the level did not restart");
        // Leaves time for a late interstitial to appear before its absence is checked.
        w.Host.RunRealSeconds(2f);

        // The forfeited video restarts the level once, without an interstitial and without a decline click.
        Assert.Null(w.Screen);
        Assert.DoesNotContain(w.AdEvents, e => e.StartsWith("show/interstitial", StringComparison.Ordinal));
        // Looks for both values within one event, whatever the field names. Calling Equals on the
        // literal also copes with field values that are null or not strings.
        Assert.DoesNotContain(w.Events, e => e.Fields.Any(f => "Continue_get".Equals(f.Value)) && e.Fields.Any(f => "no".Equals(f.Value)));
    }
}
