using Inkway.Engine.Scene;

namespace Inkway.Engine.Physics2D;

/// <summary>What the contact system keeps about a collider while it is registered.</summary>
public abstract partial class Collider2D
{
    /// <summary>The system the collider is registered with; null while disabled or destroyed.</summary>
    internal Physics2DSystem? System { get; set; }

    /// <summary>Small reusable number of the registration, part of contact keys.</summary>
    internal int Id { get; set; } = -1;

    /// <summary>Never reused: tells a pending event whether its collider is still the registration it saw.</summary>
    internal long Serial { get; set; }

    /// <summary>Position in the system's list of registered colliders.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>Set when the shape, the body or the registration changed, so the next step re-measures.</summary>
    internal bool Dirty { get; set; } = true;

    internal Transform? TrackedTransform { get; set; }

    internal int SeenVersion { get; set; }

    internal ColliderRole Role { get; set; }

    internal Rigidbody2D? Body { get; set; }

    /// <summary>The shape as measured at the last step that saw the transform change (a field: read in the hot loop).</summary>
    internal WorldShape Shape;

    /// <summary>False when the transform holds NaN or infinite values; such a collider overlaps nothing.</summary>
    internal bool ShapeValid { get; set; }

    /// <summary>Grid cells the collider was filed under (inclusive), while it is static and indexed.</summary>
    internal GridRange Cells { get; set; }

    /// <summary>True while filed in the grid (or its side list).</summary>
    internal bool Indexed { get; set; }

    internal int OversizedSlot { get; set; } = -1;

    /// <summary>Last grid query that reached this collider, so a shape spanning several cells is tested once.</summary>
    internal int QueryStamp { get; set; }

    /// <summary>Sort key of the sweep over moving colliders (left edge; invalid shapes sort last).</summary>
    internal float SweepKey { get; set; }

    /// <summary>How many live contacts involve this collider; unregistering scans the contacts only when non-zero.</summary>
    internal int ContactCount { get; set; }

    /// <summary>True while destruction of the collider or of its object is pending: it takes part in nothing new.</summary>
    internal bool IsLeaving => PendingDestroy || GameObject.IsPendingDestroy;
}

/// <summary>How a registered collider takes part in contact tests.</summary>
internal enum ColliderRole
{
    /// <summary>Registered but not measured yet.</summary>
    None,

    /// <summary>No body (or a static one): indexed in the grid, never tested against other static colliders.</summary>
    Static,

    /// <summary>Carried by a simulated body: tested every step against the grid and the other moving colliders.</summary>
    Moving,

    /// <summary>Carried by a body that is not simulated: takes part in no contact.</summary>
    Dormant,
}
