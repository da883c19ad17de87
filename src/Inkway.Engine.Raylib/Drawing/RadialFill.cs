using System.Numerics;

namespace Inkway.Engine.Raylib.Drawing;

/// <summary>
/// The visible part of a radially filled rectangle as a fan of points on its border, in unit
/// coordinates (0..1, y up) around the centre. Corners inside the sweep are included exactly, so the
/// fan covers the rectangle without cutting them off.
/// </summary>
public static class RadialFill
{
    /// <summary>Border points from the start angle to the end of the sweep; empty when nothing shows.</summary>
    public static List<Vector2> Fan(float startDegrees, float sweepDegrees, float aspect)
    {
        var points = new List<Vector2>();
        if (MathF.Abs(sweepDegrees) < 1e-3f || aspect <= 0f)
        {
            return points;
        }

        sweepDegrees = Math.Clamp(sweepDegrees, -360f, 360f);
        var dir = MathF.Sign(sweepDegrees);
        var angles = new List<float> { 0f, MathF.Abs(sweepDegrees) };
        // Corner angles of a rect whose width/height is aspect, measured along the sweep from the start.
        var cornerAngle = MathF.Atan2(1f, aspect) * 180f / MathF.PI;
        foreach (var corner in new[] { cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle })
        {
            var along = ((((corner - startDegrees) * dir) % 360f) + 360f) % 360f;
            if (along > 0f && along < MathF.Abs(sweepDegrees))
            {
                angles.Add(along);
            }
        }

        angles.Sort();
        foreach (var a in angles)
        {
            var rad = (startDegrees + (dir * a)) * MathF.PI / 180f;
            points.Add(OnBorder(new Vector2(MathF.Cos(rad), MathF.Sin(rad)), aspect));
        }

        return points;
    }

    /// <summary>Where a ray from the centre along <paramref name="d"/> leaves the rect, in unit coordinates.</summary>
    private static Vector2 OnBorder(Vector2 d, float aspect)
    {
        // Work in a rect of half-size (aspect, 1) so the angles are true angles on screen.
        var tx = MathF.Abs(d.X) > 1e-6f ? aspect / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? 1f / MathF.Abs(d.Y) : float.MaxValue;
        var t = MathF.Min(tx, ty);
        var p = d * t;
        return new Vector2(0.5f + (p.X / (2f * aspect)), 0.5f + (p.Y / 2f));
    }
}
