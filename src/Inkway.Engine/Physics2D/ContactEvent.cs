namespace Inkway.Engine.Physics2D;

/// <summary>
/// A contact that began or ended in this step, waiting for delivery. The serials pin the registrations the
/// step saw: a collider disabled (and perhaps re-enabled) by an earlier callback no longer matches.
/// </summary>
internal readonly struct ContactEvent(Collider2D a, Collider2D b, long key)
{
    public Collider2D A { get; } = a;
    public Collider2D B { get; } = b;
    public long SerialA { get; } = a.Serial;
    public long SerialB { get; } = b.Serial;
    public long Key { get; } = key;

    public bool SameRegistrations => A.Serial == SerialA && B.Serial == SerialB;
}
