using Inkway.Engine.Platform;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Tests.Analytics.Export;

[Collection(nameof(ExportCollection))]
public sealed class CollectorExportTests
{
    [Fact]
    public void Each_event_arrives_as_a_log_record_with_its_name_fields_and_the_games_resource()
    {
        using var receiver = new OtlpReceiver();
        using var host = new AnalyticsHost();
        ExportFixture.Aim(host.Service, receiver.BaseAddress);
        host.Service.SetConsent(UsageConsent.Granted);
        host.Service.Initialize();
        host.Service.NewDesignEvent("homepage:enter");
        host.Service.NewAdEvent(AnalyticsAdAction.Show, AnalyticsAdType.Interstitial, "admob", "level_end", 1234);

        Assert.True(receiver.WaitUntil(r => r.Records.Count >= 3, ExportFixture.Ceiling), $"{receiver.Records.Count} of 3 records arrived");
        var records = receiver.Records;
        Assert.Equal(["session", "design", "ad"], records.Select(r => r.EventName));
        Assert.Equal(["session", "design", "ad"], records.Select(r => r.Body));
        var ad = records[2];
        Assert.Equal("show", ad.Text("action"));
        Assert.Equal("interstitial", ad.Text("adType"));
        Assert.Equal(1234L, ad.Attributes["duration"]);
        Assert.Equal(host.Service.Identity.InstallId, ad.Text("install"));
        Assert.Equal(host.Service.SessionId, ad.Text("session"));
        Assert.Equal(AppVersion.Short, ad.Text("app"));
        Assert.Equal(32, ad.Text("eventId").Length);
        Assert.True(ad.TimeUnixNano > 0);

        var resource = receiver.AcceptedRequests[0].Resource;
        Assert.Equal("inkway", resource["service.name"]);
        Assert.Equal(AppVersion.Short, resource["service.version"]);
        Assert.Contains(resource["os.type"], new object[] { "linux", "windows", "darwin" });
        Assert.False(string.IsNullOrEmpty(resource["host.arch"] as string));
    }

    [Fact]
    public void Events_recorded_offline_and_across_a_restart_arrive_once_each_and_in_order_when_the_collector_comes_up()
    {
        using var receiver = new OtlpReceiver(up: false);
        using var folder = new SharedDataFolder();
        var recorded = new List<string>();
        using (var first = new AnalyticsHost(dataFolder: folder.Path))
        {
            ExportFixture.Aim(first.Service, receiver.BaseAddress);
            first.Service.SetConsent(UsageConsent.Granted);
            ExportFixture.RecordDesigns(first.Service, "first", 120);
            var export = first.Service.Export!;
            Assert.True(SpinWait.SpinUntil(() => export.FailedSends >= 2, ExportFixture.Ceiling), "the export never tried the absent collector");
            Assert.Equal(0, export.Delivered);
        }

        using (var second = new AnalyticsHost(dataFolder: folder.Path))
        {
            ExportFixture.Aim(second.Service, receiver.BaseAddress);
            second.Service.SetConsent(UsageConsent.Granted);
            Assert.Equal(120, second.Service.Export!.Pending);
            ExportFixture.RecordDesigns(second.Service, "second", 30);
            receiver.Up();

            Assert.True(receiver.WaitUntil(r => r.Records.Count >= 150, ExportFixture.Ceiling), $"{receiver.Records.Count} of 150 records arrived");
            Assert.True(SpinWait.SpinUntil(() => second.Service.Export.Pending == 0, ExportFixture.Ceiling));
        }

        recorded.AddRange(EventsFileReader.ReadFolder(folder.Path).Events.Select(e => e.GetProperty("eventId").GetString()!));
        var records = receiver.Records;
        var arrival = string.Join(",", records.Select(r => recorded.IndexOf(r.Text("eventId"))));
        var sizes = string.Join(",", receiver.AcceptedRequests.Select(r => r.Records.Count));
        Assert.True(recorded.SequenceEqual(records.Select(r => r.Text("eventId"))), $"arrived in this order of recording: {arrival}; requests of {sizes} records, {receiver.Requests} requests in all");
        Assert.Equal(records.Count, records.Select(r => r.Text("eventId")).Distinct().Count());
        var sequence = records.Select(r => (long)r.Attributes["seq"]).ToList();
        Assert.Equal(sequence.Order(), sequence);
        Assert.Equal(2, records.Select(r => r.Text("session")).Distinct().Count());
        Assert.Single(records.Select(r => r.Text("install")).Distinct());
    }

