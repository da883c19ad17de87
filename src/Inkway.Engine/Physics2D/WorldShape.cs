/*
 * Holds a collider as one immutable value, built through two factories that fill every field for
 * either kind, so readers branch on the circle flag.
 */
using System.Numerics;

namespace Inkway.Engine.Physics2D;

/// <summary>A collider measured in the board plane: a box (its bounds) or a circle.</summary>
internal readonly struct WorldShape
{
    /// <summary>
    /// Private, so the four values are set consistently; default(WorldShape) bypasses it and reads
    /// as a box.
    /// </summary>
    private WorldShape(Bounds2D bounds, bool isCircle, Vector2 center, float radius)
    {
        Bounds = bounds;
        IsCircle = isCircle;
        Center = center;
        Radius = radius;
    }

    public Bounds2D Bounds { get; }
    public bool IsCircle { get; }
    public Vector2 Center { get; }
    public float Radius { get; }

    /// <summary>
    /// Radius 0 is only a filler here.
    /// </summary>
    public static WorldShape Box(Bounds2D bounds) => new(bounds, false, bounds.Center, 0f);

    public static WorldShape Circle(Vector2 center, float radius) =>
        new(Bounds2D.FromCenter(center, new Vector2(radius)), true, center, radius);
}
