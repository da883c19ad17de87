using Inkway.Automation;
using Inkway.Engine.Hosting;
using Inkway.Engine.Platform;
using Inkway.Engine.Resources;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;
using Inkway.Game.Flow;
using Inkway.Game.Platform.Ads;
using Inkway.Game.Platform.RemoteConfig;
using Inkway.Game.Play;
using Inkway.Game.Scenes;
using Inkway.Game.UI;
using Inkway.Game.UI.InGame;
using Inkway.Game.UI.Result;
using Inkway.Game.UI.Reward;
using Inkway.Game.UI.Shop;

namespace Inkway.Tests.Controls;

/// <summary>
/// The whole game as the launcher starts it, on the headless host, over simulated ad networks that fill every
/// request (so interstitials, revive and skip offers come up), played through one <see cref="Controller"/>:
/// the bot steers through it, and every pop-up, ad and menu is answered through it. No pointer event is ever fed.
/// </summary>
internal sealed class NoMouseWorld : IDisposable
{
    private int _pressedAt = -1000;

    public NoMouseWorld(Controller controller)
    {
        Controller = controller;
        Host = new TestHost();
        RemoteConfigService.Options = new RemoteConfigOptions { DependencyStatus = DependencyStatus.UnavailableOther };
        Host.World.Device.Platform = RuntimePlatform.Android;
        Host.World.Resources = new ResourceStore(ContentLocator.FindContentRoot() ?? throw new InvalidOperationException("content folder not found"));
        SimulatedAds.Configure(SimulatedAdsMode.AlwaysFill, seed: 5);
        LevelSelect.Apply(Host.World, 1);
        GameScenes.Register(Host.World);
        Host.World.Scenes.Load(GameScenes.StartScene);
        Assert.True(RunUntil(() => GamePlay.Instance is { IsStageReady: true }, 10f), "the game did not open into play");
        Bot = AutoplayBot.Attach(Host.World);
        Bot.AnswersScreens = false;
        Bot.SteerWith = controller.Steer;
    }

    public TestHost Host { get; }

    public Controller Controller { get; }

    public AutoplayBot Bot { get; }

    public GamePlay Flow => GamePlay.Instance ?? throw new InvalidOperationException("no game flow");

    public static UIManager Screens => UIManager.Instance ?? throw new InvalidOperationException("no screen manager");

    public ShopScreen Shop => Screens.Shop!.GetComponent<ShopScreen>()!;

    public Button? Focused => Host.World.GetSystem<FocusSystem>().Focused;

    /// <summary>Levels won so far.</summary>
    public int Wins { get; private set; }

    /// <summary>Full-screen ads closed through the controller so far.</summary>
    public int AdsClosed { get; private set; }


    /// <summary>One frame, with the controller's presses and releases fed before it.</summary>
    public void Step()
    {
        Controller.BeforeFrame(Host.World.Input);
        var before = GamePlay.Instance?.GameState;
        Host.Step();
        Assert.Empty(Host.World.Input.PointerEvents);
        if (before == GameState.Gaming && GamePlay.Instance is { GameState: GameState.Result, PlayerController.IsDeath: false })
        {
            Wins++;
        }
    }

    public void Tap(Control control)
    {
        Controller.Tap(control);
        Step();
        Step();
    }

    public bool RunUntil(Func<bool> done, float seconds)
    {
        var frames = (int)(seconds / Host.FrameDelta);
        for (var i = 0; i < frames; i++)
        {
            if (done())
            {
                return true;
            }

            Step();
        }

        return done();
    }

    /// <summary>Steps the focus through the screen (Tab or pad Back) until it is on <paramref name="target"/>, then presses it.</summary>
    public void Press(Component target)
    {
        for (var i = 0; i < 30 && Focused?.GameObject != target.GameObject; i++)
        {
            Tap(Control.Next);
        }

        Assert.True(Focused?.GameObject == target.GameObject, $"the focus never reached {target.Name}; it is on {Focused?.Name ?? "nothing"}");
        Tap(Control.Press);
    }

    /// <summary>
    /// Plays until <paramref name="wins"/> levels are won and the next one is in play: the bot drives, and the
    /// success and failure pop-ups, skin offers, pauses and ads are answered through the controller.
    /// </summary>
    public void PlayLevels(int wins, bool closeAdsWithBack)
    {
        var frames = (int)(wins * 240f / Host.FrameDelta);
        for (var i = 0; i < frames && !(Wins >= wins && Flow.IsGameState && Flow.IsStageReady); i++)
        {
            Step();
            var frame = (int)Host.FramesStepped;
            if (frame - _pressedAt < 20)
            {
                continue;
            }

            if (Answer(closeAdsWithBack))
            {
                _pressedAt = frame;
            }
        }

        Assert.True(Wins >= wins && Flow.IsGameState, $"{Wins} of {wins} levels won; the game is in {Flow.GameState}");
    }

    private bool Answer(bool closeAdsWithBack)
    {
        if (SimulatedAdsHost.Find()?.Screen is { } ad)
        {
            if (!ad.IsCloseShown)
            {
                return false;
            }

            // Esc closes an ad; a pad player presses its close button, where the focus goes once it shows.
            var closing = closeAdsWithBack || Focused?.GameObject == ad.CloseButton.GameObject;
            Controller.Tap(closing ? (closeAdsWithBack ? Control.Back : Control.Press) : Control.Next);
            AdsClosed += closing ? 1 : 0;
            return true;
        }

        if (PausedScreen.IsOpen)
        {
            Controller.Tap(Control.Press);
            return true;
        }

        var offer = Screens.Popup!.GameObject.GetComponentsInChildren<SkinReward>().FirstOrDefault(p => p.IsAlive && !p.GameObject.IsPendingDestroy);
        if (offer is not null)
        {
            if (offer.BtnCancel is { ActiveInHierarchy: true })
            {
                Controller.Tap(Control.Back);
                return true;
            }

            return false;
        }

        if (SuccScreen.IsOpen && SuccScreen.Instance!.GameObject.ActiveInHierarchy && Focused is not null)
        {
            Controller.Tap(Control.Press);
            return true;
        }

        if (FailScreen.IsOpen && FailScreen.Instance is { } fail)
        {
            if (fail.BtnNoThanks is { ActiveInHierarchy: true })
            {
                Controller.Tap(Control.Back);
                return true;
            }

            if (fail.BtnRestart is { ActiveInHierarchy: true } && Focused?.GameObject == fail.BtnRestart)
            {
                Controller.Tap(Control.Press);
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        Host.Dispose();
        Controller.Dispose();
    }
}
