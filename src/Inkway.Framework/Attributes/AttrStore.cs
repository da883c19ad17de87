using Inkway.Engine.Scene;
using Inkway.Engine.Storage;

namespace GGame;

/// <summary>The store persisted values write through to: the running world's key-value store.</summary>
internal static class AttrStore
{
    public static IKeyValueStore Current => World.Require().Store;
}
