using System.Numerics;
using Inkway.Engine.Logging;
using Inkway.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkway.Engine.Raylib.Drawing;

/// <summary>
/// The game's TrueType face, baked per drawn size (in steps of about ten per cent, always baked at or
/// above the size drawn, so glyphs are only ever shrunk) with the codepoints the texts actually use.
/// Atlases get mipmaps and trilinear filtering. Without the font file, raylib's built-in font stands in.
/// </summary>
internal sealed class FontCache : ITextMeasurer, IDisposable
{
    /// <summary>Line height as a multiple of the font size (the same rule the layout measures with).</summary>
    public const float LineHeightEm = 1.2f;

    private const double Step = 1.1;
    private const int MaxFonts = 16;
    private const int MeasureSize = 64;

    private readonly string? _path;
    private readonly SortedSet<int> _codepoints = [];
    private readonly Dictionary<int, Font> _fonts = [];
    private readonly Queue<int> _bakeOrder = new();
    private int[] _codepointArray = [];
    private bool _warned;

    public FontCache(string? ttfPath)
    {
        _path = ttfPath is not null && File.Exists(ttfPath) ? ttfPath : null;
        if (_path is null)
        {
            Log.Warning($"font '{ttfPath ?? "(none)"}' not found; text uses raylib's built-in font");
        }

        for (var c = 32; c < 127; c++)
        {
            _codepoints.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            _codepoints.Add(c);
        }

        foreach (var c in "…–—‘’“”•×€")
        {
            _codepoints.Add(c);
        }

        _codepointArray = [.. _codepoints];
    }

    /// <summary>The font to draw <paramref name="text"/> at <paramref name="pixelSize"/> render pixels.</summary>
    public Font Get(float pixelSize, string text)
    {
        Learn(text);
        if (_path is null)
        {
            return RL.GetFontDefault();
        }

        var k = (int)Math.Ceiling(Math.Log(Math.Max(6f, pixelSize)) / Math.Log(Step));
        if (_fonts.TryGetValue(k, out var font))
        {
            return font;
        }

        var bake = Math.Clamp((int)Math.Ceiling(Math.Pow(Step, k)), 6, 512);
        font = Bake(bake);
        if (_fonts.Count >= MaxFonts && _bakeOrder.TryDequeue(out var oldest) && _fonts.Remove(oldest, out var old))
        {
            Unload(old);
        }

        _fonts[k] = font;
        _bakeOrder.Enqueue(k);
        return font;
    }

    /// <summary>Measures in the units of <paramref name="fontSize"/> (reference units for the layout).</summary>
    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0)
        {
            return Vector2.Zero;
        }

        var font = Get(MeasureSize, text);
        var lines = text.Split('\n');
        var width = 0f;
        foreach (var line in lines)
        {
            width = MathF.Max(width, LineWidth(font, line.TrimEnd('\r'), fontSize));
        }

        return new Vector2(width, lines.Length * LineHeightEm * fontSize);
    }

    public static float LineWidth(Font font, string line, float size) => line.Length == 0 ? 0f : RL.MeasureTextEx(font, line, size, Spacing(font, size)).X;

    /// <summary>raylib's built-in font needs a pixel between glyphs; a TrueType face brings its own advances.</summary>
    public static float Spacing(Font font, float size) => font.Texture.Id == RL.GetFontDefault().Texture.Id ? size / 10f : 0f;

    private void Learn(string text)
    {
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 32 && _codepoints.Add(rune.Value))
            {
                added = true;
            }
        }

        if (!added)
        {
            return;
        }

        _codepointArray = [.. _codepoints];
        // New glyphs: every atlas is stale and is baked again on next use.
        UnloadAll();
    }

    private unsafe Font Bake(int size)
    {
        var font = RL.LoadFontEx(_path!, size, _codepointArray, _codepointArray.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            if (!_warned)
            {
                _warned = true;
                Log.Warning($"font '{_path}' could not be loaded; text uses raylib's built-in font");
            }

            return RL.GetFontDefault();
        }

        var tex = font.Texture;
        RL.GenTextureMipmaps(ref tex);
        RL.SetTextureFilter(tex, TextureFilter.Trilinear);
        font.Texture = tex;
        return font;
    }

    private void UnloadAll()
    {
        foreach (var f in _fonts.Values)
        {
            Unload(f);
        }

        _fonts.Clear();
        _bakeOrder.Clear();
    }

    private static void Unload(Font font)
    {
        if (font.Texture.Id != RL.GetFontDefault().Texture.Id)
        {
            RL.UnloadFont(font);
        }
    }

    public void Dispose() => UnloadAll();
}
