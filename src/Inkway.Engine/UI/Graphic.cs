using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;

namespace Inkway.Engine.UI;

/// <summary>
/// Base of everything a canvas draws: a colour, a tint owned by the control that uses the graphic,
/// and whether the graphic takes pointer hits.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>The graphic's own colour, as the screen code sets it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>True when the pointer can hit this graphic; a hit graphic hides whatever lies beneath it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// Multiplied into the drawn colour by the control that owns the graphic (a button's hover, pressed
    /// and disabled states), so that <see cref="Color"/> stays what the screen code set.
    /// </summary>
    public Color TintColor { get; set; } = Color.White;

    public RectTransform RectTransform => GameObject.RectTransform;

    public Canvas? Canvas => RectTransform.Canvas;

    /// <summary>The colour to draw: own colour × tint, with the alpha of the enclosing groups multiplied in.</summary>
    public Color GetDrawColor()
    {
        var c = Color * TintColor;
        return c with { a = c.a * CanvasGroup.GetAlpha(Transform) };
    }

    public Rect GetCanvasRect() => RectTransform.GetCanvasRect();

    /// <summary>Whether a point in canvas units hits this graphic; the whole rect counts.</summary>
    public virtual bool HitTest(System.Numerics.Vector2 canvasPoint) => GetCanvasRect().Contains(canvasPoint);

    protected internal override void Awake()
    {
        if (!GameObject.IsUI)
        {
            throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a UI object (create it with GameObject.CreateUI)");
        }
    }
}
