using Inkway.Engine.Mathematics;

namespace Inkway.Game.Board.Vision;

/// <summary>The three dichromacies a board's colours are checked against, and full colour vision.</summary>
public enum Deficiency
{
    None,
    Deuteranopia,
    Protanopia,
    Tritanopia,
}

/// <summary>
/// How a colour looks to a dichromat: Machado, Oliveira and Fernandes' (2009) simulation at severity 1.0, applied
/// to linear sRGB and clamped to the displayable range.
/// </summary>
public static class ColourVision
{
    public static readonly Deficiency[] Dichromacies = [Deficiency.Deuteranopia, Deficiency.Protanopia, Deficiency.Tritanopia];

    private static readonly float[] s_deutan =
    [
        0.367322f, 0.860646f, -0.227968f,
        0.280085f, 0.672501f, 0.047413f,
        -0.011820f, 0.042940f, 0.968881f,
    ];

    private static readonly float[] s_protan =
    [
        0.152286f, 1.052583f, -0.204868f,
        0.114503f, 0.786281f, 0.099216f,
        -0.003882f, -0.048116f, 1.051998f,
    ];

    private static readonly float[] s_tritan =
    [
        1.255528f, -0.076749f, -0.178779f,
        -0.078411f, 0.930809f, 0.147602f,
        0.004733f, 0.691367f, 0.303900f,
    ];

    /// <summary>The sRGB colour a viewer with <paramref name="deficiency"/> sees for <paramref name="colour"/>.</summary>
    public static Color Simulate(Color colour, Deficiency deficiency)
    {
        var m = deficiency switch
        {
            Deficiency.None => null,
            Deficiency.Deuteranopia => s_deutan,
            Deficiency.Protanopia => s_protan,
            Deficiency.Tritanopia => s_tritan,
            _ => throw new ArgumentOutOfRangeException(nameof(deficiency), deficiency, "not a colour-vision deficiency"),
        };
        if (m is null)
        {
            return colour;
        }

        double r = Srgb.ToLinear(colour.r), g = Srgb.ToLinear(colour.g), b = Srgb.ToLinear(colour.b);
        return new Color(
            (float)Srgb.FromLinear(Math.Clamp((m[0] * r) + (m[1] * g) + (m[2] * b), 0, 1)),
            (float)Srgb.FromLinear(Math.Clamp((m[3] * r) + (m[4] * g) + (m[5] * b), 0, 1)),
            (float)Srgb.FromLinear(Math.Clamp((m[6] * r) + (m[7] * g) + (m[8] * b), 0, 1)),
            colour.a);
    }
}