    [Theory]
    [InlineData(429)]
    [InlineData(503)]
    [InlineData(null)]
    public void A_refusing_or_hanging_collector_leaves_the_game_playing_and_gets_the_events_later(int? firstAnswers)
    {
        using var receiver = new OtlpReceiver();
        receiver.Answer = n => n <= 2 ? firstAnswers : 200;
        using var host = new AnalyticsHost();
        ExportFixture.Aim(host.Service, receiver.BaseAddress, requestTimeout: TimeSpan.FromMilliseconds(300));
        host.Service.SetConsent(UsageConsent.Granted);
        ExportFixture.RecordDesigns(host.Service, "play", 10);
        Assert.True(receiver.WaitUntil(r => r.Requests >= 1, ExportFixture.Ceiling));

        // The frames go on while the collector refuses or holds the request.
        var before = host.World.Clock.FrameCount;
        host.Step(30);
        ExportFixture.RecordDesigns(host.Service, "later", 5);
        Assert.Equal(before + 30, host.World.Clock.FrameCount);

        Assert.True(receiver.WaitUntil(r => r.Records.Count >= 15, ExportFixture.Ceiling), $"{receiver.Records.Count} of 15 records arrived");
        Assert.True(receiver.Requests >= 3);
        Assert.Equal(15, receiver.Records.Select(r => r.Text("eventId")).Distinct().Count());
    }

    [Fact]
    public void Without_consent_nothing_reaches_the_collector_and_the_local_file_is_the_same()
    {
        using var receiver = new OtlpReceiver();
        using var host = new AnalyticsHost();
        ExportFixture.Aim(host.Service, receiver.BaseAddress);
        host.Service.Initialize();
        ExportFixture.RecordDesigns(host.Service, "unasked", 3);
        host.Service.SetConsent(UsageConsent.Denied);
        ExportFixture.RecordDesigns(host.Service, "refused", 3);
        host.Step(10);

        Assert.Null(host.Service.Export);
        Assert.False(Directory.Exists(Path.Combine(host.DataFolder, Game.Platform.Analytics.Export.Outbox.FolderName)));
        Assert.Equal(7, EventsFileReader.ReadFolder(host.DataFolder).Events.Count);
        host.Dispose();
        Assert.Equal(0, receiver.Requests);
    }

    [Fact]
    public void Events_before_the_answer_wait_for_it_and_a_later_no_stops_the_sending_and_forgets_the_queue()
    {
        using var receiver = new OtlpReceiver();
        using var host = new AnalyticsHost();
        ExportFixture.Aim(host.Service, receiver.BaseAddress);
        host.Service.Initialize();
        ExportFixture.RecordDesigns(host.Service, "before", 4);
        Assert.Equal(0, receiver.Requests);

        host.Service.SetConsent(UsageConsent.Granted);
        Assert.True(receiver.WaitUntil(r => r.Records.Count >= 5, ExportFixture.Ceiling));
        Assert.Equal(["session", "design", "design", "design", "design"], receiver.Records.Select(r => r.EventName));

        receiver.Down();
        ExportFixture.RecordDesigns(host.Service, "queued", 4);
        host.Service.SetConsent(UsageConsent.Denied);
        receiver.Up();
        ExportFixture.RecordDesigns(host.Service, "after", 4);
        host.Step(10);
        Assert.Null(host.Service.Export);
        Assert.Equal(5, receiver.Records.Count);
    }
}

[CollectionDefinition(nameof(ExportCollection))]
public sealed class ExportCollection;
