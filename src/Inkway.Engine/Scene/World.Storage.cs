using Inkway.Engine.Storage;

namespace Inkway.Engine.Scene;

public sealed partial class World
{
    private IKeyValueStore? _store;

    /// <summary>The player's key-value store (a throwaway in-memory one until the host sets the real one).</summary>
    public IKeyValueStore Store
    {
        get => _store ??= new MemoryKeyValueStore();
        set => _store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Folder for player data, logs and reports; null for runs that keep nothing.</summary>
    public string? DataFolder { get; set; }
}
