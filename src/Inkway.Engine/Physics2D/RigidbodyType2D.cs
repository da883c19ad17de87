namespace Inkway.Engine.Physics2D;

/// <summary>How a <see cref="Rigidbody2D"/> takes part in the simulation.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by its velocity and by gravity (scaled by its gravity scale).</summary>
    Dynamic,

    /// <summary>Moved by its velocity only; game code usually drives it through its transform.</summary>
    Kinematic,

    /// <summary>Never moved by the simulation; its colliders count as static ones.</summary>
    Static,
}
