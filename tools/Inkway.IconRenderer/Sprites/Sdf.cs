using System.Numerics;

namespace Inkway.IconRenderer.Sprites;

/// <summary>
/// Signed-distance primitives and combinators. Drawing icons as distance fields gives exact,
/// resolution-independent anti-aliasing and makes rounded corners a one-word change.
/// </summary>
public static class Sdf
{
    public static Shape Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    /// <summary>A box of half extents <paramref name="half"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static Shape Box(Vector2 centre, Vector2 half, float radius = 0)
    {
        var inner = half - new Vector2(radius);
        return p =>
        {
            var q = Vector2.Abs(p - centre) - inner;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
        };
    }

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float halfWidth) => p =>
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + (ab * t)) - halfWidth;
    };

    /// <summary>Round-jointed strokes through <paramref name="points"/>.</summary>
    public static Shape Polyline(float halfWidth, params Vector2[] points) =>
        Union(points.Zip(points.Skip(1), (a, b) => Capsule(a, b, halfWidth)).ToArray());

    public static Shape Ring(Vector2 centre, float radius, float halfWidth) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - halfWidth;

    /// <summary>
    /// Part of a ring with round caps, from <paramref name="fromDegrees"/> clockwise to <paramref name="toDegrees"/>
    /// (0° points right; with y down, 90° points down).
    /// </summary>
    public static Shape Arc(Vector2 centre, float radius, float halfWidth, float fromDegrees, float toDegrees)
    {
        float from = fromDegrees * MathF.PI / 180;
        float sweep = (toDegrees - fromDegrees) * MathF.PI / 180;
        var capA = centre + (radius * new Vector2(MathF.Cos(from), MathF.Sin(from)));
        var capB = centre + (radius * new Vector2(MathF.Cos(from + sweep), MathF.Sin(from + sweep)));
        return p =>
        {
            var d = p - centre;
            float angle = MathF.Atan2(d.Y, d.X) - from;
            angle -= MathF.Floor(angle / (2 * MathF.PI)) * 2 * MathF.PI;
            if (angle <= sweep)
            {
                return MathF.Abs(d.Length() - radius) - halfWidth;
            }

            return MathF.Min(Vector2.Distance(p, capA), Vector2.Distance(p, capB)) - halfWidth;
        };
    }

    /// <summary>An approximate ellipse distance, exact enough for anti-aliasing at the edge.</summary>
    public static Shape Ellipse(Vector2 centre, Vector2 radii) => p =>
    {
        var q = (p - centre) / radii;
        float k0 = q.Length();
        float k1 = ((p - centre) / (radii * radii)).Length();
        return k1 <= 0 ? -MathF.Min(radii.X, radii.Y) : k0 * (k0 - 1) / k1;
    };

    /// <summary>Any simple polygon (either winding).</summary>
    public static Shape Polygon(params Vector2[] v) => p =>
    {
        float best = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0, 1));
            best = MathF.Min(best, b.LengthSquared());
            bool up = p.Y >= v[i].Y, down = p.Y < v[j].Y, crosses = (e.X * w.Y) > (e.Y * w.X);
            if ((up && down && crosses) || (!up && !down && !crosses))
            {
                inside = !inside;
            }
        }

        return (inside ? -1 : 1) * MathF.Sqrt(best);
    };

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static Shape Star(Vector2 centre, float outer, float inner, int points)
    {
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float angle = (-MathF.PI / 2) + (i * MathF.PI / points);
            float r = i % 2 == 0 ? outer : inner;
            corners[i] = centre + (r * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }

        return Polygon(corners);
    }

    /// <summary>A heart whose lobes span <paramref name="size"/> across, centred on <paramref name="centre"/>.</summary>
    public static Shape Heart(Vector2 centre, float size)
    {
        float r = size * 0.28f;
        var left = centre + new Vector2(-size * 0.22f, -size * 0.12f);
        var right = centre + new Vector2(size * 0.22f, -size * 0.12f);
        // The point: tangent lines from both lobes meet below the centre.
        var tip = centre + new Vector2(0, size * 0.46f);
        var leftEdge = left + (r * Vector2.Normalize(new Vector2(-1, 0.62f)));
        var rightEdge = right + (r * Vector2.Normalize(new Vector2(1, 0.62f)));
        return Union(Circle(left, r), Circle(right, r), Polygon(leftEdge, tip, rightEdge, right, left));
    }

    /// <summary>Grows a shape by <paramref name="radius"/>, rounding its corners.</summary>
    public static Shape Rounded(this Shape shape, float radius) => p => shape(p) - radius;

    /// <summary>The band of width 2·<paramref name="halfWidth"/> around the outline.</summary>
    public static Shape Outline(this Shape shape, float halfWidth) => p => MathF.Abs(shape(p)) - halfWidth;

    public static Shape Union(params Shape[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes)
        {
            d = MathF.Min(d, s(p));
        }

        return d;
    };

    public static Shape Minus(this Shape shape, params Shape[] holes)
    {
        var cut = Union(holes);
        return p => MathF.Max(shape(p), -cut(p));
    }

    public static Shape Intersect(this Shape shape, Shape other) => p => MathF.Max(shape(p), other(p));

    /// <summary>The shape turned by <paramref name="degrees"/> clockwise about <paramref name="pivot"/>.</summary>
    public static Shape Rotated(this Shape shape, Vector2 pivot, float degrees)
    {
        float a = -degrees * MathF.PI / 180;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return p =>
        {
            var d = p - pivot;
            return shape(pivot + new Vector2((d.X * c) - (d.Y * s), (d.X * s) + (d.Y * c)));
        };
    }

    /// <summary>The shape mirrored left to right about x = <paramref name="axis"/>.</summary>
    public static Shape Mirrored(this Shape shape, float axis = 50) => p => shape(new Vector2((2 * axis) - p.X, p.Y));
}
