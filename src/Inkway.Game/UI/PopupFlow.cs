using System.Numerics;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.UI;

/// <summary>
/// Lays a pop-up card out from the room the canvas has, so a larger text size makes its text larger instead of a
/// card shrunk back to the size it had: the card is as wide as the design where the canvas allows, else as wide as
/// the canvas lets it be; its pictures are drawn down to <see cref="CardStack.SmallestPart"/> of their size with it,
/// while its labels keep their text size, take the card's width and wrap onto a second line, its buttons keep their
/// height and text and narrow to the card where it is narrower than they are, and the card grows downwards with its
/// labels. What still does not fit is left to <see cref="CardFit"/>.
/// </summary>
/// <remarks>Only the card's size is set, never its scale, which stays free for its entrance animation.</remarks>
public sealed class PopupFlow : Component
{
    private const float Margin = 30f;

    private readonly List<TopEntry> _top = [];
    private readonly List<(RectTransform Node, float Width)> _bottom = [];
    private readonly List<(RectTransform Node, float Y, float Height)> _across = [];
    private readonly LaidOutFor _laidOut = new();

    public CardFit? Fit;

    /// <summary>The card's size in the design.</summary>
    public Vector2 DesignSize;

    /// <summary>
    /// A picture or label stacked from the top, <paramref name="top"/> below the card's top edge and
    /// <paramref name="height"/> tall in the design; a <paramref name="narrows"/> widget (a bar with its texts) keeps its
    /// size and text and takes the card's width instead of being drawn smaller.
    /// </summary>
    public void Top(RectTransform node, float top, float height, bool narrows = false) =>
        _top.Add(new TopEntry(node, top, height, node.GameObject.GetComponent<Text>(), narrows ? node.SizeDelta.X : 0f));

    /// <summary>A node pinned to the card's bottom centre: kept at its place and height, narrowed to the card where it is narrower.</summary>
    public void Bottom(RectTransform node) => _bottom.Add((node, node.SizeDelta.X));

    /// <summary>A strip across the card's top (its accent band): as wide as the card, its height and place drawn with the parts.</summary>
    public void Across(RectTransform node) => _across.Add((node, node.AnchoredPosition.Y, node.SizeDelta.Y));

    /// <summary>Lays the card out again when the room or a label's text changed; cheap otherwise.</summary>
    public void Layout()
    {
        if (Fit is null || !(DesignSize.X > 0f))
        {
            return;
        }

        var room = Fit.GameObject.RectTransform.Size;
        if (!(room.X > 0f && room.Y > 0f) || !_laidOut.Changed(room, _top, static e => e.Label))
        {
            return;
        }

        var width = MathF.Min(DesignSize.X, room.X * CardFit.Share);
        var parts = Math.Clamp(width / DesignSize.X, CardStack.SmallestPart, 1f);
        var card = GameObject.RectTransform;

        // From the top: each entry keeps the design's gap above it (drawn with the parts) and takes the height it needs.
        var cursor = 0f;
        var designEnd = 0f;
        foreach (var e in _top)
        {
            cursor += (e.Top - designEnd) * parts;
            designEnd = e.Top + e.Height;
            var rect = e.Node;
            rect.AnchorMin = new Vector2(0.5f, 1f);
            rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            float height;
            if (e.Label is { } label)
            {
                var lineHeight = ApproximateTextMeasurer.LineHeightEm * label.FontSize;
                // Room for two lines and a little more, so that a card shrunk a few per cent to fit still wraps before it shrinks the text.
                rect.LocalScale = Vector3.One;
                rect.SizeDelta = new Vector2(MathF.Max(1f, width - (2f * Margin * parts)), MathF.Max(e.Height, 2.3f * lineHeight));
                var lines = label.Fitted.Lines.Count;
                height = MathF.Max(e.Height * parts, (lines * lineHeight * label.Fitted.FontSize / label.FontSize) + 8f);
            }
            else if (e.NarrowsFrom > 0f)
            {
                rect.SizeDelta = rect.SizeDelta with { X = MathF.Min(e.NarrowsFrom, width - (2f * Margin * parts)) };
                height = e.Height;
            }
            else
            {
                var k = MathF.Min(parts, (width - (2f * Margin * parts)) / MathF.Max(1f, rect.SizeDelta.X));
                rect.LocalScale = new Vector3(k, k, 1f);
                height = e.Height * k;
            }

            rect.AnchoredPosition = new Vector2(0f, -(cursor + (height / 2f)));
            cursor += height;
        }

        foreach (var (node, design) in _bottom)
        {
            node.SizeDelta = node.SizeDelta with { X = MathF.Min(design, width - (2f * Margin * parts)) };
        }

        foreach (var (node, y, height) in _across)
        {
            node.SizeDelta = new Vector2(width, height * parts);
            node.AnchoredPosition = new Vector2(0f, y * parts);
        }

        // Below the last top entry the card keeps the design's room for its bottom block.
        card.SizeDelta = new Vector2(width, cursor + DesignSize.Y - designEnd);
        Fit.Fit();
    }

    protected override void Start() => Layout();

    // The window, the text size and the language can change at any frame; the layout follows before the frame is drawn.
    protected override void LateUpdate() => Layout();

    private sealed record TopEntry(RectTransform Node, float Top, float Height, Text? Label, float NarrowsFrom);
}
