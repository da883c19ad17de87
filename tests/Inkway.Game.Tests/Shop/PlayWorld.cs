using System.Numerics;
using Inkway.Engine.Hosting;
using Inkway.Engine.Platform;
using Inkway.Engine.Resources;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;
using Inkway.Game.Ads;
using Inkway.Game.Board;
using Inkway.Game.Flow;
using Inkway.Game.Platform.Ads;
using Inkway.Game.Platform.Ads.Overlay;
using Inkway.Game.Platform.RemoteConfig;
using Inkway.Game.Play;
using Inkway.Game.Scenes;
using Inkway.Game.UI;
using Mediation = Inkway.Game.Ads.Ads;

namespace Inkway.Game.Tests.Shop;

/// <summary>
/// The whole game as the launcher starts it (start-up scene, lasting services, main scene, real screens) on the
/// headless host, over the simulated ad networks with every load filled and short ad times. Process-wide
/// settings it changes are put back on dispose.
/// </summary>
internal sealed class PlayWorld : IDisposable
{
    /// <summary>Seconds a rewarded video must run before it pays.</summary>
    public const double RewardedSeconds = 1;

    public PlayWorld(int level = 1)
    {
        Host = new TestHost();
        // No fetch of remote ad orders: the built-in ones serve.
        RemoteConfigService.Options = new RemoteConfigOptions { DependencyStatus = DependencyStatus.UnavailableOther };
        Host.World.Device.Platform = RuntimePlatform.Android;
        Host.World.Resources = new ResourceStore(ContentLocator.FindContentRoot() ?? throw new InvalidOperationException("content folder not found"));
        var settings = AdsSettings.Load(Host.World.Resources);
        settings.Simulation.MinLoadSeconds = 0.1;
        settings.Simulation.MaxLoadSeconds = 0.1;
        settings.Simulation.InterstitialCloseDelaySeconds = 0.2;
        settings.Simulation.RewardedCloseDelaySeconds = 0.2;
        settings.Simulation.RewardedDurationSeconds = RewardedSeconds;
        settings.Simulation.BannerRefreshSeconds = 0;
        AdsSettings.Use(settings);
        SimulatedAds.Configure(SimulatedAdsMode.AlwaysFill, seed: 5);
        LevelSelect.Apply(Host.World, level);
        GameScenes.Register(Host.World);
        Host.World.Scenes.Load(GameScenes.StartScene);
        Assert.True(Host.RunUntil(() => GamePlay.Instance is { IsStageReady: true }, 10f), "the game did not open into play");
        Assert.True(Host.RunUntil(() => Ads.IsRewardedVideoReady(AdPlacement.SkipReward), 15f), "no rewarded video got ready");
    }

    public TestHost Host { get; }

    public GamePlay Flow => GamePlay.Instance ?? throw new InvalidOperationException("no game flow");

    public GameManager Board => GameManager.Instance ?? throw new InvalidOperationException("no board");

    public static Mediation Ads => Mediation.Instance ?? throw new InvalidOperationException("no mediation object");

    public static UIManager Screens => UIManager.Instance ?? throw new InvalidOperationException("no screen manager");

    /// <summary>The full-screen ad on screen, if any.</summary>
    public static AdScreen? AdOnScreen => SimulatedAdsHost.Find()?.Screen;

    /// <summary>The first live pop-up of type <typeparamref name="T"/> under the pop-up layer.</summary>
    public static T? Popup<T>()
        where T : Component =>
        Screens.Popup!.GameObject.GetComponentsInChildren<T>().FirstOrDefault(p => p.IsAlive && !p.GameObject.IsPendingDestroy);

    /// <summary>Swipes the car off its start row and waits until the trail it leaves has been captured.</summary>
    public void CaptureSomeTerritory()
    {
        var start = Board.TerritoryCount;
        var centre = new Vector2(360, 640);
        Host.Press(centre);
        Host.DragTo(centre + new Vector2(0, 300));
        Host.Release();
        Assert.True(Host.RunUntil(() => Board.TerritoryCount > start, 10f), "the car captured nothing");
    }

    /// <summary>Presses the button on <paramref name="node"/> as a tap would.</summary>
    public static void Press(GameObject? node)
    {
        Assert.NotNull(node);
        Assert.True(node.ActiveInHierarchy, $"{node.Name} is not shown");
        Assert.True(node.GetComponent<Button>()!.Press(), $"{node.Name} did not take the press");
    }

    /// <summary>Waits for the rewarded video to come up, lets it run <paramref name="watchSeconds"/>, then closes it.</summary>
    public void WatchRewardedVideo(double watchSeconds)
    {
        Assert.True(Host.RunUntil(() => AdOnScreen is { IsCloseShown: true }, 5f), "no rewarded video came up");
        var screen = AdOnScreen!;
        Assert.True(screen.Ad.IsRewarded);
        Host.RunUntil(() => screen.Elapsed >= watchSeconds, 10f);
        Assert.True(screen.CloseButton.Press());
    }

    /// <summary>Closes any interstitial that comes up while <paramref name="done"/> is awaited.</summary>
    public void RunUntilClosingInterstitials(Func<bool> done, float maxSeconds = 20f) =>
        Assert.True(Host.RunUntil(() =>
        {
            if (AdOnScreen is { IsCloseShown: true, Ad.IsRewarded: false } ad)
            {
                ad.CloseButton.Press();
            }

            return done();
        }, maxSeconds));

    public void Dispose() => Host.Dispose();
}
