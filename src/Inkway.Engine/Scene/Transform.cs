/*
 * Holds a node's local pose and derives its world pose from the chain of parents. Local setters
 * store their value and call MarkDirty, which invalidates the cached world matrix of the node and
 * its subtree; LocalToWorldMatrix rebuilds it on the next read. World-space setters convert into
 * the parent's space and end in the local setters. SetParent and DetachForDestroy also maintain
 * the parent's child list or, for a node without a parent, the world's root list.
 */
using System.Numerics;
using Inkway.Engine.Mathematics;

namespace Inkway.Engine.Scene;

/// <summary>
/// The node of a scene object in the tree: parent, ordered children, local position, Euler
/// rotation in degrees and scale, with world values derived on demand and cached.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;
    private Vector3 _localPosition;
    /// <summary>
    /// Stored beside the quaternion because converting back need not return the angles that were
    /// set: 370 degrees stays 370 here.
    /// </summary>
    private Vector3 _localEuler;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _worldDirty = true;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
    }

    public GameObject GameObject { get; }

    /// <summary>Bumped whenever this node or an ancestor moves; renderers use it to notice changes cheaply.</summary>
    public int Version { get; private set; }

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public IReadOnlyList<Transform> Children => _children;
    public Transform GetChild(int index) => _children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? GameObject.World.RootIndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            return;
        }

        _parent._children.Remove(this);
        // Clamped after the removal, so Count is the append position: among 3 siblings,
        // int.MaxValue becomes 2.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Re-parents this node; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }

        // Walks up from the new parent. Meeting this node would mean a loop, in which upward walks
        // such as Root and LossyScale would not end.
        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant '{parent!.GameObject.Name}'");
            }
        }

        // Read before the links change, because these getters go through the current parent.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        if (_parent is not null)
        {
            _parent._children.Remove(this);
        }
        else
        {
            GameObject.World.RemoveRoot(this);
        }

        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
        }
        else
        {
            GameObject.World.AddRoot(this);
        }

        if (worldPositionStays)
        {
            // These setters now convert against the new parent and mark the subtree dirty
            // themselves. For scale, a world value of 2 under a parent of 4 gives a local 0.5.
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        else
        {
            MarkDirty();
        }

        GameObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>
    /// A zero parent scale cannot be divided out, so the world scale is used unchanged instead of
    /// yielding infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? a : a / b;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Euler angles in degrees, as authored (not normalised).</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set
        {
            _localEuler = value;
            _localRotation = MathUtil.EulerToQuaternion(value);
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            // Overwrites the angles with derived ones, so both fields describe the same rotation.
            _localEuler = MathUtil.QuaternionToEuler(_localRotation);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>
    /// Vectors are rows, so the leftmost factor applies first: with scale 2 and position (5,0,0),
    /// unrotated, the point (1,0,0) goes to (7,0,0). This is also why the parent's matrix is
    /// multiplied on the right and the translation sits in M41 to M43.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            // Checking this node's own flag is enough, because MarkDirty also sets it when an
            // ancestor moves.
            if (_worldDirty)
            {
                _world = _parent is null ? LocalMatrix : LocalMatrix * _parent.LocalToWorldMatrix;
                _worldDirty = false;
            }

            return _world;
        }
    }

    public Vector3 Position
    {
        get
        {
            if (_parent is null)
            {
                return _localPosition;
            }

            var m = LocalToWorldMatrix;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set
        {
            if (_parent is null)
            {
                LocalPosition = value;
                return;
            }

            Matrix4x4.Invert(_parent.LocalToWorldMatrix, out var inv);
            // Undoes the parent's matrix: under an unrotated parent at (10,0,0) with scale 2,
            // world (14,0,0) becomes local (2,0,0).
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Concatenate(_localRotation, _parent.Rotation);
        // Concatenate applies its first argument first, so following the world rotation with the
        // parent's inverse leaves the local part: a yaw of 90 degrees under a parent yaw of 30
        // gives 60.
        set => LocalRotation = _parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => _parent is null ? _localEuler : MathUtil.QuaternionToEuler(Rotation);
        set
        {
            if (_parent is null)
            {
                LocalEulerAngles = value;
            }
            else
            {
                Rotation = MathUtil.EulerToQuaternion(value);
            }
        }
    }

    /// <summary>
    /// Multiplies scales axis by axis and ignores rotation, so below a rotated, unevenly scaled
    /// parent it can differ from the stretch in LocalToWorldMatrix.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent)
            {
                s *= p._localScale;
            }

            return s;
        }
    }

    /// <summary>
    /// Directions use the rotation alone, so scale and position do not affect them.
    /// </summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 RightDir => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>
    /// Looks at direct children only, in sibling order, so the first of several equal names wins.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (var c in _children)
        {
            if (c.GameObject.Name == name)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>
    /// World calls this after tearing down the subtree, so it only unlinks: children stay attached
    /// to this node, and no pose or activity update follows.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
        else
        {
            GameObject.World.RemoveRoot(this);
        }
    }

    /// <summary>
    /// Recurses even into nodes that are already dirty, because Version and OnChanged report each
    /// move, not just the first since the last read. The flag is set before OnChanged and parents
    /// go before children, so a hook that reads the world matrix gets the new pose.
    /// </summary>
    protected void MarkDirty()
    {
        Version++;
        _worldDirty = true;
        OnChanged();
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    /// <summary>Hook for derived nodes (layout rectangles) that cache values derived from the pose.</summary>
    protected virtual void OnChanged()
    {
    }
}
