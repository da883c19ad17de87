using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.UI.Shop;

/// <summary>
/// Keeps the shop's title clear of the close button on its left and the coin counter on its right: centred as
/// designed while its text fits between them, otherwise in the room left between the two (large text on a narrow
/// canvas), where the label shrinks or wraps to fit.
/// </summary>
public sealed class ShopTitleFit : Component
{
    public const float Gap = 12f;

    public Text? Label;
    public float DesignWidth;

    /// <summary>Width taken from the bar's left edge by the close button.</summary>
    public float LeftReserved;

    /// <summary>Width taken from the bar's right edge by the coin counter.</summary>
    public float RightReserved;

    /// <summary>The title's centre offset and width in a bar <paramref name="barWidth"/> wide, for a text <paramref name="textWidth"/> wide.</summary>
    public static (float X, float Width) Place(float barWidth, float designWidth, float textWidth, float leftReserved, float rightReserved)
    {
        var left = -(barWidth / 2f) + leftReserved + Gap;
        var right = (barWidth / 2f) - rightReserved - Gap;
        var half = MathF.Min(textWidth, designWidth) / 2f;
        if (-half >= left && half <= right)
        {
            return (0f, designWidth);
        }

        return ((left + right) / 2f, Math.Clamp(right - left, 0f, designWidth));
    }

    protected override void LateUpdate()
    {
        if (GameObject.RectTransform.Parent is not RectTransform bar)
        {
            return;
        }

        var rect = GameObject.RectTransform;
        var (x, width) = Place(bar.Size.X, DesignWidth, Label?.PreferredWidth ?? DesignWidth, LeftReserved, RightReserved);
        if (rect.AnchoredPosition.X != x || rect.SizeDelta.X != width)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
            rect.SizeDelta = rect.SizeDelta with { X = width };
        }
    }
}
