/*
 * Takes the game flow from a ready stage through a win or a death to the next, restarted or
 * revived board, and checks the state it ends in. The world's Recorder notes the flow's calls as
 * text, which the tests count, and also supplies the answers the flow asks for, such as the ad
 * flag, the pacing and the level number; a test sets these before the event that reads them.
 * Result steps wait in game time, so the host has to run on before their effects can be counted.
 * LevelNum moves on during a win, while CurrentLevel stays with the board until NextLevel.
 */
using Inkway.Engine.Logging;
using Inkway.Engine.Timing;
using Inkway.Game.Flow;

namespace Inkway.Game.Tests.Flow;

public sealed class GamePlayTests
{
    [Fact]
    public void First_run_opens_straight_into_play_on_the_stored_level()
    {
        using var w = new FlowWorld(level: 3);
        w.WaitReady();
        Assert.Equal(GameState.Gaming, w.Flow.GameState);
        Assert.Equal(3, w.Flow.CurrentLevel);
        // The order of the calls matters here; InitProfile is filtered out, so it may come at any
        // point.
        Assert.Equal(["HideGuide", "ShowGameUI", "ResetGameScreen 3", "Start 3", "DE_Enter"], w.Recorder.Calls.Where(c => c != "InitProfile"));
        Assert.Equal(1, w.Recorder.CurrentPlayCount);
    }

    [Fact]
    public void A_win_reports_once_and_advances_the_level_after_the_waits()
    {
        using var w = new FlowWorld(level: 5);
        w.WaitReady();
        using var log = new LogCapture();
        // A count other than zero, so that the win can be seen to report it before clearing it.
        w.Flow.ResetCount = 2;
        w.Flow.GameSuccess();
        // The first outcome decides: a repeated win and a later failure must leave no trace in the
        // counts below.
        w.Flow.GameSuccess();
        w.Flow.GameFail();
        Assert.Equal(GameState.Result, w.Flow.GameState);
        Assert.True(w.Host.RunGameSeconds(1.1f));
        // The win advances the stored level between 1.1 and 1.25 seconds, while its sound has been
        // played before that.
        Assert.Equal(5, w.Recorder.LevelNum);
        Assert.Equal(1, w.Recorder.Count("Sound level_complete"));
        Assert.True(w.Host.RunGameSeconds(0.15f));
        Assert.Equal(6, w.Recorder.LevelNum);
        // The board still belongs to the level just won; only NextLevel below takes up the new
        // number.
        Assert.Equal(5, w.Flow.CurrentLevel);
        Assert.Equal(1, w.Recorder.Count("Complete 5"));
        Assert.Equal(1, w.Recorder.Count("ShowSuccScreen"));
        Assert.Equal(1, w.Recorder.Count($"EarnCoins {Inkway.Game.Play.GamePlay.CoinsPerLevel}"));
        Assert.Equal(1, w.Recorder.Count("PlayCoinGain"));
        Assert.Equal(1, w.Recorder.Count("Sound coin"));
        Assert.Equal(1, w.Recorder.Count("ResetClickCount 5 2"));
        Assert.Equal(0, w.Recorder.Count("Fail 5"));
        Assert.Equal(0, w.Flow.ResetCount);
        Assert.Contains(log.Entries, e => e.Text == "Pass Level :5");

        w.Flow.NextLevel();
        Assert.Equal(6, w.Flow.CurrentLevel);
        Assert.Equal(GameState.Gaming, w.Flow.GameState);
    }

    [Fact]
    public void A_death_reports_failure_once_and_keeps_the_level()
    {
        using var w = new FlowWorld(level: 4);
        w.WaitReady();
        w.Flow.ResetCount = 3;
        w.Flow.GameFail();
        w.Flow.GameFail();
        // A win reported after the death is ignored, so neither coins nor a new level follow.
        w.Flow.GameSuccess();
        Assert.True(w.Host.RunGameSeconds(0.6f));
        Assert.Equal(1, w.Recorder.Count("Fail 4"));
        Assert.Equal(1, w.Recorder.Count("ShowFailUI"));
        Assert.Equal(0, w.Recorder.Count("ShowSuccScreen"));
        Assert.Equal(0, w.Recorder.Count($"EarnCoins {Inkway.Game.Play.GamePlay.CoinsPerLevel}"));
        Assert.Equal(4, w.Recorder.LevelNum);
        // Unlike a win, a death keeps the count of resets, as the player is still on the same
        // level.
        Assert.Equal(3, w.Flow.ResetCount);

        w.Flow.Restart();
        Assert.Equal(4, w.Flow.CurrentLevel);
    }

