using Inkway.Engine.Logging;
using Inkway.Engine.Scene;

namespace Inkway.Game.Platform.Analytics;

/// <summary>
/// The service's remote values. Until a set is delivered the store is not ready and every lookup gives its
/// default. Sets are read off the main thread and delivered on it, where the new-values listeners run.
/// </summary>
public sealed class RemoteValueStore
{
    public const string FileName = "remote-values.json";

    private readonly List<Action> _listeners = [];
    private IReadOnlyDictionary<string, string> _values = new Dictionary<string, string>();
    private volatile bool _ready;

    public bool IsReady => _ready;

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _ready && _values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void AddUpdatedListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>
    /// Reads <see cref="FileName"/> from <paramref name="folder"/> on a background thread and delivers what it
    /// holds on <paramref name="world"/>'s main thread at a following frame. No folder or no file delivers an
    /// empty set: the service answered and every value keeps its default. The task ends when the read is done.
    /// </summary>
    public Task BeginLoad(World world, string? folder)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Task.Run(() =>
        {
            var parsed = Read(folder);
            world.Dispatcher.Post(() =>
            {
                if (parsed.Warning is not null)
                {
                    Log.Warning(parsed.Warning);
                }

                Deliver(parsed.Values);
            });
        });
    }

    /// <summary>Makes <paramref name="values"/> current, marks the store ready and tells the listeners (main thread).</summary>
    public void Deliver(IReadOnlyDictionary<string, string> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        _values = values;
        _ready = true;
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Warning($"analytics: a remote-values listener failed: {e.Message}");
            }
        }
    }

    private static RemoteValuesDocument.Result Read(string? folder)
    {
        if (string.IsNullOrEmpty(folder))
        {
            return RemoteValuesDocument.Empty;
        }

        var path = Path.Combine(folder, FileName);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return RemoteValuesDocument.Empty;
            }

            if (info.Length > RemoteValuesDocument.MaxBytes)
            {
                return RemoteValuesDocument.Empty with { Warning = $"remote values: '{path}' is larger than {RemoteValuesDocument.MaxBytes} bytes; every value keeps its default" };
            }

            return RemoteValuesDocument.Parse(File.ReadAllBytes(path), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return RemoteValuesDocument.Empty with { Warning = $"remote values: cannot read '{path}': {e.Message}; every value keeps its default" };
        }
    }
}
