using System.Numerics;

namespace Inkway.Engine.Physics2D;

/// <summary>
/// A rectangular trigger of <see cref="Size"/> local units around <see cref="Collider2D.Offset"/>. Under a
/// rotation it counts as the axis-aligned rectangle that encloses it: exact for the quarter turns the board
/// uses, slightly generous in between.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in local units; (1, 1) by default.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            RequireSize(value.X, nameof(Size));
            RequireSize(value.Y, nameof(Size));
            _size = value;
            ShapeChanged();
        }
    }

    private protected override WorldShape MeasureShape(in Matrix4x4 m)
    {
        var hx = _size.X * 0.5f;
        var hy = _size.Y * 0.5f;
        var extents = new Vector2(
            MathF.Abs(m.M11) * hx + MathF.Abs(m.M21) * hy,
            MathF.Abs(m.M12) * hx + MathF.Abs(m.M22) * hy);
        return WorldShape.Box(Bounds2D.FromCenter(WorldCenter(m), extents));
    }
}
