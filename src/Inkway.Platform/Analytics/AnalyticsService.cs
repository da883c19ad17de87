using System.Runtime.CompilerServices;
using GGame;
using Inkway.Engine.Logging;
using Inkway.Engine.Platform;
using Inkway.Engine.Scene;
using Inkway.Game.Platform.Analytics.Identity;

namespace Inkway.Game.Platform.Analytics;

/// <summary>
/// Our stand-in for the analytics service: events are recorded with the install id, app version, session id,
/// sequence number, event id, time and custom dimension 01 to the events file in the data folder (and shown to
/// any <see cref="Recorded"/> listener), and, when a collector is set and the player agreed, sent on to it;
/// named timers run on the world's real time; remote values come from a file in the data folder. One
/// service per engine world; all calls come from the main thread except the background read of remote values.
/// </summary>
public sealed partial class AnalyticsService
{
    private static readonly ConditionalWeakTable<World, AnalyticsService> s_perWorld = [];

    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private AnalyticsSettings? _settings;
    private EventsFile? _file;
    private bool _fileChosen;
    private InstallIdentity? _identity;

    // The session's start on the monotonic clock: its length must not follow a wall clock set back or forward.
    private long? _sessionStart;

    private AnalyticsService(World world)
    {
        World = world;
        Timers = new AnalyticsTimers(() => world.Clock.RealTime);
    }

    /// <summary>Every event recorded, as it is recorded (tests and tools watch here).</summary>
    public event Action<AnalyticsEvent>? Recorded;

    /// <summary>The service of the running world (created on first use), or null when no world runs.</summary>
    public static AnalyticsService? Current => World.Current is { } world ? For(world) : null;

    /// <summary>The world this service records for.</summary>
    public World World { get; }

    /// <summary>Identifies this run in the events file.</summary>
    public string SessionId { get; } = Guid.NewGuid().ToString("N");

    public bool IsInitialized { get; private set; }

    public AnalyticsTimers Timers { get; }

    public RemoteValueStore RemoteValues { get; } = new();

    /// <summary>The custom dimension 01 attached to every event after it was set, or null.</summary>
    public string? CustomDimension01 { get; private set; }

    /// <summary>The background read of the remote values, once <see cref="Initialize"/> has started it.</summary>
    public Task? RemoteValuesLoad { get; private set; }

    /// <summary>The settings in force, read on first use.</summary>
    public AnalyticsSettings Settings
    {
        get => _settings ??= AnalyticsSettings.Load(World.Resources);
        internal set => _settings = value;
    }

    /// <summary>The install's anonymous id and event counter, read from the data folder on first use.</summary>
    public InstallIdentity Identity => _identity ??= InstallIdentity.Open(World.DataFolder);

    /// <summary>The events file, or null when the world has no data folder.</summary>
    public EventsFile? File
    {
        get
        {
            if (!_fileChosen)
            {
                _fileChosen = true;
                _file = World.DataFolder is { Length: > 0 } folder ? new EventsFile(folder, Settings.MaxEventsFileBytes) : null;
            }

            return _file;
        }
    }

