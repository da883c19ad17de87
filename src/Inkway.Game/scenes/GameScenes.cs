using Inkway.Engine.Scene;
using Inkway.Game.Analytics;

namespace Inkway.Game.Scenes;

/// <summary>The game's scenes, registered with a world at start-up.</summary>
public static class GameScenes
{
    /// <summary>The scene the game opens with.</summary>
    public const string StartScene = "Main";

    /// <summary>The play scene.</summary>
    public const string Main = "Main";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Main, static _ =>
        {
            AnalyticsSceneServices.Create();
            MainScene.Build();
        });
    }
}
