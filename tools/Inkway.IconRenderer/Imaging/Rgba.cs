namespace Inkway.IconRenderer.Imaging;

/// <summary>A straight (not premultiplied) colour with components in 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    /// <exception cref="FormatException">The text is not a colour in that form.</exception>
    public static Rgba Parse(string hex)
    {
        if (!TryParse(hex, out var colour))
        {
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        }

        return colour;
    }

    public static bool TryParse(string? hex, out Rgba colour)
    {
        colour = default;
        if (hex is null || hex.Length is not (7 or 9) || hex[0] != '#')
        {
            return false;
        }

        Span<byte> parts = stackalloc byte[4];
        parts[3] = 255;
        for (int i = 0; i < (hex.Length - 1) / 2; i++)
        {
            if (!byte.TryParse(hex.AsSpan(1 + (i * 2), 2), System.Globalization.NumberStyles.AllowHexSpecifier, null, out parts[i]))
            {
                return false;
            }
        }

        colour = new Rgba(parts[0] / 255f, parts[1] / 255f, parts[2] / 255f, parts[3] / 255f);
        return true;
    }

    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Multiplies the colour (not the alpha) by <paramref name="factor"/>.</summary>
    public Rgba Shade(float factor) => new(R * factor, G * factor, B * factor, A);

    /// <summary>Linear blend towards <paramref name="other"/> by <paramref name="t"/> (all four components).</summary>
    public Rgba Lerp(Rgba other, float t) =>
        new(R + ((other.R - R) * t), G + ((other.G - G) * t), B + ((other.B - B) * t), A + ((other.A - A) * t));

    public string ToHex() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}");

    internal static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0, 255);
}
