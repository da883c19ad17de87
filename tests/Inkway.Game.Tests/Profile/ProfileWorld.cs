using Inkway.Engine.Resources;
using Inkway.Engine.Scene;
using Inkway.Engine.Storage;

namespace Inkway.Game.Tests.Profile;

/// <summary>
/// One launch of the game over a given store: a fresh world (which resets the registry) that is current on
/// the test's thread. Passing the store of an earlier launch simulates a restart.
/// </summary>
internal sealed class ProfileWorld : IDisposable
{
    /// <summary>A world of its own; <paramref name="seed"/> null stands for a player's launch, without --seed.</summary>
    public ProfileWorld(MemoryKeyValueStore? store = null, bool withContent = false, int? seed = 7)
    {
        Store = store ?? new MemoryKeyValueStore();
        World = new World(new WorldOptions { Seed = seed });
        World.Store = Store;
        World.Resources = withContent
            ? new ResourceStore(ContentLocator.FindContentRoot() ?? throw new InvalidOperationException("content folder not found"))
            : new ResourceStore();
    }

    public World World { get; }

    public MemoryKeyValueStore Store { get; }

    // An entry of the asked kind reads the same whatever the default; an absent or other-kind entry reads the default.
    public int? IntEntry(string key) => Store.GetInt(key, 1) == Store.GetInt(key, 2) ? Store.GetInt(key, 0) : null;

    public string? TextEntry(string key) => Store.GetString(key, "a") == Store.GetString(key, "b") ? Store.GetString(key, "") : null;

    public void Dispose() => World.Dispose();
}
