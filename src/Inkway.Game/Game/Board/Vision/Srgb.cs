/*
 * Converts sRGB channels to linear light and back, and whole colours to Lab, where Ciede2000
 * measures distances. ToLab decodes each channel first, because its matrix holds only for linear
 * values.
 */
using Inkway.Engine.Mathematics;

namespace Inkway.Game.Board.Vision;

/// <summary>The sRGB transfer curve and CIE L*a*b* under D65.</summary>
public static class Srgb
{
    public static double ToLinear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    public static double FromLinear(double c) => c <= 0.0031308 ? c * 12.92 : (1.055 * Math.Pow(c, 1 / 2.4)) - 0.055;

    public static (double L, double A, double B) ToLab(Color colour)
    {
        double r = ToLinear(colour.r), g = ToLinear(colour.g), b = ToLinear(colour.b);
        var x = ((0.4124564 * r) + (0.3575761 * g) + (0.1804375 * b)) / 0.95047;
        var y = (0.2126729 * r) + (0.7151522 * g) + (0.0721750 * b);
        var z = ((0.0193339 * r) + (0.1191920 * g) + (0.9503041 * b)) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return ((116 * fy) - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>
    /// The straight piece near zero gives F(0) = 16/116, so black comes out at L = 116 * 16/116 -
    /// 16 = 0.
    /// </summary>
    private static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : ((24389.0 / 27 * t) + 16) / 116;
}
