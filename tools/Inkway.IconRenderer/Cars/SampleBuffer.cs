using System.Numerics;
using Inkway.IconRenderer.Imaging;

namespace Inkway.IconRenderer.Cars;

/// <summary>A square supersampled colour and depth buffer that flat triangles are drawn into.</summary>
internal sealed class SampleBuffer
{
    private readonly int _size;
    private readonly float[] _depth;
    private readonly Rgba[] _colour;

    public SampleBuffer(int size)
    {
        _size = size;
        _depth = new float[size * size];
        _colour = new Rgba[size * size];
        Array.Fill(_depth, float.PositiveInfinity);
    }

    /// <summary>
    /// Fills a triangle given in sample coordinates (x, y, depth) wherever it is nearer than what is there.
    /// A sample belongs to the triangle when its centre is inside or on an edge, so the two halves of a
    /// face leave no crack along their shared diagonal.
    /// </summary>
    public void FillTriangle(Vector3 a, Vector3 b, Vector3 c, Rgba colour)
    {
        float area = Edge(a, b, c.X, c.Y);
        if (MathF.Abs(area) < 1e-6f)
        {
            return;
        }

        int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int maxX = Math.Min(_size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int maxY = Math.Min(_size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        float inverseArea = 1 / area;
        for (int y = minY; y <= maxY; y++)
        {
            float py = y + 0.5f;
            for (int x = minX; x <= maxX; x++)
            {
                float px = x + 0.5f;
                float wa = Edge(b, c, px, py) * inverseArea;
                float wb = Edge(c, a, px, py) * inverseArea;
                float wc = Edge(a, b, px, py) * inverseArea;
                if (wa < 0 || wb < 0 || wc < 0)
                {
                    continue;
                }

                float depth = (wa * a.Z) + (wb * b.Z) + (wc * c.Z);
                int i = (y * _size) + x;
                if (depth < _depth[i])
                {
                    _depth[i] = depth;
                    _colour[i] = colour;
                }
            }
        }
    }

    /// <summary>Averages each <paramref name="factor"/>² block of samples into one pixel of <paramref name="target"/>.</summary>
    public void Resolve(RgbaImage target, int factor)
    {
        float weight = 1f / (factor * factor);
        for (int ty = 0; ty < target.Height; ty++)
        {
            for (int tx = 0; tx < target.Width; tx++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < factor; sy++)
                {
                    int row = ((ty * factor) + sy) * _size;
                    for (int sx = 0; sx < factor; sx++)
                    {
                        int i = row + (tx * factor) + sx;
                        if (float.IsPositiveInfinity(_depth[i]))
                        {
                            continue;
                        }

                        var c = _colour[i];
                        r += c.R;
                        g += c.G;
                        b += c.B;
                        a += 1;
                    }
                }

                if (a > 0)
                {
                    target.AddPremultiplied(tx, ty, r * weight, g * weight, b * weight, a * weight);
                }
            }
        }
    }

    private static float Edge(Vector3 from, Vector3 to, float x, float y) =>
        ((to.X - from.X) * (y - from.Y)) - ((to.Y - from.Y) * (x - from.X));
}
