namespace Inkway.Game.Platform.Analytics.Export;

/// <summary>How the export batches, waits and keeps events it could not send yet.</summary>
public sealed record ExportOptions
{
    public const long DefaultMaxQueueBytes = 4L * 1024 * 1024;

    /// <summary>The collector's logs address.</summary>
    public required Uri Endpoint { get; init; }

    /// <summary>At most this many events go in one request.</summary>
    public int BatchSize { get; init; } = 200;

    /// <summary>A batch smaller than <see cref="BatchSize"/> waits this long for company before it goes.</summary>
    public TimeSpan BatchDelay { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>The first wait after a failed send; each further failure doubles it up to <see cref="MaxBackoff"/>.</summary>
    public TimeSpan InitialBackoff { get; init; } = TimeSpan.FromSeconds(2);

    public TimeSpan MaxBackoff { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>How long one send may take, retries by the exporter included, before it counts as failed.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The unsent events kept on disk at most; past it the oldest are dropped.</summary>
    public long MaxQueueBytes { get; init; } = DefaultMaxQueueBytes;
}
