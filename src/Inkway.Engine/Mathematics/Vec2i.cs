/*
 * Adds, subtracts and negates integer pairs component by component, with y growing upward. Being a
 * record struct, it compares and hashes by value, so equal coordinates act as the same key in a
 * dictionary.
 */
namespace Inkway.Engine.Mathematics;

/// <summary>Integer 2-vector: board cell keys and unit movement steps.</summary>
public readonly record struct Vec2i(int x, int y)
{
    public static readonly Vec2i Zero = new(0, 0);
    public static readonly Vec2i Left = new(-1, 0);
    public static readonly Vec2i Right = new(1, 0);
    public static readonly Vec2i Up = new(0, 1);
    public static readonly Vec2i Down = new(0, -1);

    public static Vec2i operator +(Vec2i a, Vec2i b) => new(a.x + b.x, a.y + b.y);
    public static Vec2i operator -(Vec2i a, Vec2i b) => new(a.x - b.x, a.y - b.y);
    public static Vec2i operator -(Vec2i a) => new(-a.x, -a.y);

    public override string ToString() => $"({x}, {y})";
}
