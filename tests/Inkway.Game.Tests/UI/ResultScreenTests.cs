/*
 * Checks the success and failure pop-ups in a UiWorld whose links record what the screens call. A
 * test sets the links, opens a pop-up with OpenSuccess or OpenFail, presses something and compares
 * the calls in order. Ads do not answer by themselves: AnswerAd gives the reply, which splits a
 * flow into what happens before and after the ad. The countdown tests also set the frame length,
 * so that they can reach an exact time by counting frames.
 */
using Inkway.Engine.Input;
using Inkway.Game.Flow;
using Inkway.Game.Tests.Flow;
using Inkway.Game.UI.Result;
using Xunit;

namespace Inkway.Game.Tests.UI;

public sealed class ResultScreenTests
{
    public static TheoryData<bool, bool, string[]> NextLevelCases => new()
    {
        // UseALevel, CanPlayInterstitial, calls before the ad answers
        { true, true, ["NextLevel"] },
        { false, false, ["NextLevel"] },
        { false, true, ["ShowInterstitial"] },
    };

    [Theory]
    [MemberData(nameof(NextLevelCases))]
    public void Next_level_waits_for_an_interstitial_only_when_the_button_shows_one(bool useALevel, bool canPlay, string[] calls)
    {
        using var world = new UiWorld();
        world.Links.UseALevel = useALevel;
        world.Links.CanPlayInterstitial = canPlay;
        var screen = OpenSuccess(world);

        screen.ClickNextLevel();

        Assert.Equal(calls, world.Links.Calls);
    }

    [Theory]
    [InlineData(true, new[] { "ShowInterstitial", "PlayedInterstitialAds", "PE_SuccessPageInterstitialOnClickNext(6)", "NextLevel" })]
    [InlineData(false, new[] { "ShowInterstitial", "NextLevel" })]
    public void The_next_level_follows_the_interstitial_whatever_its_outcome(bool shown, string[] calls)
    {
        using var world = new UiWorld();
        world.Links.CanPlayInterstitial = true;
        world.Links.CurrentLevel = 6;
        var screen = OpenSuccess(world);

        screen.ClickNextLevel();
        screen.ClickNextLevel(); // pressed again while the ad is up
        world.Links.AnswerAd(shown, false);

        // The single ShowInterstitial shows that the second press was swallowed. The two reports
        // come only for an ad that was shown, carry the current level 6 and stand before
        // NextLevel.
        Assert.Equal(calls, world.Links.Calls);
    }

    [Fact]
    public void Enter_presses_the_next_level_button()
    {
        using var world = new UiWorld();
        OpenSuccess(world);

        world.Host.PressKey(Key.Enter);

        Assert.Equal(["NextLevel"], world.Links.Calls);
    }

    [Fact]
    public void A_key_shortcut_is_held_while_an_ad_is_drawn_over_the_pop_up()
    {
        using var world = new UiWorld();
        OpenFail(world);
        var services = new FlowRecorder { CoversGameThisFrame = true };
        // The services are swapped after the pop-up has opened, so the shortcut has to look at the
        // current ones when the key arrives.
        GameServices.Current = services;

        world.Host.PressKey(Key.R);
        Assert.Empty(world.Links.Calls);

        services.CoversGameThisFrame = false;
        world.Host.PressKey(Key.R);
        // One Restart for two presses: the first was dropped, not kept until the ad had gone.
        Assert.Equal(["Restart(score 0)"], world.Links.Calls);
    }

    [Fact]
    public void A_won_level_shows_a_full_bar_although_the_flow_progress_stays_zero()
    {
        using var world = new UiWorld();
        var screen = OpenSuccess(world);

        var progress = screen.GetComponentInChildren<Inkway.Game.UI.InGame.ProgressUI>()!;
        // Full means the upper end of ProgressBarRange, which need not be 1. The links' Progress
        // keeps its default of 0, so the fill cannot come from there.
        Assert.Equal(progress.ProgressBarRange.Y, progress.ProgressBar!.FillAmount, 3);
    }

