using System.Numerics;

namespace Inkway.Engine.Physics2D;

/// <summary>
/// A round trigger of <see cref="Radius"/> local units around <see cref="Collider2D.Offset"/>. Under uneven
/// scale it stays a circle, sized by the larger of the two scaled axes.
/// </summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units; 0.5 by default.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            RequireSize(value, nameof(Radius));
            _radius = value;
            ShapeChanged();
        }
    }

    private protected override WorldShape MeasureShape(in Matrix4x4 m)
    {
        var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        return WorldShape.Circle(WorldCenter(m), _radius * MathF.Max(sx, sy));
    }
}
