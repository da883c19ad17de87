using System.Numerics;
using Inkway.Engine.Scene;

namespace Inkway.Engine.UI;

/// <summary>
/// The node of a UI object: a rectangle laid out inside its parent's rectangle by anchors (fractions
/// of the parent rect), a pivot (fraction of its own rect), an anchored position (pivot offset from the
/// anchor point) and a size delta (size beyond the anchors' span). The outermost canvas drives the root
/// rect to the canvas size in reference units.
/// </summary>
/// <remarks>
/// The transform's local position is kept equal to the pivot's place in the parent rect, so writing it
/// through the plain transform moves the rect as expected. Rotation is not part of the layout: rects in
/// canvas units are axis-aligned and follow position and scale only (scale matters for pop animations).
/// </remarks>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _published;
    private bool _publishing;
    private Canvas? _drivingCanvas;
    private Vector2 _drivenSize;

    internal RectTransform(GameObject gameObject)
        : base(gameObject)
    {
    }

    /// <summary>Axis argument of <see cref="SetSizeWithCurrentAnchors"/>.</summary>
    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    /// <summary>Lower-left anchor as a fraction of the parent rect.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetLayout(ref _anchorMin, value, nameof(AnchorMin));
    }

    /// <summary>Upper-right anchor as a fraction of the parent rect.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetLayout(ref _anchorMax, value, nameof(AnchorMax));
    }

    /// <summary>The point the rect is placed by and scales around, as a fraction of its own size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => SetLayout(ref _pivot, value, nameof(Pivot));
    }

    /// <summary>Offset of the pivot from the anchor reference point, in reference units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => SetLayout(ref _anchoredPosition, value, nameof(AnchoredPosition));
    }

    /// <summary>Size beyond the span between the anchors (the whole size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetLayout(ref _sizeDelta, value, nameof(SizeDelta));
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            CheckFinite(value, nameof(OffsetMin));
            var d = value - OffsetMin;
            _sizeDelta -= d;
            _anchoredPosition += d * (Vector2.One - _pivot);
            LayoutChanged();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            CheckFinite(value, nameof(OffsetMax));
            var d = value - OffsetMax;
            _sizeDelta += d;
            _anchoredPosition += d * _pivot;
            LayoutChanged();
        }
    }

    /// <summary>Resolved size in reference units (before this node's scale).</summary>
    public Vector2 Size
    {
        get
        {
            if (_drivingCanvas is not null)
            {
                _drivingCanvas.Refresh();
                return _drivenSize;
            }

            return (ParentSize * (_anchorMax - _anchorMin)) + _sizeDelta;
        }
    }

    /// <summary>The rect in its own space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var s = Size;
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The outermost canvas above (or on) this node, if any.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = this; t is not null; t = t.Parent)
            {
                if (t is RectTransform { _drivingCanvas: { } c })
                {
                    found = c;
                }
            }

            return found;
        }
    }

    /// <summary>True when a canvas drives this rect to the canvas size.</summary>
    public bool IsCanvasRoot => _drivingCanvas is not null;

    /// <summary>The rect in canvas units (origin at the canvas's bottom-left, y up), after the scales of this node and its ancestors.</summary>
    public Rect GetCanvasRect()
    {
        GetCanvasMapping(out var origin, out var scale);
        var r = Rect;
        var a = origin + (scale * r.Min);
        var b = origin + (scale * r.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>Product of the local scales from the canvas down to this node (x, y).</summary>
    public Vector2 GetCanvasScale()
    {
        GetCanvasMapping(out _, out var scale);
        return scale;
    }

    /// <summary>Maps a point of this node's own space (pivot at the origin) to canvas units.</summary>
    public Vector2 LocalToCanvasPoint(Vector2 local)
    {
        GetCanvasMapping(out var origin, out var scale);
        return origin + (scale * local);
    }

    /// <summary>Sets the size along <paramref name="axis"/> to <paramref name="size"/>, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        if (!float.IsFinite(size))
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, $"size of '{GameObject.Name}' must be a finite number");
        }

        var span = ParentSize * (_anchorMax - _anchorMin);
        if (axis == Axis.Horizontal)
        {
            _sizeDelta.X = size - span.X;
        }
        else
        {
            _sizeDelta.Y = size - span.Y;
        }

        LayoutChanged();
    }

    /// <summary>Anchors to the parent's corners with zero offsets: the rect becomes the parent rect.</summary>
    public void StretchToParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        LayoutChanged();
    }

    // ---------------------------------------------------------------- layout internals

    private Vector2 ParentSize => Parent is RectTransform p ? p.Size : Vector2.Zero;

    /// <summary>Where the anchors put the pivot in the parent's space, before the anchored position.</summary>
    private Vector2 AnchorReference()
    {
        if (_drivingCanvas is not null || Parent is not RectTransform p)
        {
            return Vector2.Zero;
        }

        var pr = p.Rect;
        return pr.Min + (pr.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot));
    }

    internal void GetCanvasMapping(out Vector2 origin, out Vector2 scale)
    {
        if (_drivingCanvas is not null)
        {
            origin = _pivot * Size;
            scale = Vector2.One;
            return;
        }

        var ls = LocalScale;
        if (Parent is RectTransform p)
        {
            p.GetCanvasMapping(out var po, out var ps);
            origin = po + (ps * (AnchorReference() + _anchoredPosition));
            scale = ps * new Vector2(ls.X, ls.Y);
            return;
        }

        origin = _anchoredPosition;
        scale = new Vector2(ls.X, ls.Y);
    }

    internal void SetDriver(Canvas? canvas)
    {
        if (_drivingCanvas == canvas)
        {
            return;
        }

        _drivingCanvas = canvas;
        LayoutChanged();
    }

    internal void SetDrivenSize(Vector2 size)
    {
        if (_drivenSize == size)
        {
            return;
        }

        _drivenSize = size;
        LayoutChanged();
    }

    private void SetLayout(ref Vector2 field, Vector2 value, string what)
    {
        CheckFinite(value, what);
        if (field == value)
        {
            return;
        }

        field = value;
        LayoutChanged();
    }

    private void CheckFinite(Vector2 value, string what)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            throw new ArgumentOutOfRangeException(what, value, $"{what} of '{GameObject.Name}' must be finite");
        }
    }

    private void LayoutChanged()
    {
        // Publishing a new local position already marks the subtree; otherwise the size alone changed
        // and the children (whose rects hang off ours) still need to hear about it.
        if (!Publish())
        {
            MarkDirty();
        }
    }

    private bool Publish()
    {
        var want = AnchorReference() + _anchoredPosition;
        var lp = LocalPosition;
        _published = want;
        if (want.X == lp.X && want.Y == lp.Y)
        {
            return false;
        }

        _publishing = true;
        try
        {
            LocalPosition = new Vector3(want, lp.Z);
        }
        finally
        {
            _publishing = false;
        }

        return true;
    }

    protected override void OnChanged()
    {
        if (_publishing)
        {
            return;
        }

        var lp = LocalPosition;
        var current = new Vector2(lp.X, lp.Y);
        if (current != _published)
        {
            // Someone moved us through the plain transform: take it as the new anchored position.
            _anchoredPosition = current - AnchorReference();
            _published = current;
            return;
        }

        // A parent moved or resized: our anchor point may have shifted.
        Publish();
    }
}
