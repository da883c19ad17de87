using System.Numerics;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Physics2D;

/// <summary>
/// Makes the colliders of its object and its descendants moving ones (tested every physics step) and,
/// when dynamic or kinematic, moves the object by <see cref="Velocity"/> in each physics step before contacts
/// are evaluated. There is no collision response: contacts are triggers only.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private bool _simulated = true;
    private Vector2 _velocity;
    private float _gravityScale;

    internal int BodySlot { get; set; } = -1;

    internal Physics2DSystem? System { get; set; }

    /// <summary>Dynamic by default. A static body leaves its colliders static.</summary>
    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"{value} is not a {nameof(RigidbodyType2D)}");
            }

            if (_bodyType != value)
            {
                _bodyType = value;
                System?.OnBodyChanged(this);
            }
        }
    }

    /// <summary>World units per second in the board plane.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"{nameof(Rigidbody2D)}.{nameof(Velocity)} of '{Name}' must be finite");
            }

            _velocity = value;
        }
    }

    /// <summary>Multiplier of the system's gravity for a dynamic body; 0 (no gravity) by default.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            if (!float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"{nameof(Rigidbody2D)}.{nameof(GravityScale)} of '{Name}' must be finite");
            }

            _gravityScale = value;
        }
    }

    /// <summary>When false the body neither moves nor lets its colliders take part in any contact.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated != value)
            {
                _simulated = value;
                System?.OnBodyChanged(this);
            }
        }
    }

    protected internal override void OnEnable() => World.GetSystem<Physics2DSystem>().AddBody(this);

    protected internal override void OnDisable() => System?.RemoveBody(this);

    /// <summary>Advances the body by one physics step of <paramref name="dt"/> seconds.</summary>
    internal void Integrate(float dt, Vector2 gravity)
    {
        if (!_simulated || _bodyType == RigidbodyType2D.Static)
        {
            return;
        }

        if (_bodyType == RigidbodyType2D.Dynamic && _gravityScale != 0f)
        {
            _velocity += gravity * (_gravityScale * dt);
        }

        if (_velocity != Vector2.Zero)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X + _velocity.X * dt, p.Y + _velocity.Y * dt, p.Z);
        }
    }
}
