using System.Numerics;

namespace Inkway.Engine.Physics2D;

/// <summary>An axis-aligned rectangle in the board plane (x right, y up).</summary>
public readonly record struct Bounds2D(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) * 0.5f;

    public Vector2 Size => Max - Min;

    /// <summary>False when a corner is NaN or infinite (an object moved to a broken position).</summary>
    public bool IsFinite => float.IsFinite(Min.X) && float.IsFinite(Min.Y) && float.IsFinite(Max.X) && float.IsFinite(Max.Y);

    /// <summary>
    /// True when a point of one rectangle lies strictly inside the other. Rectangles that only touch along an
    /// edge do not overlap: a contact needs some depth, so neighbouring cells of the board never count as touching.
    /// </summary>
    public bool Overlaps(in Bounds2D other) =>
        Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

    public static Bounds2D FromCenter(Vector2 center, Vector2 halfExtents) => new(center - halfExtents, center + halfExtents);
}
