using System.Runtime.InteropServices;
using Inkway.Engine.Logging;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Physics2D;

/// <summary>Finding this step's overlaps, comparing them with the last step's, and telling both sides.</summary>
public sealed partial class Physics2DSystem
{
    private readonly List<ContactEvent> _entered = [];
    private readonly List<ContactEvent> _ended = [];
    private HashSet<long> _contacts = [];
    private HashSet<long> _next = [];
    private int _queryStamp;

    private void FindContacts()
    {
        _next.Clear();
        _entered.Clear();
        SortMovingByLeftEdge();
        var moving = CollectionsMarshal.AsSpan(_moving);
        for (var i = 0; i < moving.Length; i++)
        {
            var m = moving[i];
            if (!m.ShapeValid || m.IsLeaving)
            {
                continue;
            }

            QueryStatic(m);

            // Sweep: the list is ordered by left edge, so only the colliders starting before this one ends can overlap it.
            var right = m.Shape.Bounds.Max.X;
            for (var j = i + 1; j < moving.Length && moving[j].SweepKey < right; j++)
            {
                TestPair(m, moving[j]);
            }
        }
    }

    /// <summary>Insertion sort: the order barely changes between steps, so this is close to one pass.</summary>
    private void SortMovingByLeftEdge()
    {
        var moving = CollectionsMarshal.AsSpan(_moving);
        foreach (var m in moving)
        {
            m.SweepKey = m.ShapeValid ? m.Shape.Bounds.Min.X : float.PositiveInfinity;
        }

        for (var i = 1; i < moving.Length; i++)
        {
            var c = moving[i];
            var j = i - 1;
            while (j >= 0 && moving[j].SweepKey > c.SweepKey)
            {
                moving[j + 1] = moving[j];
                j--;
            }

            moving[j + 1] = c;
        }
    }

    private void QueryStatic(Collider2D m)
    {
        var stamp = ++_queryStamp;
        var range = _grid.RangeOf(m.Shape.Bounds);
        if (range.CellCount <= _grid.OccupiedCells)
        {
            for (var x = range.MinX; x <= range.MaxX; x++)
            {
                for (var y = range.MinY; y <= range.MaxY; y++)
                {
                    if (_grid.TryGetCell(StaticGrid.Key(x, y), out var cell))
                    {
                        TestCell(m, cell, stamp);
                    }
                }
            }
        }
        else
        {
            // A moving shape wider than the occupied part of the grid: walking the cells that exist is cheaper.
            foreach (var cell in _grid.AllCells)
            {
                TestCell(m, cell, stamp);
            }
        }

        var oversized = _grid.Oversized;
        for (var i = 0; i < oversized.Count; i++)
        {
            TestPair(m, oversized[i]);
        }
    }

    private void TestCell(Collider2D m, List<Collider2D> cell, int stamp)
    {
        foreach (var s in CollectionsMarshal.AsSpan(cell))
        {
            if (s.QueryStamp != stamp)
            {
                s.QueryStamp = stamp;
                TestPair(m, s);
            }
        }
    }

    private void TestPair(Collider2D a, Collider2D b)
    {
        if (!b.ShapeValid || !Overlap2D.Shapes(a.Shape, b.Shape))
        {
            return;
        }

        // Colliders of one body move together and never meet; two solid colliders would collide, not trigger.
        if ((a.Body is not null && a.Body == b.Body) || (!a.IsTrigger && !b.IsTrigger) || b.IsLeaving)
        {
            return;
        }

        if (!_layers.Collide(a.Layer, b.Layer))
        {
            return;
        }

        var key = PairKey(a.Id, b.Id);
        if (_next.Add(key) && !_contacts.Contains(key))
        {
            _entered.Add(new ContactEvent(a, b, key));
        }
    }

    private void CompareWithLastStep()
    {
        _ended.Clear();
        foreach (var key in _contacts)
        {
            if (!_next.Contains(key))
            {
                var (lo, hi) = SplitKey(key);
                _ended.Add(new ContactEvent(_byId[lo]!, _byId[hi]!, key));
            }
        }

        foreach (var e in _ended)
        {
            e.A.ContactCount--;
            e.B.ContactCount--;
        }

        foreach (var e in _entered)
        {
            e.A.ContactCount++;
            e.B.ContactCount++;
        }

        (_contacts, _next) = (_next, _contacts);
        _next.Clear();
    }

    // ---------------------------------------------------------------- delivery
    // Callbacks may destroy objects, switch colliders off or create new ones; every call re-checks that its
    // contact still stands, and nothing is delivered to an object whose destruction has been requested.

    private void DeliverEnded()
    {
        for (var i = 0; i < _ended.Count; i++)
        {
            var e = _ended[i];
            if (Ending(e))
            {
                Guard(e.A, e.B, static (self, other) => self.RaiseContactEnded(other));
            }

            if (Ending(e))
            {
                Guard(e.B, e.A, static (self, other) => self.RaiseContactEnded(other));
            }
        }

        _ended.Clear();

        // A contact that ends because a collider is leaving ends silently for both sides.
        static bool Ending(in ContactEvent e) => e.SameRegistrations && !e.A.IsLeaving && !e.B.IsLeaving;
    }

    private void DeliverEntered()
    {
        for (var i = 0; i < _entered.Count; i++)
        {
            var e = _entered[i];
            DeliverSide(e, e.A, e.B);
            DeliverSide(e, e.B, e.A);
        }

        _entered.Clear();
    }

    private bool Stands(in ContactEvent e) => e.SameRegistrations && _contacts.Contains(e.Key);

    private void DeliverSide(in ContactEvent e, Collider2D self, Collider2D other)
    {
        var go = self.GameObject;
        DeliverToObject(e, go, self, other);

        // A collider on a child of its body also reports to the body's object, where the behaviour usually lives.
        var body = self.Body;
        if (body is not null && body.GameObject != go && body.IsAlive)
        {
            DeliverToObject(e, body.GameObject, self, other);
        }

        if (Stands(e) && !self.IsLeaving)
        {
            Guard(self, other, static (s, o) => s.RaiseContactStarted(o));
        }
    }

    private void DeliverToObject(in ContactEvent e, GameObject go, Collider2D self, Collider2D other)
    {
        var comps = go.Components;
        var n = comps.Count;
        for (var i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.Phases & ComponentPhases.Trigger) == 0 || !c.IsAlive || c.PendingDestroy)
            {
                continue;
            }

            if (!Stands(e) || self.IsLeaving || go.IsPendingDestroy)
            {
                return;
            }

            Guard(c, other, static (c, o) => c.OnTriggerEnter2D(o));
        }
    }

    private void Guard<T>(T target, Collider2D other, Action<T, Collider2D> call)
    {
        try
        {
            call(target, other);
        }
        catch (Exception ex) when (!World.Options.RethrowCallbackExceptions)
        {
            Log.Exception(ex);
        }
    }
}
