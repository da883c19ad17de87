using Inkway.Engine.Scene;

namespace Inkway.Game.UI.Start;

/// <summary>The start-up scene: only the <see cref="Launch"/> object, which opens the main scene.</summary>
public static class LaunchScene
{
    public const string Name = "Launch";

    /// <summary>Scene builder to register under <see cref="Name"/>.</summary>
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        new GameObject(nameof(Launch)).AddComponent<Launch>();
    }
}
