/*
 * Checks that a seed alone decides what a run records, whatever the moment of launch. Play runs
 * the game with the bot and turns each event into its frame number plus its JSON without the
 * run-specific fields, so two runs can be compared as plain lists. Group only starts the facade
 * and reads which A/B group was chosen.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Inkway.Automation;
using Inkway.Engine.Hosting;
using Inkway.Engine.Resources;
using Inkway.Game.Platform.Ads;
using Inkway.Game.Platform.Analytics;
using Inkway.Game.Platform.RemoteConfig;
using Inkway.Game.Scenes;

namespace Inkway.Game.Tests.Analytics;

using GGame;

public sealed class SeededRunTests
{
    // What differs between two runs by its nature: when they ran and the ids drawn for them.
    private static readonly string[] RunOwnFields = ["time", "sessionMs", "eventId", "session", "install"];

    [Fact]
    public void Two_runs_of_the_same_seed_started_at_different_moments_record_the_same_events()
    {
        var first = Play(seed: 3, launchMillisecond: 120);
        var second = Play(seed: 3, launchMillisecond: 870);

        // These two checks make sure the runs got as far as a group report and a completed level,
        // since two nearly empty lists would also be equal.
        Assert.Contains(first, l => l.Contains("\"kind\":\"dimension\"", StringComparison.Ordinal));
        Assert.Contains(first, l => l.Contains("\"status\":\"complete\"", StringComparison.Ordinal));
        Assert.Equal(first, second);
    }

    [Fact]
    public void The_group_follows_the_seed_and_both_groups_come_up_among_seeds()
    {
        var groups = Enumerable.Range(1, 8).Select(seed => Group(seed, launchMillisecond: 5)).ToList();
        // The same eight seeds are started at another millisecond, so a group drawn from the clock
        // would be likely to differ here.
        Assert.Equal(groups, Enumerable.Range(1, 8).Select(seed => Group(seed, launchMillisecond: 995)));
        Assert.Equal(["level-a", "level-b"], groups.Distinct().Order(StringComparer.Ordinal));
    }

    private static string Group(int seed, int launchMillisecond)
    {
        using var host = new AnalyticsHost(seed: seed);
        LocalClock.Provider = new Profile.FixedClock(launchMillisecond);
        return host.StartFacade().ABTest.UseALevel.Value ? "level-a" : "level-b";
    }

    // The game as launched with --seed, the bot playing, for about 50 s of play.
    private static List<string> Play(int seed, int launchMillisecond)
    {
        using var host = new TestHost(seed: seed);
        LocalClock.Provider = new Profile.FixedClock(launchMillisecond);
        RemoteConfigService.Options = new RemoteConfigOptions { DependencyStatus = DependencyStatus.UnavailableOther };
        host.World.Resources = new ResourceStore(ContentLocator.FindContentRoot() ?? throw new InvalidOperationException("content folder not found"));
        SimulatedAds.Configure(SimulatedAdsMode.AlwaysFill, seed);
        AutoplayBot.Attach(host.World);
        var frames = new List<long>();
        // The handler is attached before the scene loads, so it notes a frame for every event from
        // the first on. The list is later matched to the file by index, and one missed event would
        // shift all the pairs after it.
        AnalyticsService.For(host.World).Recorded += _ => frames.Add(host.World.Clock.FrameCount);
        GameScenes.Register(host.World);
        host.World.Scenes.Load(GameScenes.StartScene);
        host.Step(9000);
        // Frame by frame: each event at the same frame of its run.
        return [.. EventsFileReader.ReadFolder(host.DataFolder).Events.Select((e, i) => $"{frames[i]} {Comparable(e)}")];
    }

    private static string Comparable(JsonElement e)
    {
        // A JsonElement is read-only, so the text is parsed again into a node whose fields can be
        // removed. Remove does nothing when an event lacks the field.
        var node = JsonNode.Parse(e.GetRawText())!.AsObject();
        foreach (var field in RunOwnFields)
        {
            node.Remove(field);
        }

        return node.ToJsonString();
    }
}