    [Fact]
    public void Waits_stop_while_the_game_is_paused()
    {
        using var w = new FlowWorld();
        w.WaitReady();
        w.Flow.GameFail();
        Time.TimeScale = 0f;
        // Two real seconds are far more than the 0.6 game seconds that bring up the fail screen,
        // so only the stopped clock can hold it back.
        w.Host.RunRealSeconds(2f);
        Assert.Equal(0, w.Recorder.Count("ShowFailUI"));
        Time.TimeScale = 1f;
        Assert.True(w.Host.RunGameSeconds(0.6f));
        Assert.Equal(1, w.Recorder.Count("ShowFailUI"));
    }

    /// <summary>
    /// The flag and the pacing are both needed before an ad is asked for. The last row asks but
    /// gets no ad, which must not count as one played.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool> InterstitialCases => new()
    {
        // UseALevel, CanPlayInterstitial, an ad shows, interstitial asked
        { false, true, true, false },
        { true, false, true, false },
        { true, true, true, true },
        { true, true, false, true },
    };

    [Theory]
    [MemberData(nameof(InterstitialCases))]
    public void The_interstitial_comes_only_with_the_AB_flag_and_pacing(bool useALevel, bool canPlay, bool adShown, bool asked)
    {
        // Both outcomes get a world of their own, so the counts of the win do not leak into those
        // of the death.
        foreach (var win in (bool[])[true, false])
        {
            using var w = new FlowWorld(level: 2);
            w.Recorder.UseALevel = useALevel;
            w.Recorder.CanPlayInterstitial = canPlay;
            w.Recorder.AdShown = adShown;
            w.WaitReady();
            if (win)
            {
                w.Flow.GameSuccess();
            }
            else
            {
                w.Flow.GameFail();
            }

            // Long enough for either outcome, since the win takes the longer wait of about 1.25
            // seconds.
            Assert.True(w.Host.RunGameSeconds(1.5f));
            Assert.Equal(asked ? 1 : 0, w.Recorder.Count("ShowInterstitial"));
            Assert.Equal(asked && adShown ? 1 : 0, w.Recorder.Count("PlayedInterstitialAds"));
            Assert.Equal(asked && adShown ? 1 : 0, w.Recorder.Count("InterstitialNext 2"));
            // The result pop-up has to open in each case, whether an ad was shown, refused or
            // never asked for.
            Assert.Equal(1, w.Recorder.Count(win ? "ShowSuccScreen" : "ShowFailUI"));
        }
    }

    [Fact]
    public void A_level_change_during_the_win_celebration_ends_it_so_no_stale_pop_up_covers_the_new_board()
    {
        using var w = new FlowWorld(level: 5);
        w.WaitReady();
        w.Flow.GameSuccess();
        // Stops in the middle of the celebration, before the win has advanced the level or opened
        // its pop-up.
        Assert.True(w.Host.RunGameSeconds(0.5f));

        // A skip video rewarded just after the win, then the restart button on the new board.
        w.Recorder.LevelNum = 6;
        w.Flow.NextLevel();
        w.Flow.Restart();
        // Outlasts what was left of the win's waits; had they survived the level change, the
        // success screen would have opened by now.
        Assert.True(w.Host.RunGameSeconds(3f));

        Assert.Equal(0, w.Recorder.Count("ShowSuccScreen"));
        Assert.Equal(6, w.Recorder.LevelNum);
        Assert.Equal(6, w.Flow.CurrentLevel);
        Assert.Equal(GameState.Gaming, w.Flow.GameState);
        Assert.True(w.Flow.IsStageReady);
    }

