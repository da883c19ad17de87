/*
 * Starts the analytics facade on a headless host and checks what reaches the in-memory event list,
 * the events file and the log. Each test builds an AnalyticsHost, usually calls StartFacade, then
 * reads back host.Events or the file at host.Service.File. The facade is reached through static
 * members such as GAWrapper.Instance and LocalClock.Provider, so a test disposes its host before
 * another one starts.
 */
using GGame;
using Inkway.Engine.Scene;
using Inkway.Engine.Storage;
using Inkway.Game.Analytics;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Tests.Analytics;

public sealed class GAWrapperStartTests
{
    [Theory]
    [InlineData(1, "level-a")]
    [InlineData(0, "level-b")]
    public void The_stored_group_is_reported_as_dimension_01_on_every_start(int storedFlag, string dimension)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("AB_UseALevel", storedFlag);
        // Both launches share the store but get a new host, disposed at the end of each pass. The
        // second pass therefore shows that the group and its report survive a restart.
        for (var launch = 0; launch < 2; launch++)
        {
            using var host = new AnalyticsHost(store);
            var facade = host.StartFacade();
            facade.DE_Enter();

            Assert.Equal(storedFlag == 1, facade.ABTest.UseALevel.Value);
            Assert.Equal($"dimension|dimension01={dimension}", EventText.Of(host.Events.Single(e => e.Kind == "dimension")));
            var lines = File.ReadLines(host.Service.File!.Path).ToList();
            // Splitting on the quoted field name gives two parts only when the name occurs exactly
            // once, so a dimension line that repeats the field would not count.
            Assert.Single(lines, l => l.Split("\"dimension01\"").Length == 2 && l.Contains("\"kind\":\"dimension\"", StringComparison.Ordinal));
            // DE_Enter ran after start-up, so its event is the last line, and it must carry the
            // dimension set earlier.
            var lastLine = lines[^1];
            Assert.Contains($"\"dimension01\":\"{dimension}\"", lastLine, StringComparison.Ordinal);
            Assert.Contains("\"id\":\"homepage:enter\"", lastLine, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Start_up_initialises_the_service_then_marks_the_facade_inited_and_a_second_object_removes_itself()
    {
        using var host = new AnalyticsHost();
        Assert.False(GAWrapper.Inited);

        var first = host.StartFacade();
        Assert.True(GAWrapper.Inited);
        Assert.True(host.Service.IsInitialized);
        Assert.Same(first, GAWrapper.Instance);
        Assert.Equal(["session", "dimension"], host.Events.Select(e => e.Kind));

        var second = new GameObject("again").AddComponent<GAWrapper>();
        // The second component is only checked after a frame has been stepped, which gives its
        // removal time to take effect. The single session event then shows that it did not start
        // the service again.
        host.Step();

        Assert.Same(first, GAWrapper.Instance);
        Assert.False(second.GameObject.IsAlive);
        Assert.Single(host.Events, e => e.Kind == "session");
    }

    [Fact]
    public void Every_line_carries_install_app_session_sequence_event_id_time_and_kind()
    {
        using var host = new AnalyticsHost();
        // The clock has to be replaced before StartFacade, because the session and dimension
        // events are recorded during start-up and are expected to carry the same .250 time as the
        // later one.
        LocalClock.Provider = new Profile.FixedClock(250);
        host.StartFacade().PE_SkipClick(3);
        var lines = EventsFileReader.ReadFile(host.Service.File!.Path).Events;

        Assert.All(lines, e => Assert.Equal(host.Service.SessionId, e.GetProperty("session").GetString()));
        Assert.All(lines, e => Assert.Equal("2024-05-01T12:00:00.250Z", e.GetProperty("time").GetString()));
        Assert.Equal(["session", "dimension", "progression"], lines.Select(e => e.GetProperty("kind").GetString()));
        Assert.All(lines, e => Assert.Equal(host.Service.Identity.InstallId, e.GetProperty("install").GetString()));
        Assert.All(lines, e => Assert.Equal(Inkway.Engine.Platform.AppVersion.Short, e.GetProperty("app").GetString()));
        // The host is a new install here, so numbering begins at 1 and follows the order of the
        // lines without gaps.
        Assert.Equal([1L, 2L, 3L], lines.Select(e => e.GetProperty("seq").GetInt64()));
        Assert.Equal(3, lines.Select(e => e.GetProperty("eventId").GetString()).Distinct().Count());
    }

    [Fact]
    public void Keys_from_the_settings_are_never_logged_or_recorded()
    {
        using var capture = new Inkway.Engine.Logging.LogCapture();
        using var host = new AnalyticsHost();
        // Settings go in before start-up so that the log line about the keys is written with them
        // present.
        host.Service.Settings = new AnalyticsSettings { GameKey = "game-key-123", SecretKey = "secret-456" };
        host.StartFacade().DE_Enter();

        // Appending the settings object calls its ToString, so its text form is searched for the
        // keys along with the log and the events file.
        var everything = string.Join("\n", capture.Lines) + File.ReadAllText(host.Service.File!.Path) + host.Service.Settings;
        Assert.DoesNotContain("game-key-123", everything, StringComparison.Ordinal);
        Assert.DoesNotContain("secret-456", everything, StringComparison.Ordinal);
        // Without this check the test would also pass if the keys had never been taken up at all.
        Assert.Contains(capture.Lines, l => l.Contains("account keys set", StringComparison.Ordinal));
    }

    [Fact]
    public void The_scene_services_are_placed_once_however_often_the_scene_is_built()
    {
        using var host = new AnalyticsHost();

        AnalyticsSceneServices.Create();
        AnalyticsSceneServices.Create();
        // The step lets the objects start and any surplus ones go before the living roots are
        // counted.
        host.Step();

        Assert.True(GAWrapper.HasInstance);
        Assert.NotNull(Analysis.Instance);
        Assert.Single(host.World.Roots, r => r.GameObject.IsAlive && r.GameObject.Name == nameof(GAWrapper));
        Assert.Single(host.World.Roots, r => r.GameObject.IsAlive && r.GameObject.Name == nameof(Analysis));
        Assert.Single(host.Events, e => e.Kind == "session");
    }
}
