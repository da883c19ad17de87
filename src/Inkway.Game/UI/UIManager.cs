using Inkway.Engine.Logging;
using Inkway.Engine.Scene;
using Inkway.Engine.Timing;
using Inkway.Engine.UI;
using Inkway.Game.Analytics;
using Inkway.Game.Flow;
using Inkway.Game.UI.Consent;
using Inkway.Game.UI.Home;
using Inkway.Game.UI.InGame;
using Inkway.Game.UI.Result;
using Inkway.Game.UI.Reward;

namespace Inkway.Game.UI;

using GGame;

/// <summary>
/// The screen manager of the main scene: switches between the home screen, the in-game screen and the result
/// layout, and creates the pop-ups from their templates under <see cref="Popup"/> (results, pause, skin
/// reward) or <see cref="Top"/> (settings). Creating it makes it the screens the game flow talks to, unless
/// a test has put its own recorder there.
/// </summary>
public sealed class UIManager : Component
{
    private static readonly WorldSlot<UIManager> s_instance = new();

    /// <summary>The manager of the running main scene, or null.</summary>
    public static UIManager? Instance => SceneService.IsLive(s_instance.Value) ? s_instance.Value : null;

    public CoinUI? CoinUi;

    /// <summary>Layer of the settings screen; never cleared by the manager.</summary>
    public RectTransform? Top;

    /// <summary>Layer of the result, pause and skin-reward pop-ups; emptied on every switch of the main screens.</summary>
    public RectTransform? Popup;

    public MainScreen? MainScreen;
    public GameScreen? GameScreen;
    public GuideScreen? GuideScreen;
    public TouchPad? TouchPad;

    public Template? SuccScreenTemplate;
    public Template? FailureScreenTemplate;

    /// <summary>Held for completeness; nothing creates it.</summary>
    public Template? ReviveScreenTemplate;

    public Template? PausedScreenTemplate;
    public Template? SkinRewardTemplate;
    public Template? SettingScreenTemplate;

    /// <summary>The shop of the scene (hidden until the skin button opens it); set by the shop's builder.</summary>
    public GameObject? Shop;

    protected override void Awake()
    {
        if (!SceneService.Claim(this, ref s_instance.In(World), keepAcrossLoads: false))
        {
            return;
        }

        // A recorder put in by a test stays in place; otherwise the flow talks to this manager.
        if (GameScreens.Current is PendingScreens or UIManagerScreens)
        {
            GameScreens.Current = new UIManagerScreens();
        }
    }

    protected override void OnDestroy() => SceneService.Release(this, ref s_instance.In(World));

    public void ShowHallUI()
    {
        SetShown(GameScreen, false);
        SetShown(MainScreen, true);
        SetShown(TouchPad, true);
        ClearPopups();
    }

    protected override void Start() => OfferUsageConsent();

    /// <summary>Asks once about usage data, on the top layer so that a change of screens does not take the question away.</summary>
    private void OfferUsageConsent()
    {
        if (UsageDataChoice.NeedsAsking && !IsStaying(UsageConsentScreen.Instance))
        {
            CreateUnder(UsageConsentLayout.Template, Top, "the usage-data question");
        }
    }

    public void ShowGameUI()
    {
        SetShown(GameScreen, true);
        SetShown(MainScreen, false);
        SetShown(TouchPad, true);
        ClearPopups();
        if (MainScreen is not null)
        {
            MainScreen.NeedClickToStart = false;
        }
    }

    /// <summary>The level has ended: the input pad goes, the in-game screen stays as it is.</summary>
    public void ShowResultUI()
    {
        SetShown(MainScreen, false);
        SetShown(TouchPad, false);
        ClearPopups();
    }

    /// <summary>There is no separate revive screen; the failure pop-up carries the revive offer.</summary>
    public void ShowReviveUI()
    {
    }

    public void ShowFailUI()
    {
        SetShown(GameScreen, false);
        if (!IsStaying(FailScreen.Instance))
        {
            CreateUnder(FailureScreenTemplate, Popup, nameof(FailureScreenTemplate));
        }
    }

    public void ShowSuccScreen()
    {
        if (!IsStaying(SuccScreen.Instance))
        {
            CreateUnder(SuccScreenTemplate, Popup, nameof(SuccScreenTemplate));
        }
    }

    public void ShowPausedScreen()
    {
        if (!IsStaying(PausedScreen.Instance) && PausedScreen.LastClosedFrame != Time.FrameCount)
        {
            CreateUnder(PausedScreenTemplate, Popup, nameof(PausedScreenTemplate));
        }
    }

    /// <summary>Creates a skin-reward pop-up under <see cref="Popup"/> each time it is called; the caller sets it up.</summary>
    public SkinReward? ShowSkinReward() =>
        CreateUnder(SkinRewardTemplate, Popup, nameof(SkinRewardTemplate))?.GetComponent<SkinReward>();

    /// <summary>Creates a settings screen on the top layer each time it is called.</summary>
    public void ShowSettingScreen() => CreateUnder(SettingScreenTemplate, Top, nameof(SettingScreenTemplate));

    /// <summary>Brings the scene's shop to the front and shows it.</summary>
    public void ShowShop()
    {
        if (Shop is null || !Shop.IsAlive)
        {
            Log.Warning("UIManager: no shop in this scene");
            return;
        }

        Shop.Transform.SetAsLastSibling();
        Shop.SetActive(true);
    }

    public void SetScore(int score) => GameScreen?.SetScore(score);

    public void SetProgresss(float p) => GameScreen?.SetProgresss(p, false);

    public void ResetGameScreen(int levelNum, float progress, int score)
    {
        if (GameScreen is not { } screen)
        {
            return;
        }

        screen.SetLevel(levelNum);
        screen.SetProgresss(progress, false);
        screen.SetScore(score);
    }

    internal static GameObject? CreateUnder(Template? template, RectTransform? layer, string what)
    {
        if (template is null || layer is null)
        {
            Log.Warning($"UIManager: {what} is not set; nothing to show");
            return null;
        }

        return template.Instantiate(layer);
    }

    // A pop-up destroyed earlier in this frame still exists until the frame ends; it must not stop a new one.
    private static bool IsStaying(Component? screen) =>
        screen is not null && screen.IsAlive && !screen.GameObject.IsPendingDestroy;

    private void ClearPopups() => Popup?.DestroyChildren();

    private static void SetShown(Component? screen, bool shown)
    {
        if (screen is not null && screen.IsAlive && screen.GameObject.ActiveSelf != shown)
        {
            screen.GameObject.SetActive(shown);
        }
    }
}