    [Fact]
    public void An_interstitial_that_closes_after_the_board_was_rebuilt_opens_no_result_pop_up()
    {
        using var w = new FlowWorld(level: 5);
        w.Recorder.UseALevel = true;
        w.Recorder.CanPlayInterstitial = true;
        // Keeps the ad's callback instead of answering at once, so the test can choose the moment
        // the ad closes.
        w.Recorder.HoldInterstitial = true;
        w.WaitReady();
        w.Flow.GameSuccess();
        Assert.True(w.Host.RunGameSeconds(1.5f));
        var held = Assert.IsType<Inkway.Game.Ads.AdCallback>(w.Recorder.HeldInterstitial);

        w.Flow.Restart();
        // The answer belongs to the win on the board that Restart has just replaced, so it must
        // not bring up a result over the new game.
        held(true, false, Inkway.Game.Ads.Advertiser.AdMob);
        Assert.True(w.Host.RunGameSeconds(1f));

        Assert.Equal(0, w.Recorder.Count("ShowSuccScreen"));
        Assert.Equal(GameState.Gaming, w.Flow.GameState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Next_level_and_restart_rebuild_the_right_board_with_and_without_the_AB_flag(bool useALevel)
    {
        using var w = new FlowWorld(level: 1);
        w.Recorder.UseALevel = useALevel;
        w.Recorder.CanPlayInterstitial = true;
        w.WaitReady();
        w.Flow.GameSuccess();
        Assert.True(w.Host.RunGameSeconds(1.5f));
        w.Flow.NextLevel();
        w.WaitReady();
        Assert.Equal(2, w.Flow.CurrentLevel);
        Assert.Equal(2, w.Board.CurrentLevel);
        // The rebuilt board starts without territory, so nothing is carried over from the level
        // before.
        Assert.Equal(0, w.Board.TerritoryCount);

        w.Flow.GameFail();
        Assert.True(w.Host.RunGameSeconds(1f));
        w.Flow.Restart();
        w.WaitReady();
        Assert.Equal(2, w.Flow.CurrentLevel);
        Assert.Equal(GameState.Gaming, w.Flow.GameState);
        // With the flag on there is one request after the win and one after the death; with it off
        // there are none.
        Assert.Equal(useALevel ? 2 : 0, w.Recorder.Count("ShowInterstitial"));
    }

    [Fact]
    public void Revive_after_a_death_keeps_the_board_and_brings_the_car_back_where_it_died()
    {
        using var w = new FlowWorld();
        w.WaitReady();
        var centre = new System.Numerics.Vector2(360, 640);
        w.Host.Press(centre);
        w.Host.DragTo(centre + new System.Numerics.Vector2(0, 300));
        w.Host.Release();
        // Some territory is needed before the death, otherwise a board that was kept could not be
        // told from one built afresh.
        Assert.True(w.Host.RunUntil(() => w.Board.TerritoryCount > 0, 10f));
        var car = w.Flow.PlayerController!;
        car.Player!.Death();
        var territory = w.Board.TerritoryCount;
        var coord = car.Player.Coord;
        Assert.True(w.Host.RunGameSeconds(1f));
        // Read after the death and before the revival, so the last check shows that reviving
        // counts as exactly one more play.
        var plays = w.Recorder.CurrentPlayCount;
        w.Flow.Revive();
        w.Host.RunGameSeconds(1f);
        Assert.Equal(GameState.Gaming, w.Flow.GameState);
        Assert.Equal(territory, w.Board.TerritoryCount);
        Assert.Equal(coord, car.Player.Coord);
        Assert.False(car.IsDeath);
        Assert.False(car.Player.IsDeath);
        Assert.True(car.Player.Mesh!.GameObject.ActiveSelf);

        // A revived car drives again.
        w.Host.Press(centre);
        // Drags the opposite way from the first drive, so the car has room to move from where it
        // stopped.
        w.Host.DragTo(centre - new System.Numerics.Vector2(0, 300));
        w.Host.Release();
        Assert.True(w.Host.RunUntil(() => car.Player.Coord != coord, 5f), "the revived car did not move");
        Assert.Equal(plays + 1, w.Recorder.CurrentPlayCount);
        // The revival and the drive after it must not report the same death again.
        Assert.Equal(1, w.Recorder.Count("Fail 1"));
    }

    [Fact]
    public void A_press_during_the_camera_move_is_ignored()
    {
        using var w = new FlowWorld();
        w.WaitReady();
        w.Flow.Restart();
        // Restart takes readiness away at once, which opens the gap in which the next press has to
        // be ignored.
        Assert.False(w.Flow.IsStageReady);
        w.Host.Press(new System.Numerics.Vector2(360, 640));
        Assert.False(w.Flow.PlayerController!.IsPressed);
        // Let go before the stage is ready, so the press that follows is a new one and not the
        // ignored one still held.
        w.Host.Release();
        w.WaitReady();
        w.Host.Press(new System.Numerics.Vector2(360, 640));
        Assert.True(w.Flow.PlayerController!.IsPressed);
    }
}
