using System.Numerics;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.UI;

/// <summary>
/// Lays a menu card out top to bottom from what the canvas has room for, so a larger text size makes the text
/// larger instead of a card that is shrunk back to the size it had. The card is as wide as the design where the
/// canvas allows, else as wide as the canvas lets it be; a row's label takes the width its picture and controls
/// leave and wraps onto a second line where one is too short; the rows grow with their labels, and where the card
/// would run past the canvas's height the gaps between the rows close up first. What still does not fit is left
/// to <see cref="CardFit"/>.
/// </summary>
public sealed class CardStack : Component
{
    /// <summary>Pictures and controls are drawn down to this share of their size on a card narrower than the design.</summary>
    public const float SmallestPart = 0.75f;

    /// <summary>The gaps between rows close up to this share before the card is shrunk as a whole.</summary>
    public const float SmallestGap = 0.25f;

    private const float Margin = 32f;
    private const float Spacing = 14f;

    private readonly List<Entry> _entries = [];
    private readonly LaidOutFor _laidOut = new();

    public CardFit? Fit;

    /// <summary>The card's width and its room above the first entry and below the last, in the design.</summary>
    public float DesignWidth = 560f;

    public float TopPad = 20f;

    public float BottomPad = 20f;

    /// <summary>A node centred across the card, <paramref name="height"/> tall, <paramref name="gap"/> below what comes before.</summary>
    public void Line(RectTransform node, float height, float gap) => _entries.Add(new Entry(gap, node, height, null, null, []));

    /// <summary>A label across the card, clear of <paramref name="inset"/> at its right (a corner button), wrapping before it shrinks.</summary>
    public void Line(Text label, float inset, float gap) => _entries.Add(new Entry(gap, null, inset, null, label, []));

    /// <summary>A row: an optional picture on the left, controls on the right (the last rightmost), and the label between them.</summary>
    public void Row(RectTransform? picture, Text label, float gap, params RectTransform[] controls) =>
        _entries.Add(new Entry(gap, null, 0f, picture, label, controls));

    /// <summary>Lays the card out again when the room or a label's text changed; cheap otherwise.</summary>
    public void Layout()
    {
        if (Fit is null)
        {
            return;
        }

        var room = Fit.GameObject.RectTransform.Size;
        if (!(room.X > 0f && room.Y > 0f) || !_laidOut.Changed(room, _entries, static e => e.Label))
        {
            return;
        }

        var width = MathF.Min(DesignWidth, room.X * CardFit.Share);
        var parts = Math.Clamp(width / DesignWidth, SmallestPart, 1f);
        var heights = new float[_entries.Count];
        float content = (TopPad + BottomPad) * parts, gaps = 0f;
        for (var i = 0; i < _entries.Count; i++)
        {
            heights[i] = Across(_entries[i], width, parts);
            content += heights[i];
            gaps += _entries[i].Gap;
        }

        var spare = (room.Y * CardFit.Share) - content;
        var gapShare = gaps <= 0f ? 1f : Math.Clamp(spare / gaps, SmallestGap, 1f);
        var height = content + (gaps * gapShare);
        var card = Transform as RectTransform ?? GameObject.RectTransform;
        card.SizeDelta = new Vector2(width, height);

        var top = (height / 2f) - (TopPad * parts);
        for (var i = 0; i < _entries.Count; i++)
        {
            top -= _entries[i].Gap * gapShare;
            var y = top - (heights[i] / 2f);
            Place(_entries[i], y);
            top -= heights[i];
        }

        Fit.Fit();
    }

    protected override void Start() => Layout();

    // The window, the text size and the language can change at any frame; the layout follows before the frame is drawn.
    protected override void LateUpdate() => Layout();

    /// <summary>Places the entry across the card (sizes, columns) and returns its height.</summary>
    private static float Across(Entry e, float width, float parts)
    {
        if (e.Node is { } node)
        {
            var k = MathF.Min(1f, (width - (2f * Margin * parts)) / MathF.Max(1f, node.SizeDelta.X));
            node.LocalScale = new Vector3(k, k, 1f);
            return e.Height * k;
        }

        var margin = Margin * parts;
        var spacing = Spacing * parts;
        var right = (width / 2f) - margin;
        if (e.Picture is null && e.Controls.Length == 0)
        {
            // A label across: the entry's height holds its right inset, kept whole, as the corner buttons keep their size.
            right = (width / 2f) - MathF.Max(margin, e.Height);
            spacing = 0f;
        }

        var tallest = 0f;
        for (var c = e.Controls.Length - 1; c >= 0; c--)
        {
            var control = e.Controls[c];
            control.LocalScale = new Vector3(parts, parts, 1f);
            var w = control.SizeDelta.X * parts;
            control.AnchoredPosition = control.AnchoredPosition with { X = right - (w / 2f) };
            right -= w + spacing;
            tallest = MathF.Max(tallest, control.SizeDelta.Y * parts);
        }

        var left = (-width / 2f) + margin;
        if (e.Picture is { } picture)
        {
            picture.LocalScale = new Vector3(parts, parts, 1f);
            var w = picture.SizeDelta.X * parts;
            picture.AnchoredPosition = picture.AnchoredPosition with { X = left + (w / 2f) };
            left += w + spacing;
            tallest = MathF.Max(tallest, picture.SizeDelta.Y * parts);
        }

        var label = e.Label!;
        var lineHeight = ApproximateTextMeasurer.LineHeightEm * label.FontSize;
        var labelRect = label.RectTransform;
        // Room for two lines, and a little more, so that a card shrunk a few per cent to fit still wraps a long
        // label before it shrinks it.
        labelRect.SizeDelta = new Vector2(MathF.Max(1f, right - left), 2.3f * lineHeight);
        labelRect.AnchoredPosition = labelRect.AnchoredPosition with { X = (left + right) / 2f };
        var lines = label.Fitted.Lines.Count;
        return MathF.Max(tallest, (lines * lineHeight * label.Fitted.FontSize / label.FontSize) + 8f);
    }

    private static void Place(Entry e, float y)
    {
        if (e.Node is { } node)
        {
            node.AnchoredPosition = node.AnchoredPosition with { Y = y };
            return;
        }

        e.Label!.RectTransform.AnchoredPosition = e.Label.RectTransform.AnchoredPosition with { Y = y };
        if (e.Picture is { } picture)
        {
            picture.AnchoredPosition = picture.AnchoredPosition with { Y = y };
        }

        foreach (var control in e.Controls)
        {
            control.AnchoredPosition = control.AnchoredPosition with { Y = y };
        }
    }

    private sealed record Entry(float Gap, RectTransform? Node, float Height, RectTransform? Picture, Text? Label, RectTransform[] Controls);
}
