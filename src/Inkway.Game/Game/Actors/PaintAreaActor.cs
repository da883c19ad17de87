using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Physics2D;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Engine.Tweening;
using Inkway.Game.Board;
using Inkway.Game.Feedback;
using Inkway.Game.Level;

namespace Inkway.Game.Actors;

/// <summary>
/// The squares one capture turns into territory. They are cells of the board's paint grid, not objects of their
/// own: they rise together on a grid layer of this area's, then join the territory layer. The area is what puts
/// them on the paint layer: one contact shape per row run of its cells, so an enemy caught in them breaks.
/// </summary>
public sealed class PaintAreaActor : Component
{
    /// <summary>Where a square stands while its cell is trail, and where a rise starts.</summary>
    public const float DefaultStartZ = -0.3f;

    /// <summary>Where a territory square stands once it has risen.</summary>
    public const float DefaultEndZ = -1f;

    /// <summary>Side of a territory square's contact shape: a little under a cell, so that a square meets only what
    /// stands on its own cell and not an enemy brushing past a neighbouring one. A row run's shape spans its
    /// squares' shapes and the gaps between them, which are far narrower than an enemy, so it meets exactly what
    /// one of them would.</summary>
    public const float ContactSize = 0.9f;

    private static long s_rises;

    public float UpDura = 0.2f;
    public float startZ = DefaultStartZ;
    public float endZ = DefaultEndZ;
    public float Extrusion;
    public bool IsDrawing;
    public List<GridPosition>? PaintedPositions;
    public MeshRenderer? MeshRenderer;

    private List<Vec2i>? m_cells;
    private CellGridRenderer? m_grid;
    private BoardPaint? m_paint;
    private Tween? m_rise;
    private Material? m_fade;
    private int m_minX = int.MaxValue, m_minY = int.MaxValue, m_maxX = int.MinValue, m_maxY = int.MinValue;

    /// <summary>The paint grid layer its squares rise on.</summary>
    public byte GridLayer { get; private set; }

    /// <summary>Order in which rises started (earlier rises have smaller numbers).</summary>
    public long StartedAt { get; private set; }

    /// <summary>Squares that still rise (between <see cref="SetFill"/> and <see cref="OnFilled"/>).</summary>
    public bool IsRising => m_cells is not null;

    /// <summary>Cells painted by this area.</summary>
    public int CellCount { get; private set; }

    internal void Begin(BoardPaint paint, CellGridRenderer grid, byte layer, List<Vec2i> cells)
    {
        m_paint = paint;
        m_grid = grid;
        GridLayer = layer;
        m_cells = cells;
        StartedAt = Interlocked.Increment(ref s_rises);
    }

    /// <summary>Adds a cell that has just become territory: its square leaves the trail for this area's layer.</summary>
    public void Add(Vec2i cell)
    {
        if (m_cells is null || m_grid is not { } grid)
        {
            return;
        }

        m_cells.Add(cell);
        grid.Set(cell.x, cell.y, GridLayer);
        CellCount++;
        m_minX = Math.Min(m_minX, cell.x);
        m_maxX = Math.Max(m_maxX, cell.x);
        m_minY = Math.Min(m_minY, cell.y);
        m_maxY = Math.Max(m_maxY, cell.y);
    }

    /// <summary>Adds <paramref name="length"/> cells of row <paramref name="y"/> from column <paramref name="x"/>, captured at once.</summary>
    public void AddRun(int x, int y, int length)
    {
        if (m_cells is null || m_grid is not { } grid || length <= 0)
        {
            return;
        }

        for (var i = x; i < x + length; i++)
        {
            m_cells.Add(new Vec2i(i, y));
            grid.Set(i, y, GridLayer);
        }

        CellCount += length;
        m_minX = Math.Min(m_minX, x);
        m_maxX = Math.Max(m_maxX, x + length - 1);
        m_minY = Math.Min(m_minY, y);
        m_maxY = Math.Max(m_maxY, y);
    }

    /// <summary>
    /// Starts the rise to <see cref="endZ"/>. The squares join the paint layer at once, so an enemy standing on a
    /// cell that was just captured breaks in this same step.
    /// </summary>
    public void SetFill()
    {
        GameObject.Layer = GameLayers.Paint;
        if (m_grid is not { } grid || m_cells is null)
        {
            return;
        }

        AddContacts(grid);
        var layer = grid.Layer(GridLayer);
        if (MotionPreference.Reduced && m_paint is { } paint)
        {
            // No rise: the squares stand at their height at once and fade from the trail's look to the territory's,
            // so the capture still shows as a change.
            var (trail, territory) = paint.Looks;
            var fade = m_fade ??= new Material(trail) { Name = "TerritoryFade" };
            fade.Color = trail.Color;
            layer.Material = fade;
            layer.Z = endZ;
            m_rise = Tweens.To(() => fade.Color, c => fade.Color = c, territory.Color, UpDura).SetTarget(this).OnComplete(OnFilled);
            return;
        }

        layer.Z = startZ;
        m_rise = Tweens.To(() => layer.Z, z => layer.Z = z, endZ, UpDura).SetTarget(this).OnComplete(OnFilled);
    }

    /// <summary>The rise has ended: the squares take the territory look and settle into the territory layer.</summary>
    public void OnFilled()
    {
        m_rise = null;
        if (m_cells is not { } cells)
        {
            return;
        }

        m_cells = null;
        if (m_grid is { } grid)
        {
            foreach (var c in cells)
            {
                grid.Set(c.x, c.y, BoardPaint.TerritoryLayer);
            }

            grid.Layer(GridLayer).Z = startZ;
            if (m_paint is { } paint)
            {
                grid.Layer(GridLayer).Material = paint.Looks.Trail;
            }
        }

        m_paint?.Recycle(this, cells);
    }

    /// <summary>Ends the rise at once, where it would have ended.</summary>
    public void Land()
    {
        if (m_rise is { } rise)
        {
            rise.Kill(complete: true);
        }

        OnFilled();
    }

    protected override void OnDestroy() => m_rise?.Kill();

    private void AddContacts(CellGridRenderer grid)
    {
        for (var y = m_minY; y <= m_maxY; y++)
        {
            for (var x = m_minX; x <= m_maxX; x++)
            {
                if (grid[x, y] != GridLayer)
                {
                    continue;
                }

                var start = x;
                while (x + 1 <= m_maxX && grid[x + 1, y] == GridLayer)
                {
                    x++;
                }

                var contact = new GameObject("Contact", Transform) { Layer = GameLayers.Paint };
                contact.Transform.Position = new Vector3((start + x) * 0.5f, y, 0f);
                var box = contact.AddComponent<BoxCollider2D>();
                box.Size = new Vector2(x - start + ContactSize, ContactSize);
                box.IsTrigger = true;
            }
        }
    }
}
