using System.Numerics;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Physics2D;

/// <summary>
/// The 2D trigger contacts of a world. In every physics step, after the components' physics-step callbacks
/// and the tweens, it moves the bodies by their velocities, re-indexes what moved, finds the pairs that began
/// to overlap and tells both sides. Reach it with <c>world.GetSystem&lt;Physics2DSystem&gt;()</c>.
/// </summary>
/// <remarks>
/// Static colliders (no body) sit in a uniform grid and cost nothing per step beyond a version check; only
/// moving colliders are tested, against the grid and against each other. Steady play allocates nothing.
/// </remarks>
public sealed partial class Physics2DSystem : WorldSystem
{
    /// <summary>The default grid cell: one board cell.</summary>
    public const float DefaultCellSize = 1f;

    private readonly LayerMatrix2D _layers = new();
    private readonly List<Collider2D> _all = [];
    private readonly List<Collider2D?> _byId = [];
    private readonly Stack<int> _freeIds = new();
    private readonly List<Collider2D> _moving = [];
    private readonly List<Rigidbody2D> _bodies = [];
    private readonly List<long> _scratchKeys = [];
    private StaticGrid _grid = new(DefaultCellSize);
    private Vector2 _gravity = new(0f, -9.81f);
    private long _nextSerial;

    /// <summary>After tweens, so contacts see the positions of this step's tween advances.</summary>
    protected internal override int Order => 200;

    /// <summary>Acceleration of dynamic bodies, scaled by each body's gravity scale.</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "2D gravity must be finite");
            }

            _gravity = value;
        }
    }

    /// <summary>Side of a grid cell in world units. Pick about the size of the static colliders.</summary>
    public float CellSize
    {
        get => _grid.CellSize;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "2D grid cell size must be a positive finite number");
            }

            RebuildGrid(value);
        }
    }

    /// <summary>Enabled colliders known to the system.</summary>
    public int ColliderCount => _all.Count;

    /// <summary>Contacts standing after the last physics step.</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>Lets objects on layers <paramref name="a"/> and <paramref name="b"/> (0–31) meet or not; all pairs meet by default.</summary>
    public void SetLayerCollision(int a, int b, bool collide) => _layers.Set(a, b, collide);

    public bool GetLayerCollision(int a, int b) => _layers.Get(a, b);

    /// <summary>True when the two colliders were in contact after the last physics step.</summary>
    public bool IsTouching(Collider2D a, Collider2D b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return a.System == this && b.System == this && a != b && _contacts.Contains(ContactKey.Of(a.Id, b.Id));
    }

    protected internal override void FixedStep()
    {
        IntegrateBodies(World.Clock.FixedDeltaTime);
        RefreshColliders();
        FindContacts();
        CompareWithLastStep();
        var rethrow = World.Options.RethrowCallbackExceptions;
        ContactDelivery.DeliverEnded(_ended, rethrow);
        ContactDelivery.DeliverEntered(_entered, _contacts, rethrow);
    }

    protected internal override void Shutdown()
    {
        foreach (var c in _all.ToArray())
        {
            Unregister(c);
        }

        foreach (var b in _bodies.ToArray())
        {
            RemoveBody(b);
        }
    }

    // ---------------------------------------------------------------- registration

    internal void Register(Collider2D c)
    {
        if (c.System == this)
        {
            return;
        }

        c.System = this;
        c.Serial = ++_nextSerial;
        if (_freeIds.Count > 0)
        {
            c.Id = _freeIds.Pop();
            _byId[c.Id] = c;
        }
        else
        {
            c.Id = _byId.Count;
            _byId.Add(c);

            // Room for every id to come back, grown here as colliders arrive: an enemy breaking long after its
            // level began would otherwise grow the stack in a frame of plain play.
            _freeIds.EnsureCapacity(_byId.Count);
        }

        c.Slot = _all.Count;
        _all.Add(c);
        c.TrackedTransform = c.Transform;
        c.Role = ColliderRole.None;
        c.Body = null;
        c.ShapeValid = false;
        c.Indexed = false;
        c.ContactCount = 0;
        c.Dirty = true;
    }

    /// <summary>Takes a collider out of everything; its contacts end without events.</summary>
    internal void Unregister(Collider2D c)
    {
        if (c.System != this)
        {
            return;
        }

        LeaveRole(c);
        if (c.ContactCount > 0)
        {
            DropContactsOf(c);
        }

        var last = _all[^1];
        _all[c.Slot] = last;
        last.Slot = c.Slot;
        _all.RemoveAt(_all.Count - 1);
        _byId[c.Id] = null;
        _freeIds.Push(c.Id);
        c.Slot = -1;
        c.Id = -1;
        c.Serial = 0;
        c.System = null;
        c.Role = ColliderRole.None;
        c.Body = null;
        c.TrackedTransform = null;
    }

    private void DropContactsOf(Collider2D c)
    {
        _scratchKeys.Clear();
        foreach (var key in _contacts)
        {
            if (ContactKey.Holds(key, c.Id))
            {
                _scratchKeys.Add(key);
            }
        }

        foreach (var key in _scratchKeys)
        {
            _contacts.Remove(key);
            var (lo, hi) = ContactKey.Split(key);
            _byId[lo == c.Id ? hi : lo]!.ContactCount--;
        }

        c.ContactCount = 0;
        _scratchKeys.Clear();
    }

    internal void AddBody(Rigidbody2D body)
    {
        if (body.System == this)
        {
            return;
        }

        body.System = this;
        body.BodySlot = _bodies.Count;
        _bodies.Add(body);
        OnBodyChanged(body);
    }

    internal void RemoveBody(Rigidbody2D body)
    {
        if (body.System != this)
        {
            return;
        }

        var last = _bodies[^1];
        _bodies[body.BodySlot] = last;
        last.BodySlot = body.BodySlot;
        _bodies.RemoveAt(_bodies.Count - 1);
        body.BodySlot = -1;
        body.System = null;
        OnBodyChanged(body);
    }

    /// <summary>The colliders under a body may change role; they are re-measured at the next step.</summary>
    internal void OnBodyChanged(Rigidbody2D body) => MarkSubtree(body.Transform);

    private void MarkSubtree(Transform t)
    {
        var comps = t.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider2D c && c.System == this)
            {
                c.Dirty = true;
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            MarkSubtree(t.GetChild(i));
        }
    }
}
