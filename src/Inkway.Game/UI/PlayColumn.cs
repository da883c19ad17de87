using System.Numerics;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.UI;

/// <summary>
/// The play area of a wide window: a column down the middle of the canvas, as wide as the canvas in a portrait window
/// and, in a landscape one, three quarters of the canvas's height (never narrower than the design), so pop-ups and the
/// shop sit over the board instead of spreading to the window's far corners. The node it is on spans the canvas's
/// height and the column's width.
/// A landscape window with room for them is a desk: the board takes the canvas's height in a square down the middle
/// and the in-game controls and counters stand in a side column on either side of it
/// (<see cref="WithSides"/>), the way a game on a desktop monitor is laid out.
/// </summary>
public sealed class PlayColumn : Component
{
    /// <summary>The column's width as a share of the canvas's height in a landscape window.</summary>
    public const float HeightShare = 0.75f;

    /// <summary>Width of each side column of a desk, in canvas units: the widest control (the skip offer) and its rim.</summary>
    public const float SideWidth = 330f;

    /// <summary>When set, the node takes the desk's width (board and both side columns) in a desk window.</summary>
    public bool WithSides;

    /// <summary>The column's width in canvas units on a canvas of <paramref name="canvas"/> units.</summary>
    public static float Width(Vector2 canvas) =>
        MathF.Min(canvas.X, MathF.Max(Canvas.DefaultReferenceResolution.X, canvas.Y * HeightShare));

    /// <summary>
    /// The width of the board's square in a desk window: the canvas's height, or what the side columns leave
    /// of the width when that is less.
    /// </summary>
    public static float DeskBoardWidth(Vector2 canvas) => MathF.Min(canvas.Y, canvas.X - (2f * SideWidth));

    /// <summary>
    /// Whether <paramref name="canvas"/> is a desk: landscape, with room for both side columns beside a board at
    /// least as wide as the design's.
    /// </summary>
    public static bool IsDesk(Vector2 canvas) =>
        canvas.X > canvas.Y && DeskBoardWidth(canvas) >= Canvas.DefaultReferenceResolution.X;

    /// <summary>The width of the board and both side columns in a desk window, or the column's elsewhere.</summary>
    public static float DeskWidth(Vector2 canvas) =>
        IsDesk(canvas) ? DeskBoardWidth(canvas) + (2f * SideWidth) : Width(canvas);

    /// <summary>Makes <paramref name="node"/> the play column of its canvas (its parent must span the canvas).</summary>
    public static PlayColumn On(GameObject node, bool withSides = false)
    {
        ArgumentNullException.ThrowIfNull(node);
        var rect = node.RectTransform;
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        var column = node.AddComponent<PlayColumn>();
        column.WithSides = withSides;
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

        var size = new Vector2(WithSides ? DeskWidth(canvas.Size) : Width(canvas.Size), 0f);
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
