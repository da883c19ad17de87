using System.Numerics;
using Inkway.Engine.Hosting;
using Inkway.Engine.Platform;
using Inkway.Engine.Resources;
using Inkway.Engine.Scene;
using Inkway.Game.Board;
using Inkway.Game.Platform.Ads;
using Inkway.Game.Platform.RemoteConfig;
using Inkway.Game.Play;
using Inkway.Game.Scenes;
using Inkway.Game.Tests.Platform.Android;

namespace Inkway.Game.Tests.Feel;

/// <summary>
/// The game as the launcher starts it (start-up scene with its lasting services, then the main scene) on the
/// headless host, with ads off. <paramref name="beforeLaunch"/> may fill the store first, as an earlier run would
/// have; <paramref name="pad"/> stands for a connected gamepad; the game acts as <paramref name="platform"/>.
/// Without <paramref name="waitForPlay"/> it returns as soon as the main scene's screens exist.
/// </summary>
internal sealed class LaunchedGame : IDisposable
{
    public LaunchedGame(int level = 1, FakeRumble? pad = null, Action<World>? beforeLaunch = null, RuntimePlatform platform = RuntimePlatform.Android, bool waitForPlay = true)
    {
        Host = new TestHost();
        RemoteConfigService.Options = new RemoteConfigOptions { DependencyStatus = DependencyStatus.UnavailableOther };
        Host.World.Device.Platform = platform;
        Host.World.Resources = new ResourceStore(ContentLocator.FindContentRoot() ?? throw new InvalidOperationException("content folder not found"));
        if (pad is not null)
        {
            Host.World.Rumble = pad;
        }

        SimulatedAds.Configure(SimulatedAdsMode.Off, seed: 5);
        LevelSelect.Apply(Host.World, level);
        beforeLaunch?.Invoke(Host.World);
        GameScenes.Register(Host.World);
        Host.World.Scenes.Load(GameScenes.StartScene);
        Assert.True(Host.RunUntil(() => waitForPlay ? GamePlay.Instance is { IsStageReady: true } : Inkway.Game.UI.UIManager.Instance is not null, 10f), "the game did not open into play");
    }

    public TestHost Host { get; }

    public GamePlay Flow => GamePlay.Instance ?? throw new InvalidOperationException("no game flow");

    public GameManager Board => GameManager.Instance ?? throw new InvalidOperationException("no board");

    /// <summary>Screen pixel (y up) in the middle of the view, where a swipe starts.</summary>
    public static Vector2 Centre => new(360, 640);

    /// <summary>A swipe of 300 pixels along <paramref name="direction"/>; the press is let go.</summary>
    public void Swipe(Vector2 direction) => Host.Swipe(Centre, Centre + (direction * 300f));

    /// <summary>Runs frames until <paramref name="done"/>, failing with <paramref name="what"/> after <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> done, string what, float maxSeconds = 10f) =>
        Assert.True(Host.RunUntil(done, maxSeconds), what);

    public void Dispose() => Host.Dispose();
}
