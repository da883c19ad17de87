using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using Inkway.Engine.Platform;
using Microsoft.Extensions.Logging;
using OpenTelemetry;
using OpenTelemetry.Exporter;
using OpenTelemetry.Logs;
using OpenTelemetry.Resources;

namespace Inkway.Game.Platform.Analytics.Export;

/// <summary>
/// Turns queued event lines into OpenTelemetry log records (the kind as the event name and body, the fields as
/// attributes, the event's own time as the record's) and sends them through the SDK's OTLP exporter over
/// HTTP with protobuf. <see cref="Send"/> returns only once the collector has answered or the time is up, and
/// says whether the batch was taken; the caller keeps it queued otherwise.
/// </summary>
internal sealed class OtlpLogSender : IDisposable
{
    public const string ServiceName = "inkway";
    private const string Category = "Inkway.Analytics";

    private readonly CollectorResponses _responses;
    private readonly BatchLogRecordExportProcessor _batch;
    private readonly EventTime _time = new();
    private readonly ILoggerFactory _factory;
    private readonly ILogger _logger;
    private readonly int _flushMilliseconds;
    private readonly TimeSpan _timeout;

    public OtlpLogSender(ExportOptions options, string installId, CancellationToken stop)
    {
        ArgumentNullException.ThrowIfNull(options);
        _responses = new CollectorResponses(stop);
        var timeout = (int)Math.Clamp(options.RequestTimeout.TotalMilliseconds, 100, int.MaxValue / 4);
        _flushMilliseconds = timeout * 2;
        _timeout = TimeSpan.FromMilliseconds(timeout);
        var exporterOptions = new OtlpExporterOptions
        {
            Endpoint = options.Endpoint,
            Protocol = OtlpExportProtocol.HttpProtobuf,
            TimeoutMilliseconds = timeout,
            HttpClientFactory = () => new HttpClient(_responses, disposeHandler: false) { Timeout = TimeSpan.FromMilliseconds(timeout) },
        };
#pragma warning disable CA2000 // the processor owns the exporter and disposes it with itself
        var exporter = new OtlpLogExporter(exporterOptions);
#pragma warning restore CA2000
        // One flush sends one request: the batch never waits on its own timer, only for Send to flush it.
        _batch = new BatchLogRecordExportProcessor(
            exporter,
            maxQueueSize: Math.Max(options.BatchSize * 2, 2048),
            scheduledDelayMilliseconds: int.MaxValue / 4,
            exporterTimeoutMilliseconds: timeout,
            maxExportBatchSize: Math.Max(options.BatchSize, 1));
        var resource = Resource(installId);
        var batch = _batch;
        var time = _time;
        _factory = LoggerFactory.Create(builder => builder
            .SetMinimumLevel(LogLevel.Information)
            .AddOpenTelemetry(o =>
            {
                o.SetResourceBuilder(resource);
                o.IncludeFormattedMessage = false;
                o.IncludeScopes = false;
                o.AddProcessor(time);
                o.AddProcessor(batch);
            }));
        _logger = _factory.CreateLogger(Category);
    }

    /// <summary>What the collector answered last, for the log.</summary>
    public string LastOutcome => _responses.LastStatus is { } status ? $"HTTP {status}" : "no answer";

    /// <summary>Sends the events; true when the collector took them. Lines that are not events are skipped (and count as sent).</summary>
    public bool Send(IReadOnlyList<string> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        _responses.Reset();
        var emitted = 0;
        foreach (var line in lines)
        {
            if (Emit(line))
            {
                emitted++;
            }
        }

        if (emitted == 0)
        {
            return true;
        }

        // The flush may return while the request is still on its way (the SDK counts a batch flushed once it has
        // read it); the collector's answer is what counts, and a batch is never resent while its request is out.
        _batch.ForceFlush(_flushMilliseconds);
        return _responses.WaitForOutcome(DateTime.UtcNow + _timeout + _timeout);
    }

    public void Dispose()
    {
        _factory.Dispose();
        _batch.Dispose();
        _time.Dispose();
        _responses.Dispose();
    }

    private bool Emit(string line)
    {
        List<KeyValuePair<string, object?>> attributes;
        string kind;
        DateTime time;
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(EventLine.KindField, out var k) || k.ValueKind != JsonValueKind.String)
            {
                return false;
            }

            kind = k.GetString()!;
            time = root.TryGetProperty(EventLine.TimeField, out var t) && t.ValueKind == JsonValueKind.String
                && DateTimeOffset.TryParse(t.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var parsed)
                ? parsed.UtcDateTime
                : DateTime.UtcNow;
            attributes = new List<KeyValuePair<string, object?>>(16);
            foreach (var property in root.EnumerateObject())
            {
                if (property.Name is EventLine.KindField or EventLine.TimeField)
                {
                    continue;
                }

                attributes.Add(new(property.Name, Value(property.Value)));
            }

            // The body is the event's name, so a collector's plain view still says what happened.
            attributes.Add(new("{OriginalFormat}", kind));
        }
        catch (JsonException)
        {
            return false;
        }

        _time.Next = time;
        _logger.Log(LogLevel.Information, new EventId(0, kind), (IReadOnlyList<KeyValuePair<string, object?>>)attributes, null, static (_, _) => string.Empty);
        return true;
    }

    private static object? Value(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Number when value.TryGetInt64(out var whole) => whole,
        JsonValueKind.Number => value.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => value.GetRawText(),
    };

    private static ResourceBuilder Resource(string installId) =>
        ResourceBuilder.CreateEmpty()
            .AddService(ServiceName, serviceVersion: AppVersion.Short, autoGenerateServiceInstanceId: false, serviceInstanceId: installId)
            .AddAttributes(
            [
                new("os.type", OsType()),
                new("os.description", RuntimeInformation.OSDescription),
                new("host.arch", Architecture(RuntimeInformation.ProcessArchitecture)),
                new("process.runtime.version", Environment.Version.ToString()),
            ]);

    private static string OsType() =>
        OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "darwin" : OperatingSystem.IsLinux() ? "linux" : "unknown";

    private static string Architecture(System.Runtime.InteropServices.Architecture a) => a switch
    {
        System.Runtime.InteropServices.Architecture.X64 => "amd64",
        System.Runtime.InteropServices.Architecture.X86 => "x86",
        System.Runtime.InteropServices.Architecture.Arm64 => "arm64",
        System.Runtime.InteropServices.Architecture.Arm => "arm32",
        _ => a.ToString().ToLowerInvariant(),
    };

    /// <summary>Gives each record the time its event happened, not the time it was sent.</summary>
    private sealed class EventTime : BaseProcessor<LogRecord>
    {
        public DateTime Next { get; set; }

        public override void OnEnd(LogRecord data) => data.Timestamp = Next;
    }
}
