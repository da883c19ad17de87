using Inkway.Automation;
using Inkway.Engine.Hosting;
using Inkway.Engine.Resources;
using Inkway.Game.Board;
using Inkway.Game.Play;
using Inkway.Game.Scenes;

namespace Inkway.Benchmarks.Game;

/// <summary>
/// The game as the launcher starts it with "--autoplay", on the headless host: the shipped content, the start-up
/// scene with its lasting services, the main scene it opens and the bot driving the car through the same pointer
/// input a player uses. Each step is one 1/60 s frame.
/// </summary>
internal sealed class PlayWorld : IDisposable
{
    public PlayWorld(int level = 1, int seed = 7, bool autoplay = true, Action<Inkway.Engine.Scene.World>? beforeLaunch = null)
    {
        Host = new TestHost(seed, rethrow: false);
        var world = Host.World;
        beforeLaunch?.Invoke(world);
        world.Resources = new ResourceStore(ContentLocator.FindContentRoot() ?? throw new InvalidOperationException("content folder not found"));
        LevelSelect.Apply(world, level);
        Bot = autoplay ? AutoplayBot.Attach(world) : null;
        GameScenes.Register(world);
        world.Scenes.Load(GameScenes.StartScene);
        Host.Step();
        // Without the bot nobody presses to start, so the board being ready is as far as it goes.
        if (!Host.RunUntil(() => autoplay ? IsPlaying : GamePlay.Instance is { IsStageReady: true }, 30f))
        {
            throw new InvalidOperationException($"level {level} never became playable");
        }
    }

    public TestHost Host { get; }

    public AutoplayBot? Bot { get; }

    /// <summary>A level is on the board and takes input.</summary>
    public static bool IsPlaying => GamePlay.Instance is { IsStageReady: true, IsGameState: true };

    /// <summary>Cells of the current board that are territory; a change means a capture happened.</summary>
    public static int Territory => GameManager.Instance?.TerritoryCount ?? -1;

    public static int Level => GameManager.Instance?.CurrentLevel ?? -1;

    /// <summary>Enemies on the board that have not broken; a change means an enemy met the paint.</summary>
    public static int LiveEnemies
    {
        get
        {
            var grid = GameManager.Instance?.Grid;
            var live = 0;
            for (var i = 0; grid is not null && i < grid.ChildCount; i++)
            {
                if (grid.GetChild(i).GameObject.GetComponent<Inkway.Game.Actors.EnemyActor>() is { IsExploded: false })
                {
                    live++;
                }
            }

            return live;
        }
    }

    /// <summary>Replies the simulated ad networks have delivered (loads finishing, failing).</summary>
    public static long AdReplies => Inkway.Game.Platform.Ads.SimulatedAdsHost.Find()?.RepliesRun ?? 0;

    public void Step() => Host.Step();

    public void Dispose() => Host.Dispose();
}
