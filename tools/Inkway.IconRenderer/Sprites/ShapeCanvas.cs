using System.Numerics;
using Inkway.IconRenderer.Imaging;

namespace Inkway.IconRenderer.Sprites;

/// <summary>
/// Paints shapes designed on a 100 × 100 grid into a square image of any size. Coverage comes from
/// the signed distance measured in pixels, which anti-aliases every edge by exactly one pixel.
/// </summary>
public sealed class ShapeCanvas
{
    public const float DesignSize = 100;

    private readonly float _pixelsPerUnit;

    public ShapeCanvas(int size)
    {
        Image = new RgbaImage(size, size);
        _pixelsPerUnit = size / DesignSize;
    }

    public RgbaImage Image { get; }

    public ShapeCanvas Fill(Shape shape, Rgba colour) => Fill(shape, _ => colour);

    /// <summary>Fills with a colour that may vary over the design grid (gradients).</summary>
    public ShapeCanvas Fill(Shape shape, Func<Vector2, Rgba> paint) =>
        Shade(p => Math.Clamp(0.5f - (shape(p) * _pixelsPerUnit), 0, 1), paint);

    /// <summary>Paints a soft-edged field: <paramref name="alpha"/> gives the opacity at each design point.</summary>
    public ShapeCanvas Shade(Func<Vector2, float> alpha, Func<Vector2, Rgba> paint)
    {
        // Rows are independent, so they are painted in parallel; the result does not depend on the order.
        Parallel.For(0, Image.Height, y =>
        {
            for (int x = 0; x < Image.Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) / _pixelsPerUnit;
                float a = alpha(p);
                if (a > 0)
                {
                    Image.Blend(x, y, paint(p), Math.Clamp(a, 0, 1));
                }
            }
        });

        return this;
    }
}
