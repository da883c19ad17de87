namespace Inkway.Engine.UI;

/// <summary>A text laid out for its rect: the size to draw it at and its lines.</summary>
public sealed record FittedText(float FontSize, IReadOnlyList<string> Lines, bool Fits);

/// <summary>
/// Lays a text out in a rect as a designer would: at its own size when it fits; otherwise wrapped at word
/// boundaries (between characters in Chinese and Japanese, minding the marks that must not start or end a
/// line) as far as the rect's height allows, and shrunk step by step until it fits. A word is never cut.
/// </summary>
public static class TextFitter
{
    /// <summary>Each shrink step keeps this share of the size.</summary>
    public const float Step = 0.95f;

    /// <summary>Below this share of its own size a text stops shrinking and is drawn as it is (reported as not fitting).</summary>
    public const float MinScale = 0.3f;

    private const string NoLineStart = "、。，．,.！？!?）)」』】〕〉》ー…・：；:;％%ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ々〜～";
    private const string NoLineEnd = "（(「『【〔〈《";

    public static FittedText Fit(string content, float fontSize, float width, float height, ITextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(measurer);
        var paragraphs = content.Replace("\r", string.Empty, StringComparison.Ordinal).Split('\n');
        if (content.Length == 0 || !(width > 0f) || !(height > 0f))
        {
            return new FittedText(fontSize, paragraphs, true);
        }

        IReadOnlyList<string>? lines = null;
        var size = fontSize;
        while (true)
        {
            var maxLines = Math.Max(1, (int)MathF.Floor((height / (ApproximateTextMeasurer.LineHeightEm * size)) + 1e-3f));
            var wrapped = Wrap(paragraphs, size, width, measurer);
            if (wrapped is not null)
            {
                lines = wrapped;
                if (wrapped.Count <= Math.Max(maxLines, paragraphs.Length))
                {
                    return new FittedText(size, wrapped, wrapped.Count <= maxLines);
                }
            }

            var next = size * Step;
            if (next < fontSize * MinScale)
            {
                return new FittedText(size, lines ?? paragraphs, false);
            }

            size = next;
        }
    }

    /// <summary>The paragraphs broken into lines no wider than <paramref name="width"/>; null when one unbreakable piece is wider.</summary>
    public static List<string>? Wrap(IReadOnlyList<string> paragraphs, float size, float width, ITextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(paragraphs);
        ArgumentNullException.ThrowIfNull(measurer);
        var lines = new List<string>();
        foreach (var paragraph in paragraphs)
        {
            if (Width(paragraph, size, measurer) <= width)
            {
                lines.Add(paragraph);
                continue;
            }

            var current = string.Empty;
            foreach (var piece in Pieces(paragraph))
            {
                var joined = current + piece;
                if (Width(joined, size, measurer) <= width)
                {
                    current = joined;
                    continue;
                }

                if (current.Length > 0)
                {
                    lines.Add(current.TrimEnd());
                }

                current = piece.TrimStart();
                if (Width(current, size, measurer) > width)
                {
                    return null;
                }
            }

            lines.Add(current.TrimEnd());
        }

        return lines;
    }

    /// <summary>The text cut at every place a line may break; each piece keeps the spaces that follow it.</summary>
    public static IEnumerable<string> Pieces(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var start = 0;
        for (var i = 1; i < text.Length; i++)
        {
            if (char.IsLowSurrogate(text[i]) || !BreaksBefore(text, i))
            {
                continue;
            }

            yield return text[start..i];
            start = i;
        }

        if (start < text.Length)
        {
            yield return text[start..];
        }
    }

    private static bool BreaksBefore(string text, int i)
    {
        var before = text[i - 1];
        var after = text[i];
        if (after == ' ' || NoLineStart.Contains(after, StringComparison.Ordinal) || NoLineEnd.Contains(before, StringComparison.Ordinal))
        {
            return false;
        }

        // A hyphenated word ("well-painted", a unit id) stays whole, like any other word.
        if (before == ' ')
        {
            return true;
        }

        return IsCharacterBreaking(before) || IsCharacterBreaking(after);
    }

    /// <summary>Han ideographs, kana and full-width marks: scripts that break between any two characters.</summary>
    private static bool IsCharacterBreaking(char c) =>
        c is (>= '\u3000' and <= '\u30FF') or (>= '\u3400' and <= '\u4DBF') or (>= '\u4E00' and <= '\u9FFF') or (>= '\uF900' and <= '\uFAFF') or (>= '\uFF00' and <= '\uFFEF');

    private static float Width(string line, float size, ITextMeasurer measurer) =>
        line.Length == 0 ? 0f : measurer.Measure(line.TrimEnd(), size, bold: true).X;
}
