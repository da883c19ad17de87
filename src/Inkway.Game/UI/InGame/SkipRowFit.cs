using System.Numerics;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.UI.InGame;

/// <summary>
/// Keeps the centred skip button clear of the skin button at the bottom right when the canvas is narrow (large
/// text): it moves left, and then narrows, until a gap separates them; on a wide canvas it stays centred as designed.
/// In a desk window it stands in the side column at its design width.
/// </summary>
public sealed class SkipRowFit : Component
{
    public const float Gap = 16f;

    public float DesignWidth;

    /// <summary>The skip button's centre offset and width on a canvas <paramref name="canvasWidth"/> wide.</summary>
    public static (float X, float Width) Place(float canvasWidth, float designWidth)
    {
        var right = (canvasWidth / 2f) - GameScreenLayout.Margin - GameScreenLayout.IconButton - Gap;
        var left = -(canvasWidth / 2f) + GameScreenLayout.Margin;
        var width = Math.Clamp(right - left, 0f, designWidth);
        return (MathF.Min(0f, right - (width / 2f)), width);
    }

    protected override void LateUpdate()
    {
        if (GameObject.RectTransform.Parent is not RectTransform parent)
        {
            return;
        }

        var rect = GameObject.RectTransform;
        if (rect.Canvas is { } canvas && PlayColumn.IsDesk(canvas.Size))
        {
            if (rect.SizeDelta.X != DesignWidth)
            {
                rect.SizeDelta = rect.SizeDelta with { X = DesignWidth };
            }

            return;
        }

        var (x, width) = Place(parent.Size.X, DesignWidth);
        if (rect.AnchoredPosition.X != x || rect.SizeDelta.X != width)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
            rect.SizeDelta = rect.SizeDelta with { X = width };
        }
    }
}
