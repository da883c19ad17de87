using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;

namespace Inkway.Engine.UI;

/// <summary>
/// The frame drawn around the focused control: a dark band with a light band inside it, so it shows on light
/// cards and on dark shades alike. It lies over the control's canvas (the focused control is always on the
/// topmost screen) and follows the control's rect every frame, so it moves and scales with it.
/// </summary>
internal sealed class FocusRing
{
    /// <summary>How far the frame stands outside the control, in reference units.</summary>
    public const float Outset = 10f;

    private const float Outer = 7f;
    private const float Inner = 4f;

    private static readonly Color Dark = new(0.10f, 0.11f, 0.20f, 1f);
    private static readonly Color Light = new(1f, 0.93f, 0.35f, 1f);

    private GameObject? _root;

    /// <summary>The frame's object while it shows.</summary>
    public GameObject? Shown => _root is { IsAlive: true, ActiveSelf: true } ? _root : null;

    /// <summary>Frames <paramref name="control"/>, or hides the frame when it is null.</summary>
    public void Track(Selectable? control)
    {
        var canvas = control?.GameObject.RectTransform.Canvas;
        if (control is null || canvas is null)
        {
            if (Shown is { } shown)
            {
                shown.SetActive(false);
            }

            return;
        }

        if (_root is not { IsAlive: true } || _root.IsPendingDestroy)
        {
            // The frame goes with its canvas (a scene load); make a new one.
            _root = Build(canvas.Transform);
        }
        else if (_root.Transform.Parent != canvas.Transform)
        {
            _root.Transform.SetParent(canvas.Transform, false);
        }

        if (_root.Transform.GetSiblingIndex() != canvas.Transform.Children.Count - 1)
        {
            _root.Transform.SetAsLastSibling();
        }

        var r = control.GameObject.RectTransform.GetCanvasRect();
        var rect = _root.RectTransform;
        var position = new Vector2(r.X - Outset, r.Y - Outset);
        var size = new Vector2(r.Width + (2f * Outset), r.Height + (2f * Outset));
        if (rect.AnchoredPosition != position)
        {
            rect.AnchoredPosition = position;
        }

        if (rect.SizeDelta != size)
        {
            rect.SizeDelta = size;
        }

        if (!_root.ActiveSelf)
        {
            _root.SetActive(true);
        }
    }

    private static GameObject Build(Transform parent)
    {
        var root = GameObject.CreateUI("FocusRing", parent);
        var rect = root.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        Frame(root.Transform, "Dark", 0f, Outer, Dark);
        Frame(root.Transform, "Light", Outer, Inner, Light);
        return root;
    }

    /// <summary>Four bars of <paramref name="width"/> along the edges, <paramref name="inset"/> in from the root's edges.</summary>
    private static void Frame(Transform root, string name, float inset, float width, Color color)
    {
        Bar(root, name + "Top", new Vector2(0f, 1f), Vector2.One, new Vector2(inset, -inset - width), new Vector2(-inset, -inset), color);
        Bar(root, name + "Bottom", Vector2.Zero, new Vector2(1f, 0f), new Vector2(inset, inset), new Vector2(-inset, inset + width), color);
        Bar(root, name + "Left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(inset, inset + width), new Vector2(inset + width, -inset - width), color);
        Bar(root, name + "Right", new Vector2(1f, 0f), Vector2.One, new Vector2(-inset - width, inset + width), new Vector2(-inset, -inset - width), color);
    }

    private static void Bar(Transform root, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Color color)
    {
        var bar = GameObject.CreateUI(name, root);
        var rect = bar.RectTransform;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        var image = bar.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
    }
}
