using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Game.Actors;
using Inkway.Game.Level;

namespace Inkway.Game.Board;

/// <summary>
/// The painted squares of trail and territory, drawn from one grid of the board's size instead of an object per
/// square: trail and territory are layers of it, and the cells a capture turns into territory rise together on a
/// layer of their own (<see cref="PaintAreaActor"/>).
/// </summary>
public sealed class BoardPaint
{
    private readonly GameManager m_board;

    public BoardPaint(GameManager board)
    {
        ArgumentNullException.ThrowIfNull(board);
        m_board = board;
    }

    /// <summary>Grid layer of trail squares.</summary>
    public const byte TrailLayer = 1;

    /// <summary>Grid layer of settled territory squares.</summary>
    public const byte TerritoryLayer = 2;

    private const byte FirstRiseLayer = 3;

    /// <summary>Grid layer of the free cells shown as the last ones left (<see cref="LastCellsHint"/>); the rises take the layers before it.</summary>
    public const byte HintLayer = CellGridRenderer.MaxLayers - 1;

    /// <summary>Where the hint's thin plates stand: just over the ground (its face is at z −0.45), under any square.</summary>
    public const float HintZ = -0.5f;

    private const float HintDepth = 0.06f;

    private PaintAreaActor? m_openArea;
    private readonly Stack<List<Engine.Mathematics.Vec2i>> m_cellLists = new();
    private readonly PaintAreaActor?[] m_risers = new PaintAreaActor?[CellGridRenderer.MaxLayers];

    /// <summary>How trail squares and settled territory squares look: a rise under reduced motion fades from one to the other.</summary>
    internal (Material Trail, Material Territory) Looks => (m_board.PaintAreaDrawingMaterial, m_board.PaintAreaMaterial);

    /// <summary>The trail and territory squares of the current board.</summary>
    public CellGridRenderer? PaintGrid { get; private set; }

    /// <summary>The area whose cells the current capture is painting; opened by the first cell, started by <see cref="StartRise"/>.</summary>
    public PaintAreaActor OpenArea()
    {
        if (m_openArea is { IsAlive: true } open)
        {
            return open;
        }

        var paint = PaintGrid ?? throw new InvalidOperationException("a cell was painted with no board built");
        var template = m_board.GetLevelItemTemplate(BoardTemplates.PaintAreaActor)
            ?? throw new InvalidOperationException($"the template registry has no '{BoardTemplates.PaintAreaActor}'");
        var layer = TakeRiseLayer();
        var area = template.Instantiate<PaintAreaActor>(m_board.Grid);
        area.Begin(this, paint, layer, m_cellLists.TryPop(out var list) ? list : []);
        m_risers[layer] = area;
        m_openArea = area;
        return area;
    }

    /// <summary>Starts the rise of the area the current capture painted, if any.</summary>
    public void StartRise()
    {
        if (m_openArea is { IsAlive: true } area)
        {
            m_openArea = null;
            area.SetFill();
        }

        m_openArea = null;
    }

    /// <summary>Takes back a risen area's cell list and grid layer for the next capture.</summary>
    internal void Recycle(PaintAreaActor area, List<Engine.Mathematics.Vec2i> cells)
    {
        if (ReferenceEquals(m_risers[area.GridLayer], area))
        {
            m_risers[area.GridLayer] = null;
        }

        cells.Clear();
        m_cellLists.Push(cells);
    }

    /// <summary>A fresh grid the size of the board, under <paramref name="grid"/>, in the board's materials.</summary>
    public void Build(Transform grid, GridPosition d)
    {
        var go = new GameObject("PaintGrid", grid);
        var paint = go.AddComponent<CellGridRenderer>();
        paint.Resize(Math.Max(0, d.x), Math.Max(0, d.y));
        SetLayer(paint.Layer(TrailLayer), m_board.PaintAreaDrawingMaterial, PaintAreaActor.DefaultStartZ);
        SetLayer(paint.Layer(TerritoryLayer), m_board.PaintAreaMaterial, PaintAreaActor.DefaultEndZ);
        for (var l = FirstRiseLayer; l < HintLayer; l++)
        {
            SetLayer(paint.Layer(l), m_board.PaintAreaDrawingMaterial, PaintAreaActor.DefaultStartZ);
        }

        var hint = paint.Layer(HintLayer);
        SetLayer(hint, m_board.LastCellsMaterial, HintZ);
        hint.Depth = HintDepth;

        PaintGrid = paint;
        m_openArea = null;
        Array.Clear(m_risers);

        static void SetLayer(CellGridLayer layer, Material material, float z)
        {
            layer.Material = material;
            layer.Depth = BoardLook.SquareDepth;
            layer.Z = z;
        }
    }

    // Each rise has a layer of its own while it moves; should every one be busy, the oldest lands at once.
    private byte TakeRiseLayer()
    {
        PaintAreaActor? oldest = null;
        for (var l = FirstRiseLayer; l < HintLayer; l++)
        {
            if (m_risers[l] is not { IsAlive: true } rising)
            {
                return l;
            }

            if (oldest is null || rising.StartedAt < oldest.StartedAt)
            {
                oldest = rising;
            }
        }

        var layer = oldest!.GridLayer;
        oldest.Land();
        return layer;
    }
}
