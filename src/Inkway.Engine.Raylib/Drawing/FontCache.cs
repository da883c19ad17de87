using System.Numerics;
using Inkway.Engine.Logging;
using Inkway.Engine.UI;
using Inkway.Engine.UI.Fonts;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkway.Engine.Raylib.Drawing;

/// <summary>
/// The game's TrueType faces, baked per drawn size (in steps of about ten per cent, always baked at or
/// above the size drawn, so glyphs are only ever shrunk) with the codepoints the texts actually use. Each
/// codepoint comes from the first face of the chain that has it, all of them in one atlas, so a line mixing
/// scripts draws in one call. Atlases get mipmaps and trilinear filtering. Measuring reads the faces' own
/// advance widths, the same numbers headless layout uses. Without the font files, raylib's built-in font stands in.
/// </summary>
internal sealed class FontCache : ITextMeasurer, IDisposable
{
    /// <summary>Line height as a multiple of the font size (the same rule the layout measures with).</summary>
    public const float LineHeightEm = FontChain.LineHeightEm;

    private const double Step = 1.1;
    private const int MaxFonts = 16;
    private const int Padding = 4;
    private const int BoldWeight = 600;

    /// <summary>How far a light face's strokes are spread each way, as a share of the size.</summary>
    private const float EmboldenShare = 0.025f;

    private readonly byte[][] _files = [];
    private readonly FontChain? _chain;
    private readonly SortedSet<int> _codepoints = [];
    private readonly Dictionary<int, Font> _fonts = [];
    private readonly Queue<int> _bakeOrder = new();
    private bool _warned;

    public FontCache(IReadOnlyList<string> ttfPaths)
    {
        ArgumentNullException.ThrowIfNull(ttfPaths);
        try
        {
            _files = [.. ttfPaths.Select(File.ReadAllBytes)];
            _chain = new FontChain([.. _files.Select((data, i) => TrueTypeMetrics.Read(data, ttfPaths[i]))]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            _files = [];
            Log.Warning($"fonts unusable ({e.Message}); text uses raylib's built-in font");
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
    }

    /// <summary>
    /// Takes in the codepoints of <paramref name="text"/> ahead of drawing. The renderer hands over every text of a
    /// frame before it draws the first, so an atlas that has to be baked again for new glyphs is baked before any
    /// text of that frame was queued with the old one.
    /// </summary>
    public void Learn(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 32 && _codepoints.Add(rune.Value))
            {
                added = true;
            }
        }

        if (added)
        {
            // New glyphs: every atlas is stale and is baked again on next use.
            UnloadAll();
        }
    }

    /// <summary>The font to draw <paramref name="text"/> at <paramref name="pixelSize"/> render pixels.</summary>
    public Font Get(float pixelSize, string text)
    {
        Learn(text);
        if (_chain is null)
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
            Flush();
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
        if (_chain is not null)
        {
            return _chain.Measure(text, fontSize, bold);
        }

        if (text.Length == 0)
        {
            return Vector2.Zero;
        }

        var font = RL.GetFontDefault();
        var lines = text.Split('\n');
        var width = lines.Max(line => LineWidth(font, line.TrimEnd('\r'), fontSize));
        return new Vector2(width, lines.Length * LineHeightEm * fontSize);
    }

    public static float LineWidth(Font font, string line, float size) => line.Length == 0 ? 0f : RL.MeasureTextEx(font, line, size, Spacing(font, size)).X;

    /// <summary>raylib's built-in font needs a pixel between glyphs; a TrueType face brings its own advances.</summary>
    public static float Spacing(Font font, float size) => font.Texture.Id == RL.GetFontDefault().Texture.Id ? size / 10f : 0f;

