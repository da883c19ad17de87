/*
 * Boots the main scene for a flow test and gives access to its host, flow, board and recorder. The
 * constructor installs content, services and screens, then loads the scene and steps one frame; a
 * test normally calls WaitReady next. Disposing it disposes the host.
 */
using Inkway.Engine.Hosting;
using Inkway.Engine.Resources;
using Inkway.Game.Board;
using Inkway.Game.Flow;
using Inkway.Game.Play;
using Inkway.Game.Scenes;

namespace Inkway.Game.Tests.Flow;

/// <summary>The main scene on the headless host with the shipped content, its services and screens recorded.</summary>
internal sealed class FlowWorld : IDisposable
{
    public FlowWorld(int level = 1, bool recordServices = true)
    {
        Host = new TestHost();
        Host.World.Resources = new ResourceStore(ContentLocator.FindContentRoot() ?? throw new InvalidOperationException("content folder not found"));
        Recorder.LevelNum = level;
        // With recorded services the level comes from the recorder's LevelNum. Otherwise the
        // current services stay in place and the level goes in through LevelSelect.
        if (recordServices)
        {
            GameServices.Current = Recorder;
        }
        else
        {
            LevelSelect.Apply(Host.World, level);
        }

        // Set before the scene loads, because the flow calls its screens while it starts up.
        GameScreens.Current = Recorder;
        GameScenes.Register(Host.World);
        Host.World.Scenes.Load(GameScenes.Main);
        Host.Step();
    }

    public TestHost Host { get; }

    public FlowRecorder Recorder { get; } = new();

    /// <summary>
    /// Looked up on each use, so a missing flow fails here with a clear message.
    /// </summary>
    public GamePlay Flow => GamePlay.Instance ?? throw new InvalidOperationException("no game flow");

    public GameManager Board => GameManager.Instance ?? throw new InvalidOperationException("no board");

    /// <summary>Runs until the board is ready for input.</summary>
    public void WaitReady() => Assert.True(Host.RunUntil(() => Flow.IsStageReady, 5f));

    public void Dispose() => Host.Dispose();
}
