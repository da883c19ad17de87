using System.Runtime.InteropServices;

namespace Inkway.Engine.Physics2D;

/// <summary>Finding this step's overlaps and comparing them with the last step's; <see cref="ContactDelivery"/> tells both sides.</summary>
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

        var key = ContactKey.Of(a.Id, b.Id);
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
                var (lo, hi) = ContactKey.Split(key);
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
}
