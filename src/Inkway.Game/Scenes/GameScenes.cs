using Inkway.Engine.Scene;
using Inkway.Game.Analytics;
using Inkway.Game.UI.Start;

namespace Inkway.Game.Scenes;

/// <summary>The game's scenes, registered with a world at start-up.</summary>
public static class GameScenes
{
    /// <summary>The scene the game opens with: it places the lasting services, then opens the main scene.</summary>
    public const string StartScene = LaunchScene.Name;

    /// <summary>The play scene.</summary>
    public const string Main = "Main";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(LaunchScene.Name, static w =>
        {
            StartupServices.Create();
            LaunchScene.Build(w);
        });
        world.Scenes.Register(Main, static _ =>
        {
            AnalyticsSceneServices.Create();
            MainScene.Build();
        });
    }
}
