namespace Inkway.Engine.Physics2D;

/// <summary>
/// Uniform grid of the static colliders. Each collider is filed under every cell its bounds cover; a
/// collider that would cover too many cells is kept in a short side list instead and tested against every
/// moving collider. Empty cells give their lists back to a pool, so steady play allocates nothing.
/// </summary>
internal sealed class StaticGrid
{
    /// <summary>A collider covering more cells than this goes to the side list.</summary>
    public const int MaxCellsPerCollider = 64;

    // Far beyond any board; keeps cell numbers from overflowing for absurd positions.
    private const float CellLimit = 1 << 28;

    private readonly Dictionary<long, List<Collider2D>> _cells = [];
    private readonly Stack<List<Collider2D>> _pool = new();
    private readonly List<Collider2D> _oversized = [];
    private float _inverseCellSize;

    public StaticGrid(float cellSize) => CellSize = cellSize;

    public float CellSize
    {
        get => 1f / _inverseCellSize;
        set => _inverseCellSize = 1f / value;
    }

    public IReadOnlyList<Collider2D> Oversized => _oversized;

    public int OccupiedCells => _cells.Count;

    public static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    public GridRange RangeOf(in Bounds2D b) =>
        new(Cell(b.Min.X), Cell(b.Min.Y), Cell(b.Max.X), Cell(b.Max.Y));

    private int Cell(float v) => (int)MathF.Floor(Math.Clamp(v * _inverseCellSize, -CellLimit, CellLimit));

    public bool TryGetCell(long key, out List<Collider2D> list) => _cells.TryGetValue(key, out list!);

    public Dictionary<long, List<Collider2D>>.ValueCollection AllCells => _cells.Values;

    /// <summary>Files a collider whose <see cref="Collider2D.Shape"/> is valid.</summary>
    public void Insert(Collider2D c)
    {
        var range = RangeOf(c.Shape.Bounds);
        c.Cells = range;
        if (range.CellCount > MaxCellsPerCollider)
        {
            c.OversizedSlot = _oversized.Count;
            _oversized.Add(c);
            return;
        }

        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                var key = Key(x, y);
                if (!_cells.TryGetValue(key, out var list))
                {
                    list = _pool.Count > 0 ? _pool.Pop() : [];
                    _cells.Add(key, list);
                }

                list.Add(c);
            }
        }
    }

    /// <summary>True when the collider's new bounds fall in exactly the cells it is filed under.</summary>
    public bool StillFits(Collider2D c) => c.OversizedSlot < 0 && RangeOf(c.Shape.Bounds) == c.Cells;

    public void Remove(Collider2D c)
    {
        if (c.OversizedSlot >= 0)
        {
            var last = _oversized[^1];
            _oversized[c.OversizedSlot] = last;
            last.OversizedSlot = c.OversizedSlot;
            _oversized.RemoveAt(_oversized.Count - 1);
            c.OversizedSlot = -1;
            return;
        }

        var range = c.Cells;
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                var key = Key(x, y);
                if (!_cells.TryGetValue(key, out var list))
                {
                    continue;
                }

                var i = list.IndexOf(c);
                if (i < 0)
                {
                    continue;
                }

                list[i] = list[^1];
                list.RemoveAt(list.Count - 1);
                if (list.Count == 0)
                {
                    _cells.Remove(key);
                    _pool.Push(list);
                }
            }
        }
    }
}
