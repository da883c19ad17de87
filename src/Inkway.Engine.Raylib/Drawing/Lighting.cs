using System.Numerics;

namespace Inkway.Engine.Raylib.Drawing;

/// <summary>
/// The one directional light of the flat-shaded look, baked into vertex colours. Computed in engine
/// coordinates (negative z toward the camera), so chunk meshes and individually drawn shapes agree.
/// </summary>
public static class Lighting
{
    /// <summary>Direction from a surface toward the light: up, a little left, and toward the camera.</summary>
    public static readonly Vector3 ToLight = Vector3.Normalize(new Vector3(-0.35f, 0.55f, -0.75f));

    public const float Ambient = 0.58f;
    public const float Diffuse = 0.42f;

    /// <summary>Brightness (0 to 1) of a surface facing <paramref name="normal"/> (engine coordinates).</summary>
    public static float Shade(Vector3 normal)
    {
        var len = normal.Length();
        if (len < 1e-6f)
        {
            return Ambient + Diffuse;
        }

        return Ambient + (Diffuse * MathF.Max(0f, Vector3.Dot(normal / len, ToLight)));
    }

    /// <summary>An RGBA colour (bytes) lit for <paramref name="normal"/>; alpha is kept.</summary>
    public static Rgba Lit(Rgba colour, Vector3 normal)
    {
        var s = Shade(normal);
        return new Rgba((byte)((colour.R * s) + 0.5f), (byte)((colour.G * s) + 0.5f), (byte)((colour.B * s) + 0.5f), colour.A);
    }

    /// <summary>An RGBA colour lit for <paramref name="normal"/> by <paramref name="rig"/>; alpha is kept.</summary>
    public static Rgba Lit(Rgba colour, Vector3 normal, in LightRig rig)
    {
        var len = normal.Length();
        var lambert = len < 1e-6f ? 1f : MathF.Max(0f, Vector3.Dot(normal / len, rig.ToLight));
        var s = new Vector3(Ambient) + (rig.Colour * (Diffuse * lambert));
        return new Rgba(Channel(colour.R, s.X), Channel(colour.G, s.Y), Channel(colour.B, s.Z), colour.A);

        static byte Channel(byte c, float k) => (byte)Math.Clamp((c * k) + 0.5f, 0f, 255f);
    }
}

/// <summary>
/// The scene's directional light as the drawing uses it: the unit direction toward the light (engine
/// coordinates) and its colour times intensity. <see cref="Default"/> stands in when the world has no light.
/// </summary>
public readonly record struct LightRig(Vector3 ToLight, Vector3 Colour)
{
    public static readonly LightRig Default = new(Lighting.ToLight, Vector3.One);

    /// <summary>Unlit: ambient brings full colour and the light adds nothing.</summary>
    public static readonly LightRig Unlit = new(Lighting.ToLight, Vector3.Zero);
}

/// <summary>An 8-bit RGBA colour, the vertex colour format of the meshes.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static Rgba From(Inkway.Engine.Mathematics.Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public Raylib_cs.Color ToRaylib() => new(R, G, B, A);

    private static byte ToByte(float v) => (byte)((Math.Clamp(v, 0f, 1f) * 255f) + 0.5f);
}
