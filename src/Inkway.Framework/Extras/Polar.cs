using System.Numerics;

namespace GGame;

/// <summary>A point given by centre, radius and angle in degrees (counter-clockwise from +x).</summary>
public struct Polar
{
    public const float rad = 0.01745329238474369f;
    public const float ang = 57.2957763671875f;

    public Vector2 center;
    public float radius;
    public float angle;

    /// <summary>The polar form of <paramref name="pt"/> around <paramref name="center"/>.</summary>
    public Polar(Vector2 center, Vector2 pt)
    {
        this.center = center;
        var d = pt - center;
        radius = d.Length();
        angle = MathF.Atan2(d.Y, d.X) * ang;
    }

    public Polar(Vector2 center, float radius, float angle)
    {
        this.center = center;
        this.radius = radius;
        this.angle = angle;
    }

    public readonly Vector2 ToVector2()
    {
        var (sin, cos) = MathF.SinCos(angle * rad);
        return center + (radius * new Vector2(cos, sin));
    }

    /// <summary>The point with the angle read clockwise from +y (as on a dial).</summary>
    public readonly Vector2 ToVector2Start()
    {
        var (sin, cos) = MathF.SinCos(angle * rad);
        return center + (radius * new Vector2(sin, cos));
    }
}
