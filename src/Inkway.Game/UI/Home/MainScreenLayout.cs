/*
 * Builds the node tree of the home screen in code and returns its MainScreen component, which sits
 * on the backdrop that fills the parent. The toggle button calls ClickSetting, which plays the
 * drawer's Open or Close clip; both clips drive SetDrawer. When a clip ends, the animator's event
 * goes through AnimationEvent back to MainScreen, which then accepts the next click.
 */
using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.UI.Home;

using GGame;
using Inkway.Game.Locale;

/// <summary>
/// Scene data of the home screen: the title, a "tap to play" hint, and a settings button with a drawer that
/// slides down beneath it. The whole screen catches the press that starts play.
/// </summary>
public static class MainScreenLayout
{
    public const float DrawerHeight = 260f;

    public static MainScreen Build(Transform parent)
    {
        var backdrop = UiKit.Panel(parent, nameof(MainScreen), Color.Clear, 0f);
        UiKit.Fill(backdrop.GameObject);

        var title = UiKit.Label(backdrop.Transform, "Title", "INKWAY", 120f, UiKit.Ink);
        title.OutlineColor = UiKit.Cream;
        title.OutlineWidth = 6f;
        UiKit.PinAcross(title.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(680f, 160f));

        var hint = UiKit.Label(backdrop.Transform, "Hint", string.Empty, 48f, UiKit.Ink).Bind(TextKeys.HomeTapToPlay);
        UiKit.PinAcross(hint.GameObject, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(600f, 80f));

        var screen = backdrop.GameObject.AddComponent<MainScreen>();

        var drawer = UiKit.Panel(backdrop.Transform, "SettingDrawer", UiKit.Cream, 40f);
        // The offset of 150 clears the toggle above: its margin of 28, its height of 112 and a gap
        // of 10.
        var drawerRect = UiKit.Pin(drawer.GameObject, new Vector2(1f, 1f), new Vector2(-28f, -150f), new Vector2(112f, DrawerHeight));
        var settingScreen = UiKit.Button(drawer.Transform, "BtnSettingScreen", UiKit.Sky, "settings", null, () => UIManager.Instance?.ShowSettingScreen());
        UiKit.Pin(settingScreen.GameObject, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(88f, 88f));

        // Each clip divides its time by its own length of 0.25 to get the open share: at 0.1 Open
        // gives 0.4 and Close gives 0.6. Change the length and the divisor together.
        var animator = UiMotion.Animator(
            drawer.GameObject,
            new AnimationClip("Open", 0.25f, (go, t) => SetDrawer(drawerRect, t / 0.25f)),
            new AnimationClip("Close", 0.25f, (go, t) => SetDrawer(drawerRect, 1f - (t / 0.25f))));
        var animEvent = drawer.GameObject.AddComponent<AnimationEvent>();
        // Without this relay MainScreen would go on ignoring toggle clicks after the first one,
        // until CloseSetting clears its flag.
        animator.OnStateFinished += _ => animEvent.OnAnimFinished();
        screen.SettingAnimator = animator;
        screen.SettingAnimEvent = animEvent;

        var toggle = UiKit.Button(backdrop.Transform, "BtnSetting", UiKit.Sky, "settings", null, screen.ClickSetting);
        UiKit.Pin(toggle.GameObject, new Vector2(1f, 1f), new Vector2(-28f, -28f), new Vector2(112f, 112f));

        backdrop.GameObject.SetActive(false);
        return screen;
    }

    // Open share 0..1: the drawer unrolls downward from under the settings button.
    private static void SetDrawer(RectTransform drawer, float open)
    {
        var k = Math.Clamp(open, 0f, 1f);
        drawer.SizeDelta = new Vector2(drawer.SizeDelta.X, DrawerHeight * k);
        // The button inside has a fixed size and does not shrink with the drawer's height, so a
        // closed drawer is also scaled to zero vertically to hide it.
        drawer.LocalScale = new Vector3(1f, k < 0.001f ? 0f : 1f, 1f);
    }
}