    /// <summary>The service of <paramref name="world"/>, created on first use.</summary>
    public static AnalyticsService For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return s_perWorld.GetValue(world, static w => new AnalyticsService(w));
    }

    /// <summary>Opens the session and starts reading the remote values; later calls do nothing.</summary>
    public void Initialize()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        var settings = Settings;
        Record(AnalyticsVocabulary.SessionKind, [new("platform", World.Device.Platform.ToString())]);
        var destination = File is { } file ? $"events go to '{file.Path}'" : "no data folder, events are not kept";
        var keys = settings.HasKeys ? "account keys set" : "no account keys set";
        var collector = Collector is { } uri ? $"collector {uri}, usage data sharing {Consent.ToString().ToLowerInvariant()}" : "no collector set, events stay on this device";
        Log.Info($"analytics: session {SessionId} of install {Identity.InstallId} started; {destination}; {keys}; {collector}");
        RemoteValuesLoad = RemoteValues.BeginLoad(World, World.DataFolder);
    }

    public void NewDesignEvent(string eventId)
    {
        ArgumentNullException.ThrowIfNull(eventId);
        Record(AnalyticsVocabulary.DesignKind, [new("id", eventId)]);
    }

    public void NewProgressionEvent(AnalyticsProgressionStatus status, string progression01, string progression02, string? progression03)
    {
        ArgumentNullException.ThrowIfNull(progression01);
        ArgumentNullException.ThrowIfNull(progression02);
        List<AnalyticsField> fields = [new("status", AnalyticsVocabulary.Text(status)), new("part1", progression01), new("part2", progression02)];
        if (progression03 is not null)
        {
            fields.Add(new("part3", progression03));
        }

        Record(AnalyticsVocabulary.ProgressionKind, fields);
    }

    public void NewResourceEvent(AnalyticsResourceFlow flow, string currency, float amount, string itemType, string itemId)
    {
        ArgumentNullException.ThrowIfNull(currency);
        ArgumentNullException.ThrowIfNull(itemType);
        ArgumentNullException.ThrowIfNull(itemId);
        WarnUnless(Settings.ResourceCurrencies.Contains(currency, StringComparer.Ordinal), $"resource currency \"{currency}\"");
        WarnUnless(Settings.ResourceItemTypes.Contains(itemType, StringComparer.Ordinal), $"resource item type \"{itemType}\"");
        Record(AnalyticsVocabulary.ResourceKind,
        [
            new("flow", AnalyticsVocabulary.Text(flow)),
            new("currency", currency),
            new("amount", (double)amount),
            new("itemType", itemType),
            new("itemId", itemId),
        ]);
    }

    public void NewAdEvent(AnalyticsAdAction action, AnalyticsAdType adType, string sdkName, string placement, long? duration)
    {
        ArgumentNullException.ThrowIfNull(sdkName);
        ArgumentNullException.ThrowIfNull(placement);
        List<AnalyticsField> fields =
        [
            new("action", AnalyticsVocabulary.Text(action)),
            new("adType", AnalyticsVocabulary.Text(adType)),
            new("network", sdkName),
            new("placement", placement),
        ];
        if (duration is { } ms)
        {
            fields.Add(new("duration", ms));
        }

        Record(AnalyticsVocabulary.AdKind, fields);
    }

    /// <summary>Sets the dimension sent with every later event. A value the service does not accept is refused with a warning.</summary>
    public void SetCustomDimension01(string dimension)
    {
        ArgumentNullException.ThrowIfNull(dimension);
        if (!Settings.CustomDimensions01.Contains(dimension, StringComparer.Ordinal))
        {
            Log.Warning($"analytics: custom dimension 01 \"{dimension}\" is not one of the accepted values and is ignored");
            return;
        }

        CustomDimension01 = dimension;
        Record(AnalyticsVocabulary.DimensionKind, [new("dimension01", dimension)]);
    }

    /// <summary>Records an event of <paramref name="kind"/> (the social stand-in records app launches here too).</summary>
    public void Record(string kind, IReadOnlyList<AnalyticsField> fields)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        ArgumentNullException.ThrowIfNull(fields);
        var recorded = new AnalyticsEvent(kind, fields);
        var clock = LocalClock.Provider;
        _sessionStart ??= clock.GetTimestamp();
        var sessionMs = (long)clock.GetElapsedTime(_sessionStart.Value).TotalMilliseconds;
        var identity = Identity;
        var stamp = new EventStamp(identity.InstallId, AppVersion.Short, SessionId, identity.NextSequence(), Guid.NewGuid().ToString("N"), clock.GetUtcNow());
        var line = EventLine.Format(stamp, CustomDimension01, recorded, sessionMs);
        File?.Append(line);
        PassOn(line);
        Recorded?.Invoke(recorded);
    }

    // A value outside the accepted lists is still recorded, so nothing the game reports is lost; the warning
    // comes once per value so a hot path cannot flood the log.
    private void WarnUnless(bool accepted, string what)
    {
        if (!accepted && _warned.Add(what))
        {
            Log.Warning($"analytics: {what} is not among the accepted values of the analytics settings");
        }
    }
}
