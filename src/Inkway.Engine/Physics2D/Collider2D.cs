using System.Numerics;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Physics2D;

/// <summary>
/// Base of 2D trigger shapes in the board plane. When two colliders start to overlap, every component of
/// both objects that overrides <see cref="Component.OnTriggerEnter2D"/> is told once, with the other collider;
/// the pair can enter again only after it has stopped overlapping.
/// </summary>
/// <remarks>
/// A collider with no <see cref="Rigidbody2D"/> on its object or an ancestor is static: it is indexed once and
/// re-indexed only when its transform changes, and two static colliders are never tested against each other.
/// A collider with a body is moving and is tested every physics step. Shapes are measured from the object's
/// world transform; a rotated box counts as the axis-aligned rectangle around it (exact for quarter turns).
/// </remarks>
public abstract partial class Collider2D : Component
{
    private Vector2 _offset;
    private bool _isTrigger = true;

    /// <summary>Centre of the shape relative to the object, in its local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            RequireFinite(value.X, nameof(Offset));
            RequireFinite(value.Y, nameof(Offset));
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Trigger colliders report contacts. Two colliders that are both not triggers would collide solidly,
    /// which this engine does not simulate, so such a pair reports nothing.
    /// </summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>The collision layer: the layer of the collider's object, read at every test.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The world rectangle around the shape as the transform stands now.</summary>
    public Bounds2D Bounds
    {
        get
        {
            var shape = MeasureShape(Transform.LocalToWorldMatrix);
            return shape.Bounds;
        }
    }

    /// <summary>The nearest enabled <see cref="Rigidbody2D"/> on this object or an ancestor; null makes the collider static.</summary>
    public Rigidbody2D? AttachedBody => FindBody();

    /// <summary>Raised after this collider's components were told about a new contact; carries the other collider.</summary>
    public event Action<Collider2D>? ContactStarted;

    /// <summary>
    /// Raised when a contact ends because the two shapes separated (or their layers stopped colliding).
    /// A contact that ends because either collider was disabled or destroyed ends without this event.
    /// </summary>
    public event Action<Collider2D>? ContactEnded;

    /// <summary>The world shape for a local-to-world matrix (row-vector convention: world = local × matrix).</summary>
    private protected abstract WorldShape MeasureShape(in Matrix4x4 localToWorld);

    /// <summary>Maps the local <see cref="Offset"/> into the board plane.</summary>
    private protected Vector2 WorldCenter(in Matrix4x4 m) =>
        new(_offset.X * m.M11 + _offset.Y * m.M21 + m.M41, _offset.X * m.M12 + _offset.Y * m.M22 + m.M42);

    /// <summary>Derived shapes call this when a dimension changes, so the index re-measures the collider.</summary>
    private protected void ShapeChanged() => Dirty = true;

    private protected void RequireFinite(float value, string property)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(property, value, $"{GetType().Name}.{property} must be a finite number");
        }
    }

    private protected void RequireSize(float value, string property)
    {
        if (!float.IsFinite(value) || value < 0f)
        {
            throw new ArgumentOutOfRangeException(property, value, $"{GetType().Name}.{property} must be a finite number, 0 or more");
        }
    }

    protected internal sealed override void OnEnable() => World.GetSystem<Physics2DSystem>().Register(this);

    protected internal sealed override void OnDisable() => System?.Unregister(this);

    internal void RaiseContactStarted(Collider2D other) => ContactStarted?.Invoke(other);

    internal void RaiseContactEnded(Collider2D other) => ContactEnded?.Invoke(other);

    internal WorldShape Measure(in Matrix4x4 localToWorld) => MeasureShape(localToWorld);

    internal Rigidbody2D? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody2D body && body.EnabledCalled && !body.IsDestroyed)
                {
                    return body;
                }
            }
        }

        return null;
    }
}