    private unsafe Font Bake(int size)
    {
        var chain = _chain!;
        var main = chain.Faces[0];
        var parts = new List<(nint Glyphs, int Count)>();
        var total = 0;
        for (var face = 0; face < _files.Length; face++)
        {
            var mine = _codepoints.Where(c => chain.FaceOf(c) == face).ToArray();
            if (mine.Length == 0)
            {
                continue;
            }

            GlyphInfo* glyphs;
            fixed (byte* data = _files[face])
            fixed (int* codepoints = mine)
            {
                glyphs = RL.LoadFontData(data, _files[face].Length, size, codepoints, mine.Length, FontType.Default);
            }

            if (glyphs == null)
            {
                continue;
            }

            // Faces put the baseline at different depths; line the fallbacks' up with the main face's.
            var shift = (int)MathF.Round((main.AscentShare - chain.Faces[face].AscentShare) * size);
            for (var i = 0; i < mine.Length && shift != 0; i++)
            {
                glyphs[i].OffsetY += shift;
            }

            // Every text is set bold; a face that has no bold weight is thickened to match the others.
            if (chain.Faces[face].Weight < BoldWeight)
            {
                var radius = size * EmboldenShare;
                for (var i = 0; i < mine.Length; i++)
                {
                    Embolden(ref glyphs[i], radius);
                }
            }

            parts.Add(((nint)glyphs, mine.Length));
            total += mine.Length;
        }

        if (total == 0)
        {
            return Fallback();
        }

        var all = (GlyphInfo*)RL.MemAlloc((uint)(total * sizeof(GlyphInfo)));
        var at = 0;
        foreach (var (glyphs, count) in parts)
        {
            Buffer.MemoryCopy((void*)glyphs, all + at, (long)(total - at) * sizeof(GlyphInfo), (long)count * sizeof(GlyphInfo));
            at += count;
            // The glyph images now belong to the merged array; only the face's own array goes.
            RL.MemFree((void*)glyphs);
        }

        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(all, &recs, total, size, Padding, 0);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = total,
            GlyphPadding = Padding,
            Glyphs = all,
            Recs = recs,
            Texture = RL.LoadTextureFromImage(atlas),
        };
        RL.UnloadImage(atlas);
        if (font.Texture.Id == 0)
        {
            RL.UnloadFont(font);
            return Fallback();
        }

        var tex = font.Texture;
        RL.GenTextureMipmaps(ref tex);
        RL.SetTextureFilter(tex, TextureFilter.Trilinear);
        font.Texture = tex;
        return font;
    }

    /// <summary>
    /// Spreads a glyph's ink <paramref name="radius"/> pixels each way (a round pen over the outline, its rim
    /// antialiased, so small sizes thicken a little and large ones more), into a bitmap as much larger, so the stroke
    /// weight matches the bold faces; the advance stays the face's own.
    /// </summary>
    private static unsafe void Embolden(ref GlyphInfo glyph, float radius)
    {
        var image = glyph.Image;
        if (image.Data == null || image.Width <= 0 || image.Height <= 0 || image.Format != PixelFormat.UncompressedGrayscale)
        {
            return;
        }

        var pad = (int)MathF.Ceiling(radius + 0.5f);
        int w = image.Width, h = image.Height, nw = w + (2 * pad), nh = h + (2 * pad);
        var pen = new float[((2 * pad) + 1) * ((2 * pad) + 1)];
        for (var dy = -pad; dy <= pad; dy++)
        {
            for (var dx = -pad; dx <= pad; dx++)
            {
                pen[((dy + pad) * ((2 * pad) + 1)) + dx + pad] = Math.Clamp(radius + 0.5f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
            }
        }

        var source = (byte*)image.Data;
        var target = (byte*)RL.MemAlloc((uint)(nw * nh));
        for (var y = 0; y < nh; y++)
        {
            for (var x = 0; x < nw; x++)
            {
                var ink = 0f;
                for (var dy = -pad; dy <= pad; dy++)
                {
                    var sy = y - pad + dy;
                    if (sy < 0 || sy >= h)
                    {
                        continue;
                    }

                    for (var dx = -pad; dx <= pad; dx++)
                    {
                        var sx = x - pad + dx;
                        if (sx >= 0 && sx < w)
                        {
                            ink = MathF.Max(ink, source[(sy * w) + sx] * pen[((dy + pad) * ((2 * pad) + 1)) + dx + pad]);
                        }
                    }
                }

                target[(y * nw) + x] = (byte)MathF.Round(ink);
            }
        }

        RL.MemFree(image.Data);
        glyph.Image = new Raylib_cs.Image { Data = target, Width = nw, Height = nh, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        glyph.OffsetX -= pad;
        glyph.OffsetY -= pad;
    }

    private Font Fallback()
    {
        if (!_warned)
        {
            _warned = true;
            Log.Warning("fonts could not be baked; text uses raylib's built-in font");
        }

        return RL.GetFontDefault();
    }

    private void UnloadAll()
    {
        if (_fonts.Count == 0)
        {
            return;
        }

        Flush();
        foreach (var f in _fonts.Values)
        {
            Unload(f);
        }

        _fonts.Clear();
        _bakeOrder.Clear();
    }

    /// <summary>
    /// Draws what is queued before an atlas goes: queued glyphs name the texture by its id, and the driver hands a
    /// freed id to the next texture made, so a batch drawn after the swap would sample the new atlas with the old
    /// atlas's glyph places (solid blocks and noise where the text should be).
    /// </summary>
    private static void Flush()
    {
        if (RL.IsWindowReady())
        {
            Rlgl.DrawRenderBatchActive();
        }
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
