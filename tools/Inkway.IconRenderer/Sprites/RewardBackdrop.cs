/*
 * Paints three layers onto one transparent canvas, back to front: a warm glow, twelve faint rays,
 * then white four-pointed sparkles. Both shaded layers fade to nothing at 50 units from the
 * centre, so no square border shows.
 */
using System.Numerics;
using Inkway.IconRenderer.Imaging;

namespace Inkway.IconRenderer.Sprites;

/// <summary>The soft radial glow with faint rays and a few sparkles behind a reward car.</summary>
public static class RewardBackdrop
{
    private static readonly Rgba s_core = Rgba.Parse("#FFF9DB");
    private static readonly Rgba s_warm = Rgba.Parse("#FFD43B");
    private static readonly Rgba s_ray = Rgba.Parse("#FFE8A3");
    private const int RayCount = 12;

    public static RgbaImage Render(int size)
    {
        var centre = new Vector2(50, 50);
        var canvas = new ShapeCanvas(size);
        canvas.Shade(
            p =>
            {
                float r = Vector2.Distance(p, centre) / 50;
                float edge = Math.Clamp((1 - r) / 0.35f, 0, 1);
                return 0.95f * MathF.Exp(-2.6f * r * r) * edge * edge;
            },
            p => s_core.Lerp(s_warm, Math.Clamp(Vector2.Distance(p, centre) / 45, 0, 1)));

        canvas.Shade(
            p =>
            {
                var d = p - centre;
                float r = d.Length() / 50;
                // The cosine peaks every 30°, and the sixth power narrows each peak: 7.5° off a
                // ray's axis it is already 0.5^6 ≈ 0.016.
                float beam = MathF.Pow(0.5f + (0.5f * MathF.Cos(RayCount * MathF.Atan2(d.Y, d.X))), 6);
                // Rays are absent inside r = 0.15, full from 0.35 to 0.5 and gone at 1, which
                // keeps the bright core free of them.
                float fade = Math.Clamp((1 - r) / 0.5f, 0, 1) * Math.Clamp((r - 0.15f) / 0.2f, 0, 1);
                return 0.35f * beam * fade * fade;
            },
            _ => s_ray);

        (float X, float Y, float Size)[] sparkles = [(20, 24, 5), (80, 20, 4), (86, 62, 5.5f), (15, 70, 3.5f), (68, 86, 3.5f), (34, 12, 2.8f)];
        foreach (var (x, y, s) in sparkles)
        {
            canvas.Fill(Sdf.Star(new Vector2(x, y), s, s * 0.28f, 4).Rounded(0.3f), Rgba.White.WithAlpha(0.95f));
        }

        return canvas.Image;
    }
}
