/*
 * Checks that starting the social SDK records an app activation and that a failing SDK does not
 * stop the game's start. SocialSdk.Simulate sets the behaviour before an Analysis object or an
 * FBWrapper is created, and the host's steps then let the start-up run. Results are read from
 * host.Events, the events file and the captured log.
 */
using Inkway.Engine.Logging;
using Inkway.Engine.Scene;
using Inkway.Game.Analytics;
using Inkway.Game.Platform.Social;

namespace Inkway.Game.Tests.Analytics;

public sealed class SocialAppEventsTests
{
    private static readonly SocialSettings WithAppId = new() { AppId = "42", AnalyticsPage = "https://page/" };

    [Fact]
    public void Each_start_records_one_app_activation()
    {
        using var host = new AnalyticsHost();
        SocialSdk.Simulate(SocialSdkBehaviour.Normal, WithAppId);

        new GameObject(nameof(Analysis)).AddComponent<Analysis>();
        // A second Analysis object in the same run must not lead to a second activation.
        new GameObject("again").AddComponent<Analysis>();
        host.Step(3);

        Assert.True(GGame.Game.IsAnalysisInited);
        Assert.Equal(["app_activation|source=social|appId=42"], host.Events.Select(EventText.Of));
        Assert.Contains("\"kind\":\"app_activation\"", File.ReadAllText(host.Service.File!.Path), StringComparison.Ordinal);
    }

    [Fact]
    public void An_sdk_already_up_activates_at_once()
    {
        using var host = new AnalyticsHost();
        SocialSdk.Simulate(SocialSdkBehaviour.Normal, WithAppId);
        var wrapper = new FBWrapper();
        wrapper.Init();
        host.Step();
        // Removes what the first Init recorded. The next Init is followed by no step, so the one
        // event found must have been sent during that call.
        host.Events.Clear();

        wrapper.Init();

        Assert.Single(host.Events, e => e.Kind == "app_activation");
    }

    [Theory]
    [InlineData(SocialSdkBehaviour.Throws, LogLevel.Warning, "social app events could not start")]
    [InlineData(SocialSdkBehaviour.FailsToInitialize, LogLevel.Info, "Failed to Initialize")]
    public void A_failing_sdk_is_logged_sends_nothing_and_start_up_goes_on(SocialSdkBehaviour behaviour, LogLevel level, string logged)
    {
        using var capture = new LogCapture();
        using var host = new AnalyticsHost();
        SocialSdk.Simulate(behaviour, WithAppId);

        new GameObject(nameof(Analysis)).AddComponent<Analysis>();
        host.Step(3);

        // The analysis flag is set even though the SDK failed, so start-up does not depend on its
        // success.
        Assert.True(GGame.Game.IsAnalysisInited);
        Assert.Empty(host.Events);
        Assert.Contains(capture.LinesAt(level), l => l.Contains(logged, StringComparison.Ordinal));
    }
}
