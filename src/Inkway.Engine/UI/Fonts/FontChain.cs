using System.Numerics;
using System.Text;

namespace Inkway.Engine.UI.Fonts;

/// <summary>
/// A main face and its fallbacks: each codepoint is drawn from the first face that has it (the main face when
/// none has it). Measures text the way the window draws it, glyph by glyph from its own face.
/// </summary>
public sealed class FontChain : ITextMeasurer
{
    /// <summary>Line height as a multiple of the font size; the drawing follows the same rule.</summary>
    public const float LineHeightEm = 1.2f;

    private readonly TrueTypeMetrics[] _faces;

    public FontChain(IReadOnlyList<TrueTypeMetrics> faces)
    {
        ArgumentNullException.ThrowIfNull(faces);
        if (faces.Count == 0)
        {
            throw new ArgumentException("a font chain needs at least one face", nameof(faces));
        }

        _faces = [.. faces];
    }

    public IReadOnlyList<TrueTypeMetrics> Faces => _faces;

    /// <summary>Reads every face; a missing or damaged file is named in the exception.</summary>
    /// <exception cref="InvalidDataException">A file is not a readable face.</exception>
    /// <exception cref="IOException">A file cannot be read.</exception>
    public static FontChain Load(IEnumerable<string> paths) => new([.. paths.Select(TrueTypeMetrics.Load)]);

    /// <summary>Index of the face that draws <paramref name="codepoint"/>.</summary>
    public int FaceOf(int codepoint)
    {
        for (var i = 0; i < _faces.Length; i++)
        {
            if (_faces[i].Has(codepoint))
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>Whether some face of the chain has a glyph for <paramref name="codepoint"/>.</summary>
    public bool Covers(int codepoint) => Array.Exists(_faces, f => f.Has(codepoint));

    /// <summary>Width of one line (no line breaks) at <paramref name="size"/>.</summary>
    public float LineWidth(string line, float size)
    {
        ArgumentNullException.ThrowIfNull(line);
        var width = 0f;
        foreach (var rune in line.EnumerateRunes())
        {
            width += _faces[FaceOf(rune.Value)].Advance(rune.Value, size);
        }

        return width;
    }

    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0)
        {
            return Vector2.Zero;
        }

        var width = 0f;
        var lines = 0;
        foreach (var line in text.Split('\n'))
        {
            lines++;
            width = MathF.Max(width, LineWidth(line.TrimEnd('\r'), fontSize));
        }

        return new Vector2(width, lines * LineHeightEm * fontSize);
    }

    /// <summary>The codepoints of <paramref name="text"/> that no face has.</summary>
    public IEnumerable<Rune> Missing(string text) => text.EnumerateRunes().Where(r => r.Value >= 32 && !Covers(r.Value)).Distinct();
}
