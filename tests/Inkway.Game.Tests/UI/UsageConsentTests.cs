/*
 * Checks when a player is asked about sharing usage data, and that the answer sticks. Launch
 * prepares the world before the game comes up: the store, the collector address and the
 * command-line answer are its inputs, and the tests vary them to decide whether the question
 * appears. Each test then steps a few frames and reads the outcome from the screen instance and
 * from the AnalyticsService of that world.
 */
using Inkway.Engine.Input;
using Inkway.Engine.Scene;
using Inkway.Engine.Storage;
using Inkway.Game.Analytics;
using Inkway.Game.Platform.Analytics;
using Inkway.Game.Tests.Feel;
using Inkway.Game.UI.Consent;
using Inkway.Game.UI.Settings;

namespace Inkway.Game.Tests.UI;

public sealed class UsageConsentTests
{
    // Nothing listens here: the tests look at the choice, not at sending.
    private const string Collector = "http://127.0.0.1:9";

    /// <summary>
    /// The callback runs before the launch, so the first frame already sees these values. Passing
    /// null for the collector stands for a build that has nowhere to send to.
    /// </summary>
    private static LaunchedGame Launch(IKeyValueStore store, string? collector = Collector, bool? commandLine = null) =>
        new(waitForPlay: false, beforeLaunch: world =>
        {
            world.Store = store;
            var service = AnalyticsService.For(world);
            // Each variable lookup answers null, so the machine running the tests cannot supply a
            // setting of its own.
            service.Environment = static _ => null;
            service.CollectorFromCommandLine = collector;
            // Assigned even when null, so an answer set earlier does not reach this launch.
            UsageDataChoice.FromCommandLine = commandLine;
        });

    [Theory]
    [InlineData(Key.Enter, true)]
    [InlineData(Key.Escape, false)]
    public void The_first_start_asks_once_the_keys_answer_and_the_answer_is_kept_for_the_next_start(Key key, bool shares)
    {
        // The store outlives the first game and is all that the two launches share.
        var store = new MemoryKeyValueStore();
        using (var game = Launch(store))
        {
            game.Host.Step(2);
            Assert.True(UsageConsentScreen.Instance is { IsAlive: true }, "no question at the first start");
            Assert.Equal(UsageConsent.Unasked, AnalyticsService.For(game.Host.World).Consent);
            game.Host.PressKey(key);
            game.Host.Step();
            Assert.True(game.Host.RunUntil(() => Play.GamePlay.Instance is { IsStageReady: true }, 10f), "play did not go on after the answer");

            Assert.False(UsageConsentScreen.Instance is { IsAlive: true });
            Assert.Equal(shares ? UsageConsent.Granted : UsageConsent.Denied, AnalyticsService.For(game.Host.World).Consent);
            // An export exists only after consent: Enter leaves one, Escape leaves null.
            Assert.Equal(shares, AnalyticsService.For(game.Host.World).Export is not null);
        }

        // No key is pressed this time, so the consent read below has to come from the store.
        using var again = Launch(store);
        again.Host.Step(2);
        Assert.False(UsageConsentScreen.Instance is { IsAlive: true });
        Assert.Equal(shares ? UsageConsent.Granted : UsageConsent.Denied, AnalyticsService.For(again.Host.World).Consent);
    }

    [Fact]
    public void Without_a_collector_nothing_is_asked_and_the_settings_have_no_switch()
    {
        using var game = Launch(new MemoryKeyValueStore(), collector: null);
        game.Host.Step(2);
        Assert.False(UsageConsentScreen.Instance is { IsAlive: true });
        var settings = SettingLayout.Template.Instantiate(null).GetComponent<SettingScreen>()!;
        Assert.Null(settings.UsageDataAnim);
    }

    [Theory]
    [InlineData(true, UsageConsent.Granted)]
    [InlineData(false, UsageConsent.Denied)]
    public void The_command_line_answers_without_the_question_and_the_settings_switch_changes_it(bool answer, UsageConsent expected)
    {
        var store = new MemoryKeyValueStore();
        using var game = Launch(store, commandLine: answer);
        var service = AnalyticsService.For(game.Host.World);
        game.Host.Step(2);
        Assert.False(UsageConsentScreen.Instance is { IsAlive: true });
        Assert.Equal(expected, service.Consent);

        var settings = SettingLayout.Template.Instantiate(null).GetComponent<SettingScreen>()!;
        Assert.NotNull(settings.UsageDataAnim);
        settings.OnClickUsageDataButton();
        // The switch overrides the command line: an answer of true starts as Granted, and one
        // click makes it Denied with IsSharing false.
        Assert.Equal(answer ? UsageConsent.Denied : UsageConsent.Granted, service.Consent);
        Assert.Equal(!answer, UsageDataChoice.IsSharing);
    }
}
