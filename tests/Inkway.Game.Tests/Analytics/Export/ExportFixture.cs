using Inkway.Game.Platform.Analytics;
using Inkway.Game.Platform.Analytics.Export;

namespace Inkway.Game.Tests.Analytics.Export;

/// <summary>Points a test launch's analytics at a receiver, with waits short enough for a test.</summary>
internal static class ExportFixture
{
    public static readonly TimeSpan Ceiling = TimeSpan.FromSeconds(30);

    public static void Aim(AnalyticsService service, string? collector, TimeSpan? requestTimeout = null)
    {
        service.Environment = static _ => null;
        service.CollectorFromCommandLine = collector;
        service.ExportTuning = (endpoint, maxBytes) => new ExportOptions
        {
            Endpoint = endpoint,
            MaxQueueBytes = maxBytes,
            BatchSize = 50,
            BatchDelay = TimeSpan.FromMilliseconds(20),
            InitialBackoff = TimeSpan.FromMilliseconds(50),
            MaxBackoff = TimeSpan.FromMilliseconds(200),
            RequestTimeout = requestTimeout ?? TimeSpan.FromSeconds(5),
        };
    }

    public static void RecordDesigns(AnalyticsService service, string prefix, int count)
    {
        for (var i = 0; i < count; i++)
        {
            service.NewDesignEvent($"{prefix}:{i}");
        }
    }
}
