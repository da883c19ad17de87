using System.Numerics;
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

        var board = GameManager.Instance ?? throw new InvalidOperationException("a cell was painted with no board built");
        var template = board.GetLevelItemTemplate(BoardTemplates.PaintAreaActor)
            ?? throw new InvalidOperationException($"the template registry has no '{BoardTemplates.PaintAreaActor}'");
        var square = template.Instantiate<PaintAreaActor>(board.Grid);
        PaintAreaActor = square;
        if (square.MeshRenderer is { } renderer)
        {
            renderer.SharedMaterial = board.PaintAreaDrawingMaterial;
        }

        square.Transform.Position = new Vector3(Coord.x, Coord.y, square.startZ);
        IsDrawing = true;
        board.Capture.MarkTrail(Coord.x, Coord.y);
    }

    /// <summary>Turns a trail cell into territory and starts its square's rise; other cells stay as they are.</summary>
    public void SetDrawn()
    {
        if (!IsDrawing)
        {
            return;
        }

        IsDrawing = false;
        IsDrawn = true;
        if (PaintAreaActor is { } square && square.IsAlive)
        {
            square.SetFill();
        }
    }
}
