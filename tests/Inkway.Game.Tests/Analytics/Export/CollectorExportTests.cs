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
}

[CollectionDefinition(nameof(ExportCollection))]
public sealed class ExportCollection;
