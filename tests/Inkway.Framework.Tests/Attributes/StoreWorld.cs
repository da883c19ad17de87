using Inkway.Engine.Scene;
using Inkway.Engine.Storage;

namespace Inkway.Framework.Tests.Attributes;

/// <summary>A world over a fresh in-memory store, current on the test's thread.</summary>
internal sealed class StoreWorld : IDisposable
{
    private readonly World _world = new();

    public StoreWorld()
    {
        _world.Store = Store;
    }

    public MemoryKeyValueStore Store { get; } = new();

    // An entry of the asked kind reads the same whatever the default; an absent or other-kind entry reads the default.

    /// <summary>The integer entry, or null when the key is absent or holds text.</summary>
    public int? IntEntry(string key) => Store.GetInt(key, 1) == Store.GetInt(key, 2) ? Store.GetInt(key, 0) : null;

    /// <summary>The text entry, or null when the key is absent or holds an integer.</summary>
    public string? TextEntry(string key) => Store.GetString(key, "a") == Store.GetString(key, "b") ? Store.GetString(key, "") : null;

    public void Dispose() => _world.Dispose();
}
