/*
 * Checks when the in-game skip button is offered and what a press leads to. The button looks at
 * its conditions from time to time in game time, so the tests set the links, let some seconds pass
 * and then read whether it is active. A press requests a rewarded video, which the test answers
 * through the recorder before it reads the calls and the level numbers.
 */
using Inkway.Game.UI.Result;
using Xunit;

namespace Inkway.Game.Tests.UI;

public sealed class SkipButtonTests
{
    /// <summary>
    /// The first row meets all conditions and each other row breaks one: level 2 lies below the
    /// start level 3, ads are off, no video is ready, or no level is being played.
    /// </summary>
    [Theory]
    [InlineData(3, true, true, true, true)]
    [InlineData(2, true, true, true, false)]
    [InlineData(3, false, true, true, false)]
    [InlineData(3, true, false, true, false)]
    [InlineData(9, true, true, false, false)]
    public void The_offer_shows_from_the_start_level_with_ads_on_and_a_video_ready(int level, bool showAd, bool ready, bool inGame, bool shown)
    {
        using var world = new UiWorld();
        world.Links.CurrentLevel = level;
        world.Links.ShowAd = showAd;
        world.Links.VideoReady = ready;
        world.Links.IsGameState = inGame;

        world.Host.RunGameSeconds(3f);

        Assert.Equal(shown, Skip(world).Button!.ActiveSelf);
    }

    [Fact]
    public void A_ready_video_shows_the_offer_at_the_next_check_and_the_master_switch_leaves_it_alone()
    {
        using var world = new UiWorld();
        world.Links.CurrentLevel = 3;
        world.Host.RunGameSeconds(3f);
        var skip = Skip(world);
        Assert.False(skip.Button!.ActiveSelf);

        world.Links.VideoReady = true;
        world.Host.RunGameSeconds(0.55f);
        Assert.True(skip.Button.ActiveSelf);

        // With EnableSkip off the checks leave the button as it is, so it stays visible for a
        // second although the video is gone.
        skip.EnableSkip = false;
        world.Links.VideoReady = false;
        world.Host.RunGameSeconds(1f);
        Assert.True(skip.Button.ActiveSelf);
    }

    [Fact]
    public void After_a_press_the_offer_stays_away_for_two_seconds()
    {
        using var world = new UiWorld();
        world.Links.CurrentLevel = 3;
        world.Links.VideoReady = true;
        world.Host.RunGameSeconds(3f);
        var skip = Skip(world);

        skip.OnClickSkip();
        world.Host.RunGameSeconds(1.9f);
        Assert.False(skip.Button!.ActiveSelf);

        // This makes 2.6 seconds since the press: the two second pause plus room for the next
        // check to bring the button back.
        world.Host.RunGameSeconds(0.7f);
        Assert.True(skip.Button.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, false, false)]
    public void Only_a_video_watched_to_the_end_skips_the_level(bool isReqSucc, bool isRewarded, bool skips)
    {
        using var world = new UiWorld();
        world.Links.CurrentLevel = 4;
        world.Links.LevelNum = 5;

        Skip(world).OnClickSkip();
        world.Links.AnswerAd(isReqSucc, isRewarded);

        Assert.Equal(skips ? ["ShowRewardedVideo(SkipReward)", "PE_SkipClick(4)", "NextLevel"] : ["ShowRewardedVideo(SkipReward)"], world.Links.Calls);
        Assert.Equal(skips ? 6 : 5, world.Links.LevelNum);
        // The remembered level is CurrentLevel (4), not LevelNum, which goes from 5 to 6 in the
        // same step.
        Assert.Equal(skips ? 4 : 0, world.Links.LastRewardVideoLevel);
    }

    [Fact]
    public void A_reward_that_comes_after_the_level_ended_leaves_the_win_to_advance_it()
    {
        using var world = new UiWorld();
        world.Links.CurrentLevel = 4;
        world.Links.LevelNum = 5;

        Skip(world).OnClickSkip();
        // The level ends between the request and its answer. If the reward still counted, one
        // level would be advanced twice, once here and once by the win.
        world.Links.IsGameState = false;
        world.Links.AnswerAd(true, true);

        Assert.Equal(["ShowRewardedVideo(SkipReward)"], world.Links.Calls);
        Assert.Equal(5, world.Links.LevelNum);
    }

    [Fact]
    public void The_flow_hides_the_offer_when_the_level_ends()
    {
        using var world = new UiWorld();
        world.Links.CurrentLevel = 3;
        world.Links.VideoReady = true;
        world.Host.RunGameSeconds(3f);

        Inkway.Game.Flow.GameScreens.Current.HideSkipButton();

        // No frame runs in between, so the button must be hidden by the call itself, not by its
        // next check.
        Assert.False(Skip(world).Button!.ActiveSelf);
    }

    private static SkipButton Skip(UiWorld world) => world.Manager.GameScreen!.SkipButton!;
}
