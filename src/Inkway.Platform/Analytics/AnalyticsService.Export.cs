using Inkway.Engine.Logging;
using Inkway.Engine.Scene;
using Inkway.Game.Platform.Analytics.Export;

namespace Inkway.Game.Platform.Analytics;

/// <summary>
/// The way out to the studio's collector. Nothing is sent unless a collector is named and the player agreed;
/// until the player has answered, the session's events wait in memory (a bounded number), so a yes sends the
/// whole session and a no sends nothing. The local events file is the same either way.
/// </summary>
public sealed partial class AnalyticsService
{
    private const int HeldLimit = 5000;

    private readonly List<string> _held = [];
    private Uri? _collector;
    private bool _collectorChosen;
    private string? _collectorFromCommandLine;

    /// <summary>The collector named on the command line, taking precedence over the environment and the settings.</summary>
    public string? CollectorFromCommandLine
    {
        get => _collectorFromCommandLine;
        set
        {
            _collectorFromCommandLine = value;
            _collectorChosen = false;
        }
    }

    /// <summary>Reads an environment variable (tests put their own in).</summary>
    public Func<string, string?> Environment { get; set; } = System.Environment.GetEnvironmentVariable;

    /// <summary>Shapes the export's batching and waits for <paramref name="endpoint"/> (tests shorten them).</summary>
    public Func<Uri, long, ExportOptions> ExportTuning { get; set; } =
        static (endpoint, maxBytes) => new ExportOptions { Endpoint = endpoint, MaxQueueBytes = maxBytes };

    /// <summary>The collector's logs address, or null when none is set or the one set is refused (with a warning).</summary>
    public Uri? Collector
    {
        get
        {
            if (!_collectorChosen)
            {
                _collectorChosen = true;
                try
                {
                    _collector = CollectorEndpoint.Choose(
                        CollectorFromCommandLine,
                        Environment(CollectorEndpoint.EnvironmentVariable),
                        Settings.OtlpEndpoint,
                        Environment(CollectorEndpoint.LogsEnvironmentVariable));
                }
                catch (CollectorEndpointException e)
                {
                    Log.Warning($"analytics: {e.Message}; usage data is not sent");
                    _collector = null;
                }
            }

            return _collector;
        }
    }

    public UsageConsent Consent { get; private set; }

    /// <summary>The running export, or null when nothing is being sent.</summary>
    public EventExport? Export { get; private set; }

    /// <summary>Applies the player's choice: a yes starts sending (held events first), a no stops it and forgets what was not sent.</summary>
    public void SetConsent(UsageConsent consent)
    {
        if (consent == Consent && (consent != UsageConsent.Granted || Export is not null || Collector is null))
        {
            return;
        }

        Consent = consent;
        switch (consent)
        {
            case UsageConsent.Granted:
                StartExport();
                break;
            case UsageConsent.Denied:
                _held.Clear();
                if (Export is { } export)
                {
                    export.Discard();
                    export.Dispose();
                    Export = null;
                    Log.Info("analytics: usage data sharing turned off; the events not yet sent were discarded");
                }

                break;
        }
    }

    /// <summary>Stops the export, keeping what it has not sent on disk for the next run (the world is closing).</summary>
    internal void StopExport()
    {
        Export?.Dispose();
        Export = null;
    }

    private void StartExport()
    {
        if (Export is not null || Collector is not { } collector)
        {
            _held.Clear();
            return;
        }

        if (World.DataFolder is not { Length: > 0 } folder)
        {
            _held.Clear();
            Log.Warning("analytics: no data folder to queue usage data in; nothing is sent");
            return;
        }

        Export = EventExport.Start(folder, ExportTuning(collector, Settings.MaxUnsentEventsBytes), Identity.InstallId);
        World.GetSystem<AnalyticsExportLifetime>();
        foreach (var line in _held)
        {
            Export?.Enqueue(line);
        }

        _held.Clear();
    }

    private void PassOn(string line)
    {
        if (Export is { } export)
        {
            export.Enqueue(line);
        }
        else if (Consent == UsageConsent.Unasked && _held.Count < HeldLimit && Collector is not null)
        {
            _held.Add(line);
        }
    }
}

/// <summary>Ends the world's export with the world, so that what was not sent is on disk before the program exits.</summary>
public sealed class AnalyticsExportLifetime : WorldSystem
{
    protected override void Shutdown() => AnalyticsService.For(World).StopExport();
}
