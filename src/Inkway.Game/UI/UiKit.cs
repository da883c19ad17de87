using System.Numerics;
using Inkway.Engine.Logging;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Resources;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;
using Inkway.Game.Locale;

namespace Inkway.Game.UI;

/// <summary>
/// The look of the screens in one place: a bright palette, rounded panels and buttons, and small helpers that
/// place a node against an edge of its parent (so layouts hold at every window shape).
/// </summary>
public static class UiKit
{
    public const string FontPath = "Fonts/Quicksand-Bold";

    public static readonly Color Ink = Color.FromHex("#2D3047");
    public static readonly Color Cream = Color.FromHex("#FFF8EC");
    public static readonly Color Sun = Color.FromHex("#FFC23C");
    public static readonly Color Coral = Color.FromHex("#FF6B6B");
    public static readonly Color Mint = Color.FromHex("#2EC4B6");
    public static readonly Color Sky = Color.FromHex("#4D9DE0");
    public static readonly Color Grape = Color.FromHex("#8C6CE6");
    public static readonly Color Muted = Color.FromHex("#9AA0B4");
    public static readonly Color Shade = new(0.08f, 0.09f, 0.16f, 0.55f);

    /// <summary>A new UI node under <paramref name="parent"/>.</summary>
    public static GameObject Node(string name, Transform parent) => GameObject.CreateUI(name, parent);

    /// <summary>
    /// Like <see cref="Pin"/>, but the width follows the parent's: <paramref name="size"/>'s width on a parent as wide
    /// as the design (720), and as much narrower as the parent is (a canvas laid out for larger text), so a wide
    /// label never runs past the window's sides.
    /// </summary>
    public static RectTransform PinAcross(GameObject node, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = node.RectTransform;
        rect.AnchorMin = new Vector2(0f, anchor.Y);
        rect.AnchorMax = new Vector2(1f, anchor.Y);
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(size.X - Canvas.DefaultReferenceResolution.X, size.Y);
        return rect;
    }

    /// <summary>
    /// Pins the node at <paramref name="anchor"/> of its parent (0..1 on each axis, also the pivot), offset by
    /// <paramref name="position"/>, with a fixed <paramref name="size"/>.
    /// </summary>
    public static RectTransform Pin(GameObject node, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = node.RectTransform;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>Makes the node cover its parent, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(GameObject node, float inset = 0f)
    {
        var rect = node.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
        return rect;
    }

    /// <summary>A rounded colour panel.</summary>
    public static Image Panel(Transform parent, string name, Color color, float radius)
    {
        var image = Node(name, parent).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A picture from content/UI, or a plain square of the colour when the file is missing.</summary>
    public static Image Picture(Transform parent, string name, string sprite, Color color)
    {
        var image = Node(name, parent).AddComponent<Image>();
        image.Sprite = LoadSprite(sprite);
        image.Color = color;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A centred label that does not catch the pointer.</summary>
    public static Text Label(Transform parent, string name, string content, float size, Color color)
    {
        var text = Node(name, parent).AddComponent<Text>();
        text.Font = FontPath;
        text.Bold = true;
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// A rounded button with an optional icon (from content/UI) and a caption given by its text key; the label
    /// fills the button when there is no icon, and sits right of it otherwise.
    /// </summary>
    public static Button Button(Transform parent, string name, Color color, string? icon, string? captionKey, Action onClick)
    {
        var image = Panel(parent, name, color, 36f);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);

        if (icon is not null)
        {
            var picture = Picture(image.Transform, "Icon", icon, Color.White);
            if (captionKey is null)
            {
                Fill(picture.GameObject, 18f);
            }
            else
            {
                var rect = picture.RectTransform;
                rect.AnchorMin = new Vector2(0f, 0f);
                rect.AnchorMax = new Vector2(0f, 1f);
                rect.Pivot = new Vector2(0f, 0.5f);
                rect.OffsetMin = new Vector2(22f, 16f);
                rect.OffsetMax = new Vector2(22f, -16f);
                rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 56f);
            }
        }

        if (captionKey is not null)
        {
            var label = Label(image.Transform, "Label", string.Empty, 40f, Color.White).Bind(captionKey);
            var rect = Fill(label.GameObject);
            if (icon is not null)
            {
                rect.OffsetMin = new Vector2(70f, 0f);
            }
        }

        return button;
    }

    /// <summary>Loads a picture of content/UI by file name (without extension); null when it is missing.</summary>
    public static Sprite? LoadSprite(string name) => Resources.Load<Sprite>("UI/" + name);

    /// <summary>
    /// Like <see cref="LoadSprite"/>, for pictures every install ships: a missing one is logged, and the image
    /// that would show it simply shows its colour.
    /// </summary>
    public static Sprite? LoadSpriteOrWarn(string name)
    {
        var path = "UI/" + name;
        var sprite = Resources.Load<Sprite>(path);
        if (sprite is null)
        {
            Log.Warning($"UI sprite '{path}' not found: {Resources.LastError}");
        }

        return sprite;
    }

    // The helpers below dress a node that already exists, so a template can place it first and style it after.

    /// <summary>A new UI node stretched over its whole parent.</summary>
    public static GameObject Stretch(string name, Transform parent)
    {
        var node = Node(name, parent);
        node.RectTransform.StretchToParent();
        return node;
    }

    /// <summary>
    /// A new UI node of <paramref name="size"/> whose centre sits at <paramref name="anchor"/> (0..1 of the
    /// parent) plus <paramref name="offset"/>; unlike <see cref="Pin"/>, the pivot stays in the middle.
    /// </summary>
    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var node = Node(name, parent);
        var rect = node.RectTransform;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = offset;
        rect.SizeDelta = size;
        return node;
    }

    /// <summary>Gives the node a colour (optionally rounded, optionally a picture kept to its aspect).</summary>
    public static Image Image(GameObject node, Color color, float radius = 0f, Sprite? sprite = null)
    {
        var image = node.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.Sprite = sprite;
        image.PreserveAspect = sprite is not null;
        return image;
    }

    /// <summary>Gives the node a centred label in the game's default face that does not catch the pointer.</summary>
    public static Text Label(GameObject node, string content, float size, Color color, bool bold = true)
    {
        var text = node.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Bold = bold;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>Makes the node a rounded colour button.</summary>
    public static Button Button(GameObject node, Color color, float radius, Action onClick)
    {
        Image(node, color, radius);
        var button = node.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>Gives the node a picture that is only decoration: it lets the pointer through to what lies beneath.</summary>
    public static Image Picture(GameObject node, Sprite? sprite, Color? color = null)
    {
        var image = Image(node, color ?? Color.White, 0f, sprite);
        image.RaycastTarget = false;
        return image;
    }
}
