using System.Numerics;

namespace Inkway.Engine.Physics2D;

/// <summary>
/// Exact overlap tests between measured shapes. Two shapes overlap when some point of one lies strictly inside
/// the other; shapes that only touch along an edge or at a corner do not, matching <see cref="Bounds2D.Overlaps"/>.
/// A shape of zero size is a point (or a segment): it overlaps what it lies strictly inside of, and never another point.
/// </summary>
internal static class Overlap2D
{
    public static bool Shapes(in WorldShape a, in WorldShape b)
    {
        if (!a.Bounds.Overlaps(b.Bounds))
        {
            return false;
        }

        return (a.IsCircle, b.IsCircle) switch
        {
            (false, false) => true,
            (true, true) => CircleCircle(a.Center, a.Radius, b.Center, b.Radius),
            (true, false) => CircleBox(a.Center, a.Radius, b.Bounds),
            _ => CircleBox(b.Center, b.Radius, a.Bounds),
        };
    }

    public static bool CircleCircle(Vector2 ca, float ra, Vector2 cb, float rb)
    {
        var r = ra + rb;
        return Vector2.DistanceSquared(ca, cb) < r * r;
    }

    public static bool CircleBox(Vector2 center, float radius, in Bounds2D box)
    {
        if (box.Min.X < center.X && center.X < box.Max.X && box.Min.Y < center.Y && center.Y < box.Max.Y)
        {
            return true;
        }

        var nearest = Vector2.Clamp(center, box.Min, box.Max);
        return Vector2.DistanceSquared(center, nearest) < radius * radius;
    }
}