    [Fact]
    public void The_success_pop_up_picks_its_headline_and_emoji_from_its_lists()
    {
        using var world = new UiWorld();
        var screen = OpenSuccess(world);

        Assert.Contains(screen.SuccText!.Content, SuccScreenLayout.Headlines);
        Assert.Contains(screen.Emoji!.Sprite!, screen.EmojiSprites);
        // Which entry is picked stays open, hence the checks for membership; the count pins the
        // emoji list itself.
        Assert.Equal(3, screen.EmojiSprites.Count);
    }

    /// <summary>
    /// The recorder starts with a score of 7 and Restart writes down the score it finds, so "score
    /// 0" in these lists shows that the score is cleared before the restart is called.
    /// </summary>
    public static TheoryData<bool, bool, string[]> RestartCases => new()
    {
        // UseALevel, CanPlayInterstitial, calls: the restart never waits for the ad
        { false, true, ["ShowInterstitial", "Restart(score 0)"] },
        { true, true, ["Restart(score 0)"] },
        { false, false, ["Restart(score 0)"] },
    };

    [Theory]
    [MemberData(nameof(RestartCases))]
    public void Restart_starts_at_once_and_shows_an_interstitial_only_without_the_level_end_variant(bool useALevel, bool canPlay, string[] calls)
    {
        using var world = new UiWorld();
        world.Links.UseALevel = useALevel;
        world.Links.CanPlayInterstitial = canPlay;
        var screen = OpenFail(world);

        screen.ClickRestart();

        Assert.Equal(calls, world.Links.Calls);
    }

    [Fact]
    public void A_shown_restart_interstitial_is_reported_afterwards()
    {
        using var world = new UiWorld();
        world.Links.CanPlayInterstitial = true;
        world.Links.CurrentLevel = 3;
        var screen = OpenFail(world);

        screen.ClickRestart();
        world.Links.AnswerAd(true, false);

        // The restart is already under way when the ad answers, so the reports follow it here,
        // whereas on the success pop-up they come before NextLevel.
        Assert.Equal(["ShowInterstitial", "Restart(score 0)", "PlayedInterstitialAds", "PE_FailPageInterstitialOnClickRestart(3)"], world.Links.Calls);
    }

    [Fact]
    public void Keys_press_restart_on_the_plain_failure_pop_up()
    {
        using var world = new UiWorld();
        OpenFail(world);

        world.Host.PressKey(Key.Enter);

        Assert.Equal(["Restart(score 0)"], world.Links.Calls);
    }

    [Fact]
    public void The_painted_share_is_truncated()
    {
        using var world = new UiWorld();
        world.Links.Cells = (7, 9);

        var screen = OpenFail(world);

        // 7 of 9 cells are 77.8 percent, which rounding would turn into 78.
        Assert.Equal("77% Completed", screen.ProgressText!.Content);
    }

    // With 1/16 s frames (and physics steps) every time the countdown sees is exact. It acts on the time it
    // measured one frame earlier, so after n frames it has acted on t = (n - 2) / 16.
    [Theory]
    [InlineData(34, 2.0f, false, "3", true)]
    [InlineData(35, 2.0625f, true, "3", true)]
    [InlineData(70, 4.25f, true, "1", true)]
    [InlineData(82, 5.0f, true, "0", true)]
    [InlineData(83, 5.0625f, false, "0", false)]
    public void The_revive_countdown_offers_decline_after_two_seconds_and_closes_after_five(
        int frames, float t, bool noThanks, string label, bool offer)
    {
        // Both limits are strict. 34 frames give t = 32/16 = 2.0 and no decline button yet, 35
        // give 2.0625 and show it; 82 give exactly 5.0 with the offer still up, 83 give 5.0625 and
        // close it.
        using var world = new UiWorld(frameDelta: 0.0625f);
        world.Links.VideoReady = true;
        // Opened by hand because OpenFail runs a frame of its own, which would shift the count by
        // one.
        world.Manager.ShowResultUI();
        world.Manager.ShowFailUI();

        world.Host.Step(frames);

        var screen = FailScreen.Instance!;
        Assert.Equal(noThanks, screen.BtnNoThanks!.ActiveSelf);
        Assert.Equal(offer, screen.BtnRevive!.ActiveSelf);
        Assert.Equal(offer, screen.NodeCountdown!.ActiveSelf);
        Assert.Equal(!offer, screen.BtnRestart!.ActiveSelf);
        // Once the offer has closed, its label and bar no longer matter. While it is up the bar
        // shows the share of time left: at t = 4.25 that is 0.75 / 5 = 0.15, and the label reads
        // 1.
        if (offer)
        {
            Assert.Equal(label, screen.CountdownText!.Content);
            Assert.Equal(Math.Clamp((5f - t) / 5f, 0f, 1f), screen.CountdownProgress!.FillAmount, 4);
        }
    }

