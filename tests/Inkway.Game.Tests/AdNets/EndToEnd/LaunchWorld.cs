using System.Numerics;
using Inkway.Engine.Hosting;
using Inkway.Engine.Logging;
using Inkway.Engine.Resources;
using Inkway.Engine.Scene;
using Inkway.Game.Flow;
using Inkway.Game.Platform.Ads;
using Inkway.Game.Platform.Ads.Overlay;
using Inkway.Game.Platform.Analytics;
using Inkway.Game.Platform.RemoteConfig;
using Inkway.Game.Play;
using Inkway.Game.Scenes;
using Inkway.Game.UI;
using Inkway.Game.UI.Result;

namespace Inkway.Game.Tests.AdNets.EndToEnd;

using GGame;

/// <summary>
/// The game as the launcher starts it, on the headless host: the shipped content and ad settings, the start-up
/// scene with its lasting services, the main scene it opens, and the game's own links everywhere. A test may
/// choose the fill mode, the stored level and A/B group, the remote tuning values and a content folder of its
/// own; the analytics ad events are recorded. Every choice is made on its own world.
/// </summary>
internal sealed class LaunchWorld : IDisposable
{
    /// <param name="mode">The fill mode; null keeps the settings' one, as a launch without "--ads" does.</param>
    /// <param name="adsOption">The mode as the command line's "--ads" spells it, read as the launcher reads it.</param>
    /// <param name="debugUnits">The game's debug switch, which puts the first network on its test units.</param>
    public LaunchWorld(SimulatedAdsMode? mode = null, int level = 1, bool? useALevel = null, string? remoteValues = null, string? contentRoot = null, string? adsOption = null,
        bool debugUnits = false)
    {
        Capture = new LogCapture();
        Host = new TestHost { FrameDelta = 1f / 60f };
        var world = Host.World;
        world.Resources = new ResourceStore(contentRoot ?? ContentLocator.FindContentRoot() ?? throw new InvalidOperationException("content folder not found"));
        RemoteConfigService.Options = new RemoteConfigOptions();
        GamePlay.DEBUG = debugUnits;
        if (adsOption is not null)
        {
            Assert.True(SimulatedAds.TryConfigure(adsOption, seed: 3), $"\"--ads {adsOption}\" was not understood");
        }
        else if (mode is { } chosen)
        {
            SimulatedAds.Configure(chosen, seed: 3);
        }
        else
        {
            SimulatedAds.ResetConfiguration();
        }

        LevelSelect.Apply(world, level);
        if (useALevel is { } group)
        {
            world.Store.SetInt("AB_UseALevel", group ? 1 : 0);
        }

        if (remoteValues is not null)
        {
            File.WriteAllText(Path.Combine(Host.DataFolder, RemoteValueStore.FileName), remoteValues);
        }

        AnalyticsService.For(world).Recorded += e => Events.Add(e);
        GameScenes.Register(world);
        world.Scenes.Load(GameScenes.StartScene);
        Host.Step();
    }

    public TestHost Host { get; }

    public LogCapture Capture { get; }

    public List<AnalyticsEvent> Events { get; } = [];

    /// <summary>The ad events as action/type/network, in order.</summary>
    public IEnumerable<string> AdEvents => Events.Where(e => e.Kind == AnalyticsVocabulary.AdKind).Select(e => $"{e["action"]}/{e["adType"]}/{e["network"]}");

    public GamePlay Flow => GamePlay.Instance ?? throw new InvalidOperationException("no game flow");

    public Inkway.Game.Ads.Ads Ads => Inkway.Game.Ads.Ads.Instance ?? throw new InvalidOperationException("no mediation object");

    public SimulatedAdsHost? Overlay => SimulatedAdsHost.Find();

    public AdScreen? Screen => Overlay?.Screen;

    public UIManager UI => UIManager.Instance ?? throw new InvalidOperationException("no screen manager");

    public SkipButton Skip => UI.GameScreen?.SkipButton ?? throw new InvalidOperationException("no skip offer");

    /// <summary>Runs until the remote values are in and the first board is built and takes input.</summary>
    public void WaitReady()
    {
        // The remote values are read on a background thread, and frames here take no real time: on a busy
        // machine the read could end after everything that looks at them, so wait for the read itself.
        if (AnalyticsService.For(Host.World).RemoteValuesLoad is { } load)
        {
            Assert.True(load.Wait(TimeSpan.FromSeconds(60)), "the remote values were never read");
        }

        Assert.True(Host.RunUntil(() => AnalyticsSdk.IsRemoteConfigsReady() && GamePlay.Instance is { IsStageReady: true, IsGameState: true }, 10f), "the first level never became playable");
    }

    /// <summary>Runs until the networks' start-up waits (up to 2.5 s each) are over and their first loads are done.</summary>
    public void WaitForNetworks() => Host.RunRealSeconds(5f);

    /// <summary>Wins the level as the last capture does.</summary>
    public void Win()
    {
        Assert.True(Flow.IsGameState, "the level is not being played");
        Flow.GameSuccess();
    }

    /// <summary>Kills the car as a live enemy does.</summary>
    public void Crash()
    {
        var car = Flow.PlayerController?.Player ?? throw new InvalidOperationException("no car");
        car.Death();
    }

    /// <summary>Runs until a full-screen ad is on screen; false when none came.</summary>
    public bool WaitForAd(float seconds = 10f) => Host.RunUntil(() => Screen is not null, seconds);

    /// <summary>Runs until the ad on screen shows its close button, then clicks it where it is drawn.</summary>
    public void CloseAd()
    {
        Assert.True(Host.RunUntil(() => Screen is { IsCloseShown: true }, 15f), "no closable ad on screen");
        Click(Screen!.CloseButton.GameObject);
        Assert.Null(Screen);
    }

    /// <summary>Waits <paramref name="seconds"/> into the ad on screen, then clicks its close button.</summary>
    public void CloseAdAfter(double seconds)
    {
        var screen = Screen ?? throw new InvalidOperationException("no ad on screen");
        Assert.True(Host.RunUntil(() => screen.Elapsed >= seconds && screen.IsCloseShown, 30f));
        CloseAd();
    }

    /// <summary>Runs until the pop-up's node is shown; false when it did not appear.</summary>
    public bool WaitShown(Func<GameObject?> node, float seconds = 10f) =>
        Host.RunUntil(() => node() is { IsAlive: true, ActiveInHierarchy: true }, seconds);

    /// <summary>Clicks the pointer at the centre of <paramref name="node"/> as the player would.</summary>
    public void Click(GameObject node)
    {
        Assert.True(node.IsAlive && node.ActiveInHierarchy, $"{node.Name} is not shown");
        Host.Click(CentreOf(node));
    }

    public static Vector2 CentreOf(GameObject node)
    {
        var rect = node.RectTransform;
        var canvas = rect.Canvas ?? throw new InvalidOperationException($"{node.Name} is on no canvas");
        return canvas.CanvasToScreen(rect.GetCanvasRect().Center);
    }

    public static bool IsShown(GameObject? node) => node is { IsAlive: true, ActiveInHierarchy: true };

    public void Dispose()
    {
        Host.Dispose();
        Capture.Dispose();
    }
}
