using System.Numerics;

namespace Inkway.Engine.Raylib.Drawing;

/// <summary>
/// The colours of a chunk's mixed-colour rectangles, laid out as one small texture: a region per group of faces, a
/// texel per face, each region framed by a copy of its edge texels so that a sample a hair past a rectangle's edge
/// still finds the edge's colour. Texel (0, 0) is white, for the vertices that show their vertex colour alone.
/// </summary>
internal sealed class PaletteAtlas
{
    private readonly List<Region> _regions = [];
    private int _width = 1;
    private int _height = 1;

    /// <summary>Lays out a region for the faces of <paramref name="cells"/> (grid index to colour); returns its number.</summary>
    public int Add(Dictionary<(int I, int J), Rgba> cells)
    {
        int minI = int.MaxValue, minJ = int.MaxValue, maxI = int.MinValue, maxJ = int.MinValue;
        foreach (var (i, j) in cells.Keys)
        {
            minI = Math.Min(minI, i);
            minJ = Math.Min(minJ, j);
            maxI = Math.Max(maxI, i);
            maxJ = Math.Max(maxJ, j);
        }

        var w = maxI - minI + 3;
        var h = maxJ - minJ + 3;
        var texels = new Rgba[w * h];
        foreach (var ((i, j), colour) in cells)
        {
            texels[((j - minJ + 1) * w) + (i - minI + 1)] = colour;
        }

        FillFrame(texels, w, h);
        _regions.Add(new Region(minI, minJ, _height, w, h, texels));
        _height += h;
        _width = Math.Max(_width, w);
        return _regions.Count - 1;
    }

    /// <summary>The texel position (in texels, from the atlas corner) of face (i, j)'s lower corner in region <paramref name="region"/>.</summary>
    public (float U, float V) Texel(int region, int i, int j)
    {
        var r = _regions[region];
        return (i - r.MinI + 1, r.Top + (j - r.MinJ + 1));
    }

    /// <summary>Turns texel positions into texture coordinates and hands the atlas to every part; without regions, drops the coordinates.</summary>
    public void Finish(MeshWriter writer)
    {
        foreach (var part in writer.Parts)
        {
            if (_regions.Count == 0)
            {
                part.TexCoords.Clear();
                continue;
            }

            var t = part.TexCoords;
            for (var k = 0; k < t.Count; k++)
            {
                var uv = t[k] == MeshWriter.Untextured ? new Vector2(0.5f, 0.5f) : t[k];
                t[k] = new Vector2(uv.X / _width, uv.Y / _height);
            }

            part.Palette = Compose();
            part.PaletteWidth = _width;
            part.PaletteHeight = _height;
        }
    }

    private Rgba[] Compose()
    {
        var pixels = new Rgba[_width * _height];
        pixels[0] = new Rgba(255, 255, 255);
        foreach (var r in _regions)
        {
            for (var y = 0; y < r.Height; y++)
            {
                r.Texels.AsSpan(y * r.Width, r.Width).CopyTo(pixels.AsSpan(((r.Top + y) * _width), r.Width));
            }
        }

        return pixels;
    }

    // Texels outside every face (the frame, and holes in the grid) take the nearest face's colour along their row
    // or column, so that no sample just past an edge picks up a colour that is not there.
    private static void FillFrame(Rgba[] texels, int w, int h)
    {
        for (var y = 1; y < h - 1; y++)
        {
            texels[y * w] = texels[(y * w) + 1];
            texels[(y * w) + w - 1] = texels[(y * w) + w - 2];
        }

        texels.AsSpan(w, w).CopyTo(texels.AsSpan(0, w));
        texels.AsSpan((h - 2) * w, w).CopyTo(texels.AsSpan((h - 1) * w, w));
    }

    private readonly record struct Region(int MinI, int MinJ, int Top, int Width, int Height, Rgba[] Texels);
}
