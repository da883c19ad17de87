using Inkway.Engine.Scene;

namespace Inkway.Game.Scenes;

/// <summary>The game's scenes, registered with a world at start-up.</summary>
public static class GameScenes
{
    /// <summary>The scene the game opens with.</summary>
    public const string StartScene = "Main";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register("Main", static _ => { var root = new GameObject("Main"); });
    }
}
