using System.Buffers.Binary;

namespace Inkway.Engine.UI.Fonts;

/// <summary>
/// What a layout needs from a TrueType face, read from its own tables: which codepoints it has (cmap) and how
/// far each glyph advances (hmtx), scaled the way the window's rasteriser scales them, with the size being the
/// ascender-to-descender height. No native code, so headless tests measure exactly what the window draws.
/// </summary>
public sealed class TrueTypeMetrics
{
    private readonly Dictionary<int, ushort> _glyphs;
    private readonly ushort[] _advances;
    private readonly float _height;

    private TrueTypeMetrics(string name, Dictionary<int, ushort> glyphs, ushort[] advances, int ascender, int descender, int weight)
    {
        Name = name;
        Weight = weight;
        _glyphs = glyphs;
        _advances = advances;
        _height = ascender - descender;
        AscentShare = ascender / _height;
    }

    /// <summary>How far below the top of a line the baseline lies, as a share of the size.</summary>
    public float AscentShare { get; }

    /// <summary>The face's weight class (400 regular, 700 bold); 400 where the face does not say.</summary>
    public int Weight { get; }

    /// <summary>The file the face was read from, for messages.</summary>
    public string Name { get; }

    /// <summary>How many codepoints the face maps to a glyph.</summary>
    public int CodepointCount => _glyphs.Count;

    public bool Has(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>The advance of <paramref name="codepoint"/> at <paramref name="size"/>; 0 for one the face lacks.</summary>
    public float Advance(int codepoint, float size)
    {
        if (!_glyphs.TryGetValue(codepoint, out var glyph))
        {
            return 0f;
        }

        // Glyphs past the last full metric share its advance.
        var advance = _advances[Math.Min(glyph, _advances.Length - 1)];
        return advance * size / _height;
    }

    public static TrueTypeMetrics Load(string path) => Read(File.ReadAllBytes(path), path);

    /// <summary>Reads the face in <paramref name="data"/>; <paramref name="name"/> names it in errors.</summary>
    /// <exception cref="InvalidDataException">The data is not a TrueType face with the tables a layout needs.</exception>
    public static TrueTypeMetrics Read(ReadOnlySpan<byte> data, string name)
    {
        try
        {
            var hhea = Table(data, "hhea", name);
            var hmtx = Table(data, "hmtx", name);
            var cmap = Table(data, "cmap", name);
            var ascender = I16(hhea, 4);
            var descender = I16(hhea, 6);
            var metricCount = U16(hhea, 34);
            if (metricCount == 0 || ascender - descender <= 0)
            {
                throw new InvalidDataException($"font '{name}' has no horizontal metrics");
            }

            var advances = new ushort[metricCount];
            for (var i = 0; i < metricCount; i++)
            {
                advances[i] = U16(hmtx, i * 4);
            }

            return new TrueTypeMetrics(name, ReadCmap(cmap, name), advances, ascender, descender, WeightClass(data, name));
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException($"font '{name}' is cut short or damaged");
        }
    }

    private static int WeightClass(ReadOnlySpan<byte> data, string name)
    {
        try
        {
            var os2 = Table(data, "OS/2", name);
            return os2.Length >= 6 ? U16(os2, 4) : 400;
        }
        catch (InvalidDataException)
        {
            return 400;
        }
    }

    private static Dictionary<int, ushort> ReadCmap(ReadOnlySpan<byte> cmap, string name)
    {
        var count = U16(cmap, 2);
        var best = -1;
        var bestFormat = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Slice(4 + (i * 8), 8);
            var platform = U16(record, 0);
            var encoding = U16(record, 2);
            var offset = (int)U32(record, 4);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode || offset >= cmap.Length)
            {
                continue;
            }

            var format = U16(cmap, offset);
            if ((format == 12 && bestFormat != 12) || (format == 4 && bestFormat == 0))
            {
                best = offset;
                bestFormat = format;
            }
        }

        if (best < 0)
        {
            throw new InvalidDataException($"font '{name}' has no Unicode character map");
        }

        var map = new Dictionary<int, ushort>();
        var table = cmap[best..];
        if (bestFormat == 12)
        {
            var groups = (int)U32(table, 12);
            for (var g = 0; g < groups; g++)
            {
                var group = table.Slice(16 + (g * 12), 12);
                var start = (int)U32(group, 0);
                var end = (int)U32(group, 4);
                var glyph = (int)U32(group, 8);
                for (var c = start; c <= end && c <= 0x10FFFF; c++)
                {
                    Add(map, c, glyph + (c - start));
                }
            }

            return map;
        }

        var segments = U16(table, 6) / 2;
        var ends = 14;
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var ranges = deltas + (segments * 2);
        for (var s = 0; s < segments; s++)
        {
            int end = U16(table, ends + (s * 2));
            int start = U16(table, starts + (s * 2));
            var delta = I16(table, deltas + (s * 2));
            int rangeOffset = U16(table, ranges + (s * 2));
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    var at = ranges + (s * 2) + rangeOffset + ((c - start) * 2);
                    glyph = U16(table, at);
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                Add(map, c, glyph);
            }
        }

        return map;
    }

    private static void Add(Dictionary<int, ushort> map, int codepoint, int glyph)
    {
        if (glyph is > 0 and <= ushort.MaxValue)
        {
            map[codepoint] = (ushort)glyph;
        }
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> data, string tag, string name)
    {
        var count = U16(data, 4);
        for (var i = 0; i < count; i++)
        {
            var record = data.Slice(12 + (i * 16), 16);
            if (record[0] == tag[0] && record[1] == tag[1] && record[2] == tag[2] && record[3] == tag[3])
            {
                return data.Slice((int)U32(record, 8), (int)U32(record, 12));
            }
        }

        throw new InvalidDataException($"font '{name}' has no '{tag}' table");
    }

    private static ushort U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s.Slice(at, 2));

    private static short I16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadInt16BigEndian(s.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s.Slice(at, 4));
}
