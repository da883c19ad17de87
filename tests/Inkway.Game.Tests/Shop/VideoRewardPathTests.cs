/*
 * Plays the rewarded-video paths from end to end in a `PlayWorld`: a failed level with its revive
 * offer, and a won level that leads to a skin reward. Each path waits for its pop-up, starts the
 * video, closes it after or before `PlayWorld.RewardedSeconds`, and then waits for play to go on.
 * How long the video ran decides the outcome, so tests compare the state before the video with the
 * state after it.
 */
using Inkway.Game.Flow;
using Inkway.Game.UI.Result;
using Inkway.Game.UI.Reward;

namespace Inkway.Game.Tests.Shop;

using GGame;

/// <summary>The revive and the skin reward through the real screens, mediation and simulated rewarded videos.</summary>
public sealed class VideoRewardPathTests
{
    [Fact]
    public void A_watched_revive_video_brings_the_car_back_on_the_same_board()
    {
        using var w = new PlayWorld(level: 2);
        w.CaptureSomeTerritory();
        var car = w.Flow.PlayerController!;
        // Position and territory are noted before the death, since the revive must give back
        // exactly these.
        var coord = car.Player!.Coord;
        var territory = w.Board.TerritoryCount;
        car.Player.Death();

        var fail = OpenReviveOffer(w);
        PlayWorld.Press(fail.BtnRevive);
        // The extra 0.1 seconds takes the video past the point where it pays.
        w.WatchRewardedVideo(PlayWorld.RewardedSeconds + 0.1);
        Assert.True(w.Host.RunUntil(() => w.Flow.GameState == GameState.Gaming, 2f), "the revive did not resume play");

        Assert.Null(PlayWorld.Popup<FailScreen>());
        Assert.Equal(2, w.Flow.CurrentLevel);
        Assert.Equal(territory, w.Board.TerritoryCount);
        // The same player object shows that the car was revived in place, not built anew by a
        // restart.
        Assert.Same(car.Player, w.Flow.PlayerController!.Player);
        Assert.Equal(coord, car.Player.Coord);
        Assert.False(car.IsDeath);
        Assert.False(car.Player.IsDeath);
    }

    [Fact]
    public void A_revive_video_closed_early_restarts_the_level_without_an_interstitial()
    {
        using var w = new PlayWorld(level: 3);
        w.CaptureSomeTerritory();
        var deadCar = w.Flow.PlayerController!.Player!;
        deadCar.Death();

        var fail = OpenReviveOffer(w);
        PlayWorld.Press(fail.BtnRevive);
        // Closes as soon as the close button shows. That comes after 0.2 seconds, well before the
        // 1 second needed for the reward.
        w.WatchRewardedVideo(0);
        Assert.True(w.Host.RunUntil(() => w.Flow.IsStageReady && w.Flow.GameState == GameState.Gaming, 5f), "the level did not restart");

        Assert.Null(PlayWorld.AdOnScreen);
        Assert.Null(PlayWorld.Popup<FailScreen>());
        Assert.Equal(3, w.Flow.CurrentLevel);
        Assert.Equal(3, Game.User.LevelNum);
        // A new player object proves the restart, in contrast to the revive.
        Assert.NotSame(deadCar, w.Flow.PlayerController!.Player);
        Assert.False(w.Flow.PlayerController.IsDeath);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_skin_reward_video_unlocks_and_wears_the_skin_only_when_watched(bool watched)
    {
        // Winning this level brings the number of won levels to a multiple at which the reward is
        // due.
        using var w = new PlayWorld(level: SkinRewardRule.EveryLevels);
        var skins = Game.SkinManager;
        var before = skins.CurrentSkinId.Value;
        w.Flow.GameSuccess();
        // An interstitial may come up between the screens and would cover them, so it is closed
        // while waiting.
        w.RunUntilClosingInterstitials(() => PlayWorld.Popup<SuccScreen>() is not null);
        var succ = PlayWorld.Popup<SuccScreen>()!;
        succ.ClickNextLevel();
        w.RunUntilClosingInterstitials(() => PlayWorld.Popup<SkinReward>() is not null);

        var reward = PlayWorld.Popup<SkinReward>()!;
        var offered = reward.SkinId;
        Assert.False(skins.GetSkinInfo(offered)!.IsUnlock);
        // Holds the won level while the offer is open and goes back to -1 once the pop-up has led
        // on, watched or not.
        Assert.Equal(SkinRewardRule.EveryLevels, Game.User.SkinRewardToPlayed.Value);
        // Enter presses "Get it" as a click would.
        w.Host.Step();
        w.Host.PressKey(Inkway.Engine.Input.Key.Enter);
        w.WatchRewardedVideo(watched ? PlayWorld.RewardedSeconds + 0.1 : 0);
        Assert.True(w.Host.RunUntil(() => PlayWorld.Popup<SkinReward>() is null && w.Flow.GameState == GameState.Gaming, 5f), "the pop-up did not lead on");

        Assert.Equal(SkinRewardRule.EveryLevels + 1, w.Flow.CurrentLevel);
        Assert.Equal(-1, Game.User.SkinRewardToPlayed.Value);
        Assert.Equal(watched, skins.GetSkinInfo(offered)!.IsUnlock);
        Assert.Equal(watched ? offered : before, skins.CurrentSkinId.Value);
        // Only a watched video records a reward level, so a skipped one does not start the wait
        // for the next offer.
        Assert.Equal(watched ? SkinRewardRule.EveryLevels + 1 : 0, Game.User.LastSkinRewardLevel.Value);
    }

    /// <summary>Waits for the failure pop-up with the revive offer (a video is ready).</summary>
    private static FailScreen OpenReviveOffer(PlayWorld w)
    {
        // The pop-up alone is not enough: the wait goes on until its revive button is active.
        Assert.True(w.Host.RunUntil(() => PlayWorld.Popup<FailScreen>() is { BtnRevive.ActiveSelf: true }, 5f), "no revive offer");
        return PlayWorld.Popup<FailScreen>()!;
    }
}
