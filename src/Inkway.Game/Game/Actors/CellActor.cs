using Inkway.Engine.Mathematics;
using Inkway.Engine.Physics2D;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Game.Board;
using Inkway.Game.Level;

namespace Inkway.Game.Actors;

/// <summary>One board cell: free, trail (<see cref="IsDrawing"/>) or territory (<see cref="IsDrawn"/>).</summary>
public sealed class CellActor : Component
{
    public GridPosition GridPosition;
    public Vec2i Coord;
    public MeshRenderer? _meshRenderer;
    public MeshRenderer? _topMeshRenderer;
    public BoxCollider2D? Collider;
    public GameObject? Top;
    public bool IsDrawing;
    public bool IsDrawn;
    public bool IsVisited;
    public int VisitGroup = -1;
    public bool IsBridgeChecking;
    public PaintAreaActor? PaintAreaActor;
    public EnemyActor? EnemyActor;

    /// <summary>The board the cell belongs to; handed over when the board builds it.</summary>
    public GameManager? Board;

    protected override void Awake()
    {
        IsDrawing = false;
        IsDrawn = false;
    }

    protected override void Start()
    {
        _meshRenderer?.GameObject.SetActive(false);
        _topMeshRenderer?.GameObject.SetActive(false);
    }

    /// <summary>Makes a free cell part of the trail; trail and territory cells stay as they are.</summary>
    public void SetDrawing()
    {
        if (IsDrawing || IsDrawn)
        {
            return;
        }

        var board = Board ?? throw new InvalidOperationException("a cell was painted with no board built");
        board.PaintGrid?.Set(Coord.x, Coord.y, BoardPaint.TrailLayer);
        IsDrawing = true;
        board.Capture.MarkTrail(Coord.x, Coord.y);
    }

    /// <summary>
    /// A free cell that a capture filled: trail and then territory at once, as <see cref="SetDrawing"/> and
    /// <see cref="SetDrawn"/> in a row would leave it, with its square already on <paramref name="area"/>.
    /// </summary>
    internal void SetCaptured(PaintAreaActor area)
    {
        IsDrawing = false;
        IsDrawn = true;
        PaintAreaActor = area;
    }

    /// <summary>Turns a trail cell into territory: its square joins the current capture's area and rises with it.</summary>
    public void SetDrawn()
    {
        if (!IsDrawing)
        {
            return;
        }

        IsDrawing = false;
        IsDrawn = true;
        if (Board is { } board)
        {
            var area = board.OpenPaintArea();
            area.Add(Coord);
            PaintAreaActor = area;
        }
    }
}
