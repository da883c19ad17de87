using System.Globalization;
using System.Runtime.CompilerServices;
using Inkway.Engine.Scene;

namespace Inkway.Game.Platform.RemoteConfig;

/// <summary>
/// Our stand-in for the remote-configuration service: defaults registered by the game, a document fetched
/// on a background thread from a file or an http(s) URL, activation that makes the fetched values current,
/// string values by key, fetch information and a named-event log. There is one service per engine world;
/// background work touches only the service's own guarded state, and the game sees results through
/// continuations posted to its main thread.
/// </summary>
public sealed partial class RemoteConfigService
{
    private static readonly ConditionalWeakTable<World, RemoteConfigService> s_perWorld = [];

    private readonly Lock _lock = new();
    private readonly RemoteConfigOptions _options;
    private readonly string? _dataFolder;
    private Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private IReadOnlyDictionary<string, string>? _active;
    private IReadOnlyDictionary<string, string>? _fetched;
    private ConfigInfo _info = new(LastFetchStatus.Pending, FetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);

    private RemoteConfigService(RemoteConfigOptions options, string? dataFolder)
    {
        _options = options;
        _dataFolder = dataFolder;
    }

    private static readonly WorldSlot<RemoteConfigOptions> s_options = new(static _ => new RemoteConfigOptions());

    /// <summary>The current world's settings; its service takes the ones in force when it is first used.</summary>
    public static RemoteConfigOptions Options
    {
        get => s_options.Get();
        set => s_options.Value = value;
    }

    /// <summary>The service of the running world, created on first use.</summary>
    public static RemoteConfigService DefaultInstance =>
        s_perWorld.GetValue(World.Require(), static w => new RemoteConfigService(Options, w.DataFolder));

    /// <summary>The service's own event log.</summary>
    public RemoteConfigEventLog EventLog { get; } = new();

    /// <summary>What the service knows about its last fetch.</summary>
    public ConfigInfo Info
    {
        get
        {
            lock (_lock)
            {
                return _info;
            }
        }
    }

    /// <summary>Checks, off the main thread, whether the service can run here.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var status = Options.DependencyStatus;
        return Task.Run(() => status);
    }

    /// <summary>Replaces the defaults: the values every key has until a fetched set is activated.</summary>
    public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        var copy = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in defaults)
        {
            copy[key] = value switch
            {
                null => string.Empty,
                bool b => b ? "true" : "false",
                _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty,
            };
        }

        lock (_lock)
        {
            _defaults = copy;
        }
    }

    /// <summary>Makes the last fetched set current; false when nothing new was fetched since the last activation.</summary>
    public bool Activate()
    {
        lock (_lock)
        {
            if (_fetched is null)
            {
                return false;
            }

            _active = _fetched;
            _fetched = null;
            return true;
        }
    }

    /// <summary>The value of <paramref name="key"/>: activated, else default, else empty.</summary>
    public ConfigValue GetValue(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            if (_active is not null && _active.TryGetValue(key, out var remote))
            {
                return new ConfigValue(remote, ValueSource.RemoteValue);
            }

            return _defaults.TryGetValue(key, out var local)
                ? new ConfigValue(local, ValueSource.DefaultValue)
                : new ConfigValue(string.Empty, ValueSource.StaticValue);
        }
    }
}
