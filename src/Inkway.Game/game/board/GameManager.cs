using System.Numerics;
using GameTable;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Game.Actors;
using Inkway.Game.Capture;
using Inkway.Game.Level;

namespace Inkway.Game.Board;

/// <summary>
/// The board: builds it from the current level's file, keeps its index <see cref="CellDict"/> and the capture
/// state beside it, and holds the materials trail and territory squares share. The game flow owns the level
/// number and the camera's scene values; it sets them here before each <see cref="LoadLevel"/>.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>The look of a square while its cell is trail.</summary>
    public Material PaintAreaDrawingMaterial = new("PaintAreaDrawing");

    /// <summary>The look of a square once its rise to territory has ended.</summary>
    public Material PaintAreaMaterial = new("PaintArea");

    /// <summary>Board root: every board object is created as its child.</summary>
    public Transform? Grid;

    /// <summary>The board index: a key for every free cell; walls and the outside leave holes.</summary>
    public Dictionary<Vec2i, CellActor> CellDict = [];

    /// <summary>The level table as loaded when the flow was created, and the one used by the current load.</summary>
    public LevelTable_LevelDatas? LevelDatasA;

    public LevelTable_LevelDatas? LevelDatas;

    /// <summary>Copy of the current row.</summary>
    public GameTable.LevelData LevelData;

    /// <summary>The current board file.</summary>
    public LevelModel LevelModel = FallbackLevel.CreateBoard();

    /// <summary>Level number of the current run, 1-based.</summary>
    public int CurrentLevel = 1;

    public ObjectPoolManager? ObjectPoolManager;

    /// <summary>Template of the board-sized debug plane (never shown by play).</summary>
    public Template? DebugTemplate;

    public Camera? GameCamera;

    /// <summary>Marker whose position gives the camera's height and depth during play.</summary>
    public Transform? CamGamePos;

    /// <summary>Receives the board after construction.</summary>
    public PlayerController? PlayerController;

    /// <summary>Patrol speed of all enemies, board units per second.</summary>
    public float EnemySpeed = 1f;

    private Vector3 m_startCamPos;

    /// <summary>The board currently built, or null before the first load.</summary>
    public static GameManager? Instance => s_instance.Value;

    private static readonly WorldSlot<GameManager> s_instance = new();

    /// <summary>Camera position recorded when the flow was created: its height and depth are kept at every load.</summary>
    public Vector3 StartCamPos
    {
        get => m_startCamPos;
        set => m_startCamPos = value;
    }

    /// <summary>Capture state mirrored from the cells' marks; rebuilt with the board.</summary>
    public CaptureBoard Capture { get; private set; } = new(1, 1);

    /// <summary>Called once when the last free cell becomes territory (the flow's success entry).</summary>
    public Action? GameSuccess { get; set; }

    /// <summary>Called when the car dies (the flow's failure entry; it ignores repeats).</summary>
    public Action? GameFail { get; set; }

    /// <summary>Cells of the board (walls excluded).</summary>
    public int CellCount => Capture.KeyCount;

    /// <summary>Cells that are territory.</summary>
    public int TerritoryCount => Capture.TerritoryCount;

    /// <summary>Share of the board that is territory, in percent (0 to 100).</summary>
    public float PaintedPercent => CellCount == 0 ? 0f : 100f * TerritoryCount / CellCount;

    protected override void Awake()
    {
        s_instance.In(World) ??= this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance.In(World), this))
        {
            s_instance.In(World) = null;
        }
    }
}
