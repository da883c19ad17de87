using System.Numerics;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.UI.Shop;

/// <summary>
/// Keeps the shop's bottom panel (the skin pages, their arrows and the buy buttons, laid out across the full design
/// width) inside a canvas made narrow or short by large text: the panel shrinks about its bottom edge until its
/// content spans the canvas's width and leaves the top bar and a band for the car preview, and it is widened by as
/// much in its own units so it still reaches both sides.
/// </summary>
public sealed class ShopPanelFit : Component
{
    /// <summary>Height, in canvas units, left above the panel for the car preview.</summary>
    public const float PreviewBand = 300f;

    public float TopBarHeight;

    public Vector2 Design;

    public static float Factor(Vector2 canvas, Vector2 design, float above) =>
        Math.Clamp(MathF.Min(canvas.X / design.X, (canvas.Y - above) / design.Y), 0.1f, 1f);

    protected override void Start() => Fit();

    // The window and the text size can change at any frame.
    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (GameObject.RectTransform.Canvas is null || Transform.Parent is not RectTransform sheet)
        {
            return;
        }

        // The sheet it lies on: the canvas, or the play area of a wide window.
        var size = sheet.Size;
        var k = Factor(size, Design, TopBarHeight + PreviewBand);
        if (Transform.LocalScale.X != k)
        {
            Transform.LocalScale = new Vector3(k, k, 1f);
        }

        var rect = GameObject.RectTransform;
        var widen = new Vector2(size.X * ((1f / k) - 1f), Design.Y);
        if (rect.SizeDelta != widen)
        {
            rect.SizeDelta = widen;
        }
    }
}
