using System.Numerics;

namespace Inkway.Engine.UI;

/// <summary>Measures text in reference units; the window backend installs one that knows the real font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of <paramref name="text"/> (lines split at '\n') at <paramref name="fontSize"/>.</summary>
    Vector2 Measure(string text, float fontSize, bool bold);
}

/// <summary>
/// A font-free estimate for headless runs: 0.55 em per character of the longest line, 1.2 em per line.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float EmPerCharacter = 0.55f;
    public const float LineHeightEm = 1.2f;

    public static readonly ApproximateTextMeasurer Instance = new();

    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0)
        {
            return Vector2.Zero;
        }

        var lines = 1;
        var longest = 0;
        var current = 0;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                lines++;
                longest = Math.Max(longest, current);
                current = 0;
            }
            else if (ch != '\r')
            {
                current++;
            }
        }

        longest = Math.Max(longest, current);
        return new Vector2(longest * EmPerCharacter * fontSize, lines * LineHeightEm * fontSize);
    }
}
