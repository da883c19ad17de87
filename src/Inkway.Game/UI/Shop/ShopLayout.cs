/*
 * Build puts together the whole shop once and hands it back switched off. It adds a ShopScreen to
 * a full-canvas root, then the top bar, panel and stage builders fill that component's fields with
 * the controls, page templates, camera and car root they create. Button presses run back into the
 * same ShopScreen, while ShopCarPreview reads the camera, its X positions and the car root from
 * it. The 3D stage stands outside the UI tree, so the shop's root and PreviewStage have to be
 * switched on and off separately.
 */
using System.Numerics;
using Inkway.Engine.Input;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.UI.Shop;

using GGame;
using Inkway.Game.Locale;
using SceneCamera = Inkway.Engine.Rendering.Camera;

/// <summary>
/// Builds the shop: a top bar, the 3D preview showing through above a panel with the two pages, the page
/// arrows and dots and a buy button per page. The preview stage stands far from any board.
/// </summary>
public static class ShopLayout
{
    /// <summary>Where the preview car stands: well away from every board, which starts at the origin.</summary>
    public static readonly Vector3 StagePosition = new(-400f, -400f, 0f);

    /// <summary>How far the preview camera slides out and in when the car changes.</summary>
    public const float CameraSlide = 5f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Builds the hidden shop under <paramref name="layer"/> (a full-canvas node) and returns its object.</summary>
    public static GameObject Build(Transform layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        using (layer.GameObject.World.BeginBuild())
        {
            var root = UiKit.Stretch("ShopScreen", layer);
            UiKit.Image(root, Color.Clear);
            // Added before the parts are built, because the builders write their references into
            // it and the button handlers capture it.
            var shop = root.AddComponent<ShopScreen>();
            // The sheet takes the play area of a wide window; the root beneath it still takes every press.
            var sheet = UiKit.Node("Sheet", root.Transform);
            PlayColumn.On(sheet);
            BuildTopBar(shop, sheet.Transform);
            BuildPanel(shop, sheet.Transform);
            BuildStage(shop);

            // Created after the sheet, so it is the later sibling covering the bar and the panel;
            // it starts off and is handed over as TouchMask.
            var mask = UiKit.Stretch("TouchMask", root.Transform);
            UiKit.Image(mask, Color.Clear);
            shop.TouchMask = mask;
            mask.SetActive(false);
            root.SetActive(false);
            return root;
        }
    }

    /// <summary>
    /// Used for the bar itself and passed to ShopPanelFit, so changing it here keeps the two in
    /// step.
    /// </summary>
    private const float TopBarHeight = 110f;

    /// <summary>
    /// Stretches the bar across the top edge: anchors run from left to right at the top, and the
    /// zero width in SizeDelta adds nothing to the parent's width.
    /// </summary>
    private static void BuildTopBar(ShopScreen shop, Transform root)
    {
        var bar = GameObject.CreateUI("TopBar", root);
        var rect = bar.RectTransform;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(0f, TopBarHeight);
        UiKit.Image(bar, MenuPalette.Panel);

        var close = UiKit.Node("BtnClose", bar.Transform, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(80f, 80f));
        KeyShortcut.Decline(UiKit.Button(close, MenuPalette.Sky, 40f, () =>
        {
            shop.OnClickClose();
            shop.Hide();
        }));
        UiKit.Picture(UiKit.Node("Icon", close.Transform, Centre, Vector2.Zero, new Vector2(44f, 44f)), UiKit.LoadSpriteOrWarn("close"));

        var title = UiKit.Node("Title", bar.Transform);
        UiKit.Pin(title, Centre, Vector2.Zero, new Vector2(360f, 80f));
        var fit = title.AddComponent<ShopTitleFit>();
        fit.Label = UiKit.Label(title, string.Empty, 52f, MenuPalette.Ink).Bind(TextKeys.ShopTitle);
        fit.DesignWidth = 360f;
        // These margins follow from the neighbours and must change with them. The close button is
        // centred 60 from the left and 80 wide, so it ends at 60 + 40 = 100; the coin box is
        // centred 110 from the right and 190 wide, so it begins at 110 + 95 = 205.
        fit.LeftReserved = 100f;
        fit.RightReserved = 205f;

        var coins = UiKit.Node("Coins", bar.Transform, new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(190f, 70f));
        UiKit.Image(coins, new Color(1f, 1f, 1f, 0.9f), 35f).RaycastTarget = false;
        UiKit.Picture(UiKit.Node("Icon", coins.Transform, new Vector2(0f, 0.5f), new Vector2(35f, 0f), new Vector2(50f, 50f)), UiKit.LoadSpriteOrWarn("coin"));
        var count = UiKit.Label(UiKit.Node("Count", coins.Transform, Centre, new Vector2(22f, 0f), new Vector2(130f, 60f)), "0", 36f, MenuPalette.Ink);
        coins.AddComponent<ShopCoinLabel>().Label = count;
    }

