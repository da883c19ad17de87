using Inkway.Engine.Logging;

namespace Inkway.Engine.Scene;

/// <summary>
/// Scenes by name, built by code registered at start-up. Loading replaces every root object that is
/// not kept across loads; a load requested during a frame happens at the end of that frame.
/// </summary>
public sealed class SceneManager(World world)
{
    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);
    private string? _pending;

    public string? ActiveScene { get; private set; }

    public IReadOnlyCollection<string> Registered => _builders.Keys;

    public void Register(string name, Action<World> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        _builders[name] = builder;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Loads <paramref name="name"/> at the end of the current frame (at once outside a frame).</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException($"no scene named '{name}' is registered (known: {string.Join(", ", _builders.Keys)})", nameof(name));
        }

        if (world.InFrame)
        {
            _pending = name;
        }
        else
        {
            LoadNow(name);
        }
    }

    internal void ApplyPendingLoad()
    {
        if (_pending is null)
        {
            return;
        }

        var name = _pending;
        _pending = null;
        LoadNow(name);
    }

    private void LoadNow(string name)
    {
        foreach (var root in world.Roots.ToArray())
        {
            if (!root.GameObject.KeepAcrossLoads)
            {
                GameObject.Destroy(root.GameObject);
            }
        }

        world.FlushDestroyQueue();
        ActiveScene = name;
        Log.Info($"Loading scene '{name}'");
        using (world.BeginBuild())
        {
            _builders[name](world);
        }
    }
}
