using System.Numerics;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.UI;

/// <summary>
/// The play area of a wide window: a column down the middle of the canvas, as wide as the canvas in a portrait window
/// and, in a landscape one, three quarters of the canvas's height (never narrower than the design), so the board and
/// the controls and counters round it sit together instead of the controls drifting to the window's far corners.
/// The node it is on spans the canvas's height and the column's width.
/// </summary>
public sealed class PlayColumn : Component
{
    /// <summary>The column's width as a share of the canvas's height in a landscape window.</summary>
    public const float HeightShare = 0.75f;

    /// <summary>The column's width in canvas units on a canvas of <paramref name="canvas"/> units.</summary>
    public static float Width(Vector2 canvas) =>
        MathF.Min(canvas.X, MathF.Max(Canvas.DefaultReferenceResolution.X, canvas.Y * HeightShare));

    /// <summary>Makes <paramref name="node"/> the play column of its canvas (its parent must span the canvas).</summary>
    public static PlayColumn On(GameObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var rect = node.RectTransform;
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        var column = node.AddComponent<PlayColumn>();
        column.Follow();
        return column;
    }

    /// <summary>Takes the width the canvas gives the column now; cheap when nothing changed.</summary>
    public void Follow()
    {
        if (GameObject.RectTransform is not { Canvas: { } canvas } rect)
        {
            return;
        }

        var size = new Vector2(Width(canvas.Size), 0f);
        if (rect.SizeDelta != size)
        {
            rect.SizeDelta = size;
        }
    }

    protected override void Awake() => Follow();

    // The window and the text size can change at any frame; the column follows before anything is laid out in it.
    protected override void Update() => Follow();

    protected override void LateUpdate() => Follow();
}
