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
/// state beside it, and holds the materials trail and territory squares share. It owns its scene values (root,
/// template registry, camera, car controller), set once by <see cref="BoardSetup.Create"/>; the game flow hands it
/// only the level number to build, and hears of the end of a run through <see cref="Won"/> and <see cref="CarDied"/>.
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

    public GameManager()
    {
        Framing = new BoardFraming(this);
        Paint = new BoardPaint(this);
    }

    /// <summary>The board currently built, or null before the first load.</summary>
    public static GameManager? Instance => s_instance.Value;

    private static readonly WorldSlot<GameManager> s_instance = new();

    /// <summary>Camera position recorded when the flow was created: its height and depth are kept at every load.</summary>
    public Vector3 StartCamPos
    {
        get => m_startCamPos;
        set => m_startCamPos = value;
    }

    /// <summary>Where the camera stands during play.</summary>
    public BoardFraming Framing { get; }

    /// <summary>The trail and territory squares.</summary>
    public BoardPaint Paint { get; }

    /// <summary>The trail and territory squares of the current board.</summary>
    public CellGridRenderer? PaintGrid => Paint.PaintGrid;

    /// <summary>The area the current capture paints (see <see cref="BoardPaint.OpenArea"/>).</summary>
    public PaintAreaActor OpenPaintArea() => Paint.OpenArea();

    /// <summary>Starts the rise of the area the current capture painted, if any.</summary>
    public void StartRise() => Paint.StartRise();

    /// <summary>Capture state mirrored from the cells' marks; rebuilt with the board.</summary>
    public CaptureBoard Capture { get; private set; } = new(1, 1);

    /// <summary>Raised once when the last free cell becomes territory.</summary>
    public event Action? Won;

    /// <summary>Raised after every capture that painted something, before a win it completes is reported.</summary>
    public event Action<CaptureGain>? Captured;

    /// <summary>Raised when the car dies (the flow ignores repeats).</summary>
    public event Action? CarDied;

    /// <summary>Cells of the board (walls excluded).</summary>
    public int CellCount => Capture.KeyCount;

    /// <summary>Cells that are territory.</summary>
    public int TerritoryCount => Capture.TerritoryCount;

    /// <summary>Share of the board that is territory, in percent (0 to 100).</summary>
    public float PaintedPercent => CellCount == 0 ? 0f : 100f * TerritoryCount / CellCount;

    /// <summary>The capture that completed the board.</summary>
    public void ReportWon() => Won?.Invoke();

    /// <summary>A capture painted <paramref name="gain"/>'s cells.</summary>
    public void ReportCaptured(in CaptureGain gain) => Captured?.Invoke(gain);

    /// <summary>The car on this board died.</summary>
    public void ReportCarDied() => CarDied?.Invoke();

    protected override void Awake()
    {
        s_instance.In(World) ??= this;
    }

    protected override void LateUpdate() => Framing.Follow();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance.In(World), this))
        {
            s_instance.In(World) = null;
        }
    }
}
