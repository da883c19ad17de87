/*
 * Sorts colliders into the two places contact finding looks: `_grid` for static ones with a finite
 * shape, `_moving` for those under a simulated, non-static body. A physics step integrates the
 * bodies first, so the refresh that follows sees their new positions. Registration only flags a
 * collider dirty; the next refresh measures and files it, and `LeaveRole` takes it out again.
 */
using Inkway.Engine.Logging;

namespace Inkway.Engine.Physics2D;

/// <summary>Moving the bodies and keeping each collider's role, shape and grid cells up to date.</summary>
public sealed partial class Physics2DSystem
{
    private void IntegrateBodies(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].Integrate(dt, _gravity);
        }
    }

    /// <summary>
    /// Re-measures only colliders whose transform version moved on (or that were flagged): a board of
    /// thousands of still squares costs one integer comparison each.
    /// </summary>
    private void RefreshColliders()
    {
        for (var i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            var version = c.TrackedTransform!.Version;
            if (!c.Dirty && version == c.SeenVersion)
            {
                continue;
            }

            c.Dirty = false;
            c.SeenVersion = version;
            Remeasure(c);
        }
    }

    private void Remeasure(Collider2D c)
    {
        // The body is looked up again too: a version change also follows a change of parent.
        var body = c.FindBody();
        // Dormant colliders go into neither the grid nor `_moving`, so no pair test reaches them.
        var role = body is null ? ColliderRole.Static
            : !body.Simulated ? ColliderRole.Dormant
            : body.BodyType == RigidbodyType2D.Static ? ColliderRole.Static
            : ColliderRole.Moving;
        var shape = c.Measure(c.TrackedTransform!.LocalToWorldMatrix);
        var valid = shape.Bounds.IsFinite;
        // Warns on the first measurement or when a valid shape turns invalid, not on each later
        // re-measure while it stays invalid.
        if (!valid && (c.ShapeValid || c.Role == ColliderRole.None))
        {
            Log.Warning($"{c.GetType().Name} on '{c.Name}' has a position or scale that is not a finite number; it touches nothing until that is fixed");
        }

        c.Body = body;
        if (c.Indexed)
        {
            if (role == ColliderRole.Static && valid)
            {
                c.Shape = shape;
                c.ShapeValid = true;
                // With cell size 1, an X span of 0.2–0.8 moving to 0.3–0.9 stays in column 0;
                // 0.5–1.1 also covers column 1 and is refiled. `Remove` works from the cells
                // stored at insertion, so the new shape may already be set.
                if (!_grid.StillFits(c))
                {
                    _grid.Remove(c);
                    _grid.Insert(c);
                }

                return;
            }

            _grid.Remove(c);
            c.Indexed = false;
        }

        var wasMoving = c.Role == ColliderRole.Moving;
        if (wasMoving && role != ColliderRole.Moving)
        {
            _moving.Remove(c);
        }

        c.Shape = shape;
        c.ShapeValid = valid;
        c.Role = role;
        if (role == ColliderRole.Static && valid)
        {
            _grid.Insert(c);
            c.Indexed = true;
        }
        else if (role == ColliderRole.Moving && !wasMoving)
        {
            // Added even with an invalid shape; `FindContacts` and `TestPair` skip it until it
            // measures finite.
            _moving.Add(c);
        }
    }

    private void LeaveRole(Collider2D c)
    {
        if (c.Indexed)
        {
            _grid.Remove(c);
            c.Indexed = false;
        }

        if (c.Role == ColliderRole.Moving)
        {
            _moving.Remove(c);
        }

        c.Role = ColliderRole.None;
    }

    private void RebuildGrid(float cellSize)
    {
        var grid = new StaticGrid(cellSize);
        foreach (var c in _all)
        {
            if (c.Indexed)
            {
                // Must precede the insert, which overwrites the cells and oversized slot that
                // removal reads.
                _grid.Remove(c);
                grid.Insert(c);
            }
        }

        _grid = grid;
    }
}
