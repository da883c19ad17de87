using Inkway.Engine.Scene;
using Inkway.Engine.UI;
using Inkway.Game.UI.Home;
using Inkway.Game.UI.InGame;
using Inkway.Game.UI.InGame.Hints;
using Inkway.Game.UI.Result;
using Inkway.Game.UI.Settings;
using Inkway.Game.UI.Shop;

namespace Inkway.Game.UI;

/// <summary>
/// Builds the screens of the main scene: one canvas holding, from bottom to top, the input pad, the home
/// screen, the in-game screen, the first-play hint, the guide, the pop-up layer and the top layer, and the screen manager with its
/// templates. Other screen families add their templates or scene screens to the returned manager.
/// </summary>
public static class UIRoot
{
    public const string CanvasName = "UICanvas";

    public static UIManager Build(GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        using (parent.World.BeginBuild())
        {
            var canvasObject = UiKit.Node(CanvasName, parent.Transform);
            // The player's text size holds from the first frame: the canvas is built at it.
            canvasObject.AddComponent<Canvas>().UiScale = UiScaleSetting.Percent / 100f;
            var canvas = canvasObject.Transform;

            var pad = UiKit.Node(nameof(TouchPad), canvas);
            UiKit.Fill(pad);
            pad.AddComponent<InputSurface>();
            var touchPad = pad.AddComponent<TouchPad>();

            var home = MainScreenLayout.Build(canvas);
            var game = GameScreenLayout.Build(canvas, out var coins);
            FirstPlayHintLayout.Build(canvas);

            var guideObject = UiKit.Node(nameof(GuideScreen), canvas);
            UiKit.Fill(guideObject);
            var guide = guideObject.AddComponent<GuideScreen>();
            guide.Guide = UiKit.Node("Guide", guideObject.Transform).RectTransform;
            guideObject.SetActive(false);

            var popup = UiKit.Node("Popup", canvas);
            UiKit.Fill(popup);
            var top = UiKit.Node("Top", canvas);
            UiKit.Fill(top);

            var manager = canvasObject.AddComponent<UIManager>();
            manager.TouchPad = touchPad;
            manager.MainScreen = home;
            manager.GameScreen = game;
            manager.GuideScreen = guide;
            manager.CoinUi = coins;
            manager.Popup = popup.RectTransform;
            manager.Top = top.RectTransform;
            manager.SuccScreenTemplate = SuccScreenLayout.CreateTemplate();
            manager.FailureScreenTemplate = FailScreenLayout.CreateTemplate();
            manager.PausedScreenTemplate = PausedScreenLayout.CreateTemplate();
            manager.ReviveScreenTemplate = new Template(nameof(ReviveScreen), static p => UiKit.Node(nameof(ReviveScreen), p!).AddComponent<ReviveScreen>().GameObject);

            var shopLayer = UiKit.Node("ShopLayer", canvas);
            UiKit.Fill(shopLayer);
            ShopScreens.Install(manager, shopLayer.Transform);
            top.Transform.SetAsLastSibling();
            return manager;
        }
    }
}
