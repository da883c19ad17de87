using System.Numerics;
using Inkway.Engine.Logging;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Resources;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.UI.Shop;

/// <summary>Small layout helpers for the shop, reward and settings templates, in reference-canvas units.</summary>
internal static class UiBuild
{
    public static readonly Color Ink = new(0.17f, 0.2f, 0.3f);
    public static readonly Color Panel = new(1f, 0.98f, 0.94f);
    public static readonly Color Accent = new(1f, 0.62f, 0.2f);
    public static readonly Color Sky = new(0.35f, 0.72f, 0.98f);
    public static readonly Color Shade = new(0.08f, 0.1f, 0.16f, 0.6f);

    /// <summary>A node stretched over its whole parent.</summary>
    public static GameObject Stretch(string name, Transform parent)
    {
        var go = GameObject.CreateUI(name, parent);
        go.RectTransform.StretchToParent();
        return go;
    }

    /// <summary>A node of <paramref name="size"/> whose centre sits at <paramref name="anchor"/> (0..1 of the parent) plus <paramref name="offset"/>.</summary>
    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        var rect = go.RectTransform;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = offset;
        rect.SizeDelta = size;
        return go;
    }

    public static Image Image(GameObject go, Color colour, float cornerRadius = 0f, Sprite? sprite = null)
    {
        var image = go.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = cornerRadius;
        image.Sprite = sprite;
        image.PreserveAspect = sprite is not null;
        return image;
    }

    public static Text Label(GameObject go, string content, float size, Color colour, bool bold = true)
    {
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = colour;
        text.Bold = bold;
        text.RaycastTarget = false;
        return text;
    }

    public static Button Button(GameObject go, Color colour, float cornerRadius, Action onClick)
    {
        Image(go, colour, cornerRadius);
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A picture that is only decoration: it lets the pointer through to what lies beneath.</summary>
    public static Image Picture(GameObject go, Sprite? sprite, Color? colour = null)
    {
        var image = Image(go, colour ?? Color.White, 0f, sprite);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A shipped sprite; a missing one is logged and the image simply shows its colour.</summary>
    public static Sprite? Sprite(string path)
    {
        var sprite = Resources.Load<Sprite>(path);
        if (sprite is null)
        {
            Log.Warning($"UI sprite '{path}' not found: {Resources.LastError}");
        }

        return sprite;
    }
}