    private static void BuildPanel(ShopScreen shop, Transform root)
    {
        var panel = GameObject.CreateUI("Panel", root);
        var rect = panel.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(0f, 780f);
        UiKit.Image(panel, MenuPalette.Panel, 40f);

        var fit = panel.AddComponent<ShopPanelFit>();
        fit.Design = new Vector2(Inkway.Engine.UI.Canvas.DefaultReferenceResolution.X, rect.SizeDelta.Y);
        fit.TopBarHeight = TopBarHeight;

        // A square of three slot pitches each way, centred 500 above the panel's bottom edge; the
        // arrows use the same height so they line up with its middle.
        var pageRoot = UiKit.Node("PageRoot", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 500f), new Vector2(ShopSlotLayout.Pitch * 3f, ShopSlotLayout.Pitch * 3f));
        shop.PageRoot = pageRoot.RectTransform;
        shop.PageTemplate = ShopSlotLayout.BuildPage("Page", pageRoot.Transform).Transform;
        // Further pages come from the same BuildPage call as the first, so their slots match it.
        // The template needs a parent: the "!" only quiets the compiler and checks nothing.
        shop.PageCopyTemplate = new Template("ShopPage", parent => ShopSlotLayout.BuildPage("Page", parent!));

        shop.BtnLastPage = Arrow("BtnLastPage", panel.Transform, -1, "arrow_left", shop.OnClickLastPage);
        shop.BtnNextPage = Arrow("BtnNextPage", panel.Transform, +1, "arrow_right", shop.OnClickNextPage);
        KeyShortcut.On(shop.BtnLastPage, [Key.PageUp], [GamepadButton.LeftShoulder]);
        KeyShortcut.On(shop.BtnNextPage, [Key.PageDown], [GamepadButton.RightShoulder]);

        shop.PointOnColor = MenuPalette.Accent;
        shop.PointOffColor = new Color(0.8f, 0.8f, 0.82f);
        for (var i = 0; i < 2; i++)
        {
            // The offsets come out as -20 and +20, a pair centred on the panel. PagePoints is
            // filled in page order, as are the buy button lists below.
            var dot = UiKit.Node("Point" + (i + 1), panel.Transform, new Vector2(0.5f, 0f), new Vector2((i - 0.5f) * 40f, 95f), new Vector2(22f, 22f));
            var image = UiKit.Image(dot, shop.PointOffColor, 11f);
            image.RaycastTarget = false;
            shop.PagePoints.Add(image);
        }

        for (var i = 0; i < 2; i++)
        {
            // The handler needs its own copy: a for loop has one shared variable, so capturing i
            // would leave both buttons reading 2 after the loop and calling OnClick1000Buy.
            var page = i;
            // Both buttons take the same spot, so they overlap whenever both are active.
            var buy = UiKit.Node("BtnBuy" + (i + 1), panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(320f, 90f));
            var button = UiKit.Button(buy, MenuPalette.Green, 45f, () =>
            {
                if (page == 0)
                {
                    shop.OnClick100Buy();
                }
                else
                {
                    shop.OnClick1000Buy();
                }
            });
            UiKit.Picture(UiKit.Node("Coin", buy.Transform, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(56f, 56f)), UiKit.LoadSpriteOrWarn("coin"));
            var price = UiKit.Label(UiKit.Node("Price", buy.Transform, Centre, new Vector2(25f, 0f), new Vector2(220f, 70f)), "100", 44f, Color.White);
            button.PreferredFocus = true;
            shop.BtnBuys.Add(button);
            shop.BtnBuyCostTexts.Add(price);
        }
    }

    /// <summary>
    /// The side is -1 for left or +1 for right; the centre lies 325 from the panel's middle, so a
    /// 64 wide arrow covers 293 to 357.
    /// </summary>
    private static Button Arrow(string name, Transform panel, int side, string sprite, Action onClick)
    {
        var go = UiKit.Node(name, panel, new Vector2(0.5f, 0f), new Vector2(side * 325f, 500f), new Vector2(64f, 110f));
        var button = UiKit.Button(go, new Color(1f, 1f, 1f, 0.85f), 24f, onClick);
        UiKit.Picture(UiKit.Node("Icon", go.Transform, Centre, Vector2.Zero, new Vector2(44f, 44f)), UiKit.LoadSpriteOrWarn(sprite));
        return button;
    }

    /// <summary>
    /// The stage gets no parent, so hiding the shop's root does not reach it and it is switched off
    /// here on its own.
    /// </summary>
    private static void BuildStage(ShopScreen shop)
    {
        var stage = new GameObject("ShopPreviewStage");
        var car = new GameObject("CarRoot", stage.Transform);
        car.Transform.Position = StagePosition;
        car.Transform.LocalEulerAngles = new Vector3(0f, 0f, 150f);
        // The turntable sits on the car root, not on the model: ShowCurrentCarModel destroys the
        // root's children on each change, and the spin carries on. The 150 degrees above is only
        // the starting angle.
        car.AddComponent<PreviewTurntable>();

        // Seen from the front and above, aimed a little below the car so it sits in the band above the panel.
        var cam = new GameObject("ShopCamera", stage.Transform);
        cam.Transform.Position = StagePosition + new Vector3(0f, -2.4f, -1.8f);
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -37.1f * MathF.PI / 180f);
        var camera = cam.AddComponent<SceneCamera>();
        camera.Depth = 10f;
        camera.FieldOfView = 50f;
        camera.BackgroundColor = new Color(0.62f, 0.84f, 0.98f);

        shop.PreviewStage = stage;
        shop.CarRoot = car.Transform;
        shop.Camera = cam.Transform;
        // The camera moves, not the car. With the stage at X -400, ChangeCar slides from -400 to
        // -405, swaps the model, jumps to -395 and slides back to -400. CamX2 must equal the
        // camera's starting X, which holds because its offset from the stage has X 0.
        shop.CamX2 = StagePosition.X;
        shop.CamX1 = StagePosition.X - CameraSlide;
        shop.CamX3 = StagePosition.X + CameraSlide;
        stage.SetActive(false);
    }
}
