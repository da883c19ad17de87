using System.Numerics;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;
using Inkway.Game.Locale;
using Inkway.Game.UI.Result;
using MediationAds = Inkway.Game.Ads.Ads;

namespace Inkway.Game.UI.InGame;

/// <summary>
/// Scene data of the in-game screen: level pill at the top centre, restart top left, settings top right, coins
/// under the restart button, skin button bottom right and the skip offer bottom centre (above a banner). In a desk
/// window (<see cref="PlayColumn.IsDesk"/>) the same controls stand in the side columns beside the board instead
/// (<see cref="ControlsArrangement"/>).
/// </summary>
public static class GameScreenLayout
{
    public const float Margin = 28f;
    public const float IconButton = 112f;

    /// <summary>Space kept free at the bottom for a banner.</summary>
    public const float BottomSafe = 130f;

    /// <summary>Gap between the banner's area and the bottom row when a banner needs more than <see cref="BottomSafe"/>.</summary>
    public const float BannerGap = 12f;

    /// <summary>
    /// Where the bottom row stands, in reference units: at <see cref="BottomSafe"/>, or above the banner's area
    /// when the banner is taller than that (an adaptive banner on a wide window is).
    /// </summary>
    public static float BottomRowBase(float canvasScale) =>
        canvasScale > 0f && float.IsFinite(MediationAds.BannerAreaHeight) ? MathF.Max(BottomSafe, (MediationAds.BannerAreaHeight / canvasScale) + BannerGap) : BottomSafe;

    public static GameScreen Build(Transform parent, out CoinUI coins)
    {
        var root = UiKit.Node(nameof(GameScreen), parent);
        // In a wide window the controls stand round the board, in the play area, not at the window's corners.
        PlayColumn.On(root, withSides: true);

        // Under everything else of the screen: a callout over the board never hides a button.
        var callouts = UiKit.Node(nameof(CaptureCallouts), root.Transform);
        UiKit.Fill(callouts);
        callouts.AddComponent<CaptureCallouts>();

        var pill = UiKit.Panel(root.Transform, "LevelPill", UiKit.Cream, 48f);
        pill.RaycastTarget = false;
        UiKit.Pin(pill.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -Margin), new Vector2(250f, 112f));
        var caption = UiKit.Label(pill.Transform, "Caption", string.Empty, 26f, UiKit.Muted).Bind(TextKeys.GameLevel);
        UiKit.Pin(caption.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(240f, 34f));
        var level = UiKit.Label(pill.Transform, "LevelText", "1", 58f, UiKit.Ink);
        UiKit.Pin(level.GameObject, new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(240f, 70f));

        var share = BuildPaintShare(root.Transform);

        var screen = root.AddComponent<GameScreen>();
        screen.LevelText = level;

        // The arrows and the pad steer the car here; Tab or gamepad Back bring the focus to the buttons.
        root.AddComponent<FocusScope>().FocusOnRequest = true;

        var restart = UiKit.Button(root.Transform, "BtnReset", UiKit.Sun, "restart", null, screen.OnClickReset);
        UiKit.Pin(restart.GameObject, new Vector2(0f, 1f), new Vector2(Margin, -Margin), new Vector2(IconButton, IconButton));
        screen.BtnResset = UiMotion.Animator(restart.GameObject, UiMotion.Punch("Click"));

        var settings = UiKit.Button(root.Transform, "BtnSetting", UiKit.Sky, "settings", null, screen.OnClickSetting);
        UiKit.Pin(settings.GameObject, new Vector2(1f, 1f), new Vector2(-Margin, -Margin), new Vector2(IconButton, IconButton));

        var skin = UiKit.Button(root.Transform, "BtnSkin", UiKit.Grape, "skin", null, screen.OnClickSkin);
        UiKit.Pin(skin.GameObject, new Vector2(1f, 0f), new Vector2(-Margin, BottomSafe), new Vector2(IconButton, IconButton));

        coins = CoinLayout.Build(root.Transform);
        UiKit.Pin(coins.GameObject, new Vector2(0f, 1f), new Vector2(Margin, -Margin - IconButton - 18f), new Vector2(220f, 72f));

        var skipRoot = UiKit.Node(nameof(SkipButton), root.Transform);
        UiKit.Pin(skipRoot, new Vector2(0.5f, 0f), new Vector2(0f, BottomSafe), new Vector2(300f, IconButton));
        skipRoot.AddComponent<SkipRowFit>().DesignWidth = 300f;
        var skipButton = skipRoot.AddComponent<SkipButton>();
        var skip = UiKit.Button(skipRoot.Transform, "Button", UiKit.Mint, "play", TextKeys.GameSkipLevel, skipButton.OnClickSkip);
        UiKit.Fill(skip.GameObject);
        skip.GameObject.SetActive(false);
        skipButton.Button = skip.GameObject;
        screen.SkipButton = skipButton;

        var arrangement = root.AddComponent<ControlsArrangement>();
        arrangement.Pill = pill.GameObject.RectTransform;
        arrangement.ShareBar = share.RectTransform;
        arrangement.Restart = restart.GameObject.RectTransform;
        arrangement.Settings = settings.GameObject.RectTransform;
        arrangement.Coins = coins.GameObject.RectTransform;
        arrangement.Skin = skin.GameObject.RectTransform;
        arrangement.Skip = skipRoot.RectTransform;
        return screen;
    }

    /// <summary>Height of the painted-share bar under the level pill.</summary>
    public const float ShareBarHeight = 34f;

    // Under the level pill, as wide as it: the share of the board painted, as a bar with its figure on it.
    private static GameObject BuildPaintShare(Transform root)
    {
        var track = UiKit.Panel(root, nameof(PaintShareBar), UiKit.Cream, ShareBarHeight * 0.5f);
        track.RaycastTarget = false;
        UiKit.Pin(track.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -Margin - 112f - 12f), new Vector2(200f, ShareBarHeight));
        var fill = UiKit.Panel(track.Transform, "Bar", UiKit.Mint, ShareBarHeight * 0.5f);
        fill.RaycastTarget = false;
        fill.ImageType = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        UiKit.Fill(fill.GameObject, 4f);
        var figure = UiKit.Label(track.Transform, "Figure", string.Empty, 24f, UiKit.Ink);
        UiKit.Fill(figure.GameObject);
        var bar = track.GameObject.AddComponent<PaintShareBar>();
        bar.Bar = fill;
        bar.Figure = figure;
        return track.GameObject;
    }
}