    [Fact]
    public void Without_a_video_the_failure_pop_up_opens_plain()
    {
        using var world = new UiWorld();
        var screen = OpenFail(world);

        Assert.True(screen.BtnRestart!.ActiveSelf);
        Assert.False(screen.BtnRevive!.ActiveSelf);
        Assert.False(screen.NodeCountdown!.ActiveSelf);
    }

    [Fact]
    public void Declining_the_revive_reports_it_and_restarts_with_an_interstitial_allowed()
    {
        using var world = new UiWorld(frameDelta: 0.0625f);
        world.Links.VideoReady = true;
        world.Links.CanPlayInterstitial = true;
        world.Links.CurrentLevel = 5;
        OpenFail(world);
        // With the frame from OpenFail this makes 41, so t = 39/16 = 2.4375: late enough for the
        // decline button, and well before the offer closes at five seconds.
        world.Host.Step(40);

        world.Host.PressKey(Key.Escape);

        Assert.Equal(["PE_VideoReviveClick(False, 5)", "ShowInterstitial", "Restart(score 0)"], world.Links.Calls);
    }

    /// <summary>
    /// An ad that was requested successfully but not watched to its reward ends in a restart. No
    /// ShowInterstitial appears in that row although CanPlayInterstitial is true: the player is not
    /// shown a second ad.
    /// </summary>
    [Theory]
    [InlineData(true, true, new[] { "PE_VideoReviveClick(True, 2)", "ShowRewardedVideo(SkipReward)", "PE_VideoRevive(2)", "RE_VideRevive", "Revive" })]
    [InlineData(true, false, new[] { "PE_VideoReviveClick(True, 2)", "ShowRewardedVideo(SkipReward)", "Restart(score 0)" })]
    public void A_revive_video_revives_when_watched_and_restarts_without_ads_otherwise(bool isReqSucc, bool isRewarded, string[] calls)
    {
        using var world = new UiWorld();
        world.Links.VideoReady = true;
        world.Links.CanPlayInterstitial = true;
        world.Links.CurrentLevel = 2;
        var screen = OpenFail(world);

        // While the offer is up Enter takes the revive; on the plain pop-up the same key restarts.
        world.Host.PressKey(Key.Enter);
        world.Links.AnswerAd(isReqSucc, isRewarded);
        world.Host.Step(3);
        Assert.NotEqual(calls[^1], world.Links.Calls[^1]); // the outcome waits 0.1 s of real time
        world.Host.RunRealSeconds(0.15f);

        Assert.Equal(calls, world.Links.Calls);
    }

    private static SuccScreen OpenSuccess(UiWorld world)
    {
        world.Manager.ShowResultUI();
        world.Manager.ShowSuccScreen();
        world.Host.Step();
        return SuccScreen.Instance!;
    }

    /// <summary>
    /// VideoReady has to be set before this call, since it decides whether the pop-up opens with
    /// the revive offer or plain. The frame run here counts towards the countdown.
    /// </summary>
    private static FailScreen OpenFail(UiWorld world)
    {
        world.Manager.ShowResultUI();
        world.Manager.ShowFailUI();
        world.Host.Step();
        return FailScreen.Instance!;
    }
}
