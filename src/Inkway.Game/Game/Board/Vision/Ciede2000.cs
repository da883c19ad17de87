/*
 * Measures how different two colours look, as one number that is 0 for equal inputs. The Color
 * overload converts through Srgb.ToLab and hands over to the Lab overload, so a caller comparing
 * many pairs can convert each colour once. Hues stay in degrees until Rad converts them for the
 * trigonometric calls.
 */
using Inkway.Engine.Mathematics;

namespace Inkway.Game.Board.Vision;

/// <summary>The CIEDE2000 colour difference (kL = kC = kH = 1).</summary>
public static class Ciede2000
{
    public static double Difference(Color first, Color second) => Difference(Srgb.ToLab(first), Srgb.ToLab(second));

    public static double Difference((double L, double A, double B) first, (double L, double A, double B) second)
    {
        var (l1, a1, b1) = first;
        var (l2, a2, b2) = second;
        var cMean = (Math.Sqrt((a1 * a1) + (b1 * b1)) + Math.Sqrt((a2 * a2) + (b2 * b2))) / 2;
        // Near grey, g approaches 0.5 and stretches the a axis by half; at high chroma it falls
        // towards 0. The 25^7 term keeps the divisor above zero for two greys.
        var g = 0.5 * (1 - Math.Sqrt(Pow7(cMean) / (Pow7(cMean) + Pow7(25))));
        double a1p = (1 + g) * a1, a2p = (1 + g) * a2;
        double c1p = Math.Sqrt((a1p * a1p) + (b1 * b1)), c2p = Math.Sqrt((a2p * a2p) + (b2 * b2));
        double h1p = Hue(b1, a1p), h2p = Hue(b2, a2p);

        var dLp = l2 - l1;
        var dCp = c2p - c1p;
        var dhp = 0.0;
        if (c1p * c2p != 0)
        {
            dhp = h2p - h1p;
            // Takes the short way round the hue circle: 350 to 10 gives -340, which becomes 20.
            dhp += dhp > 180 ? -360 : dhp < -180 ? 360 : 0;
        }

        var dHp = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dhp / 2));
        var lMean = (l1 + l2) / 2;
        var cpMean = (c1p + c2p) / 2;
        double hMean;
        if (c1p * c2p == 0)
        {
            // A colour without chroma has hue 0, so the sum is the other colour's hue.
            hMean = h1p + h2p;
        }
        else if (Math.Abs(h1p - h2p) <= 180)
        {
            hMean = (h1p + h2p) / 2;
        }
        else
        {
            // Hues 350 and 20 sum to 370, so 360 comes off and the mean is 5, not 185.
            hMean = (h1p + h2p + (h1p + h2p < 360 ? 360 : -360)) / 2;
        }

        var t = 1 - (0.17 * Math.Cos(Rad(hMean - 30))) + (0.24 * Math.Cos(Rad(2 * hMean)))
            + (0.32 * Math.Cos(Rad((3 * hMean) + 6))) - (0.20 * Math.Cos(Rad((4 * hMean) - 63)));
        var dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        var rc = 2 * Math.Sqrt(Pow7(cpMean) / (Pow7(cpMean) + Pow7(25)));
        var sl = 1 + (0.015 * Math.Pow(lMean - 50, 2) / Math.Sqrt(20 + Math.Pow(lMean - 50, 2)));
        var sc = 1 + (0.045 * cpMean);
        var sh = 1 + (0.015 * cpMean * t);
        var rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        double l = dLp / sl, c = dCp / sc, h = dHp / sh;
        return Math.Sqrt((l * l) + (c * c) + (h * h) + (rt * c * h));
    }

    private static double Hue(double b, double a)
    {
        if (a == 0 && b == 0)
        {
            return 0;
        }

        var h = Math.Atan2(b, a) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }

    private static double Rad(double degrees) => degrees * Math.PI / 180;

    private static double Pow7(double x) => Math.Pow(x, 7);
}
