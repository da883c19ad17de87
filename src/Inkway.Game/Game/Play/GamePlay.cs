using System.Numerics;
using GameTable;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Game.Actors;
using Inkway.Game.Flow;
using Inkway.Game.Level;

namespace Inkway.Game.Play;

using GGame;

/// <summary>
/// The game-flow controller of the main scene: owns the board, runs the <see cref="Flow.GameState"/> machine,
/// resets and starts levels, plays the success and failure sequences and offers what the screens call to go on.
/// It reaches the profile, ads, analytics and device services only through <see cref="GameServices"/>, and the
/// screens only through <see cref="GameScreens"/>.
/// </summary>
public sealed partial class GamePlay : MonoSingleton<GamePlay>
{
    private static readonly WorldSlot<GamePlay> s_instance = new();

    /// <summary>The live controller, or null before the main scene is built.</summary>
    public static GamePlay? Instance => SceneService.IsLive(s_instance.Value) ? s_instance.Value : null;

    private static readonly WorldValue<bool> s_debug = new(false);
    private static readonly WorldValue<bool> s_debugLevel = new(true);

    /// <summary>Switches the AdMob adapter to its test settings.</summary>
    public static bool DEBUG
    {
        get => s_debug.Value;
        set => s_debug.Value = value;
    }

    /// <summary>Set at class initialisation; nothing reads it.</summary>
    public static bool DEBUG_LEVEL
    {
        get => s_debugLevel.Value;
        set => s_debugLevel.Value = value;
    }

    public GameState GameState = GameState.Hall;
    private bool m_isStageReady;
    private float m_progress;
    private int m_score;
    private bool m_hasShowGuiding;
    public bool IsNewRecord;
    private bool m_isPressed;
    private int m_currentLevel;
    public ParticleSystem? ResultParticle;
    public GameObject? Theme;
    public GameObject? UIBanner;
    public int ResetCount;
    private int m_themeIdx;
    public int HitBoxLayerMask;
    public int GroundLayerMask;
    public bool NeedTransitionCamera;
    public float CamTranXLeft = -4f;
    public float CamTranXRight = 4f;
    /// <summary>The board is built and the camera is in place; input is accepted only when true.</summary>
    public bool IsStageReady => m_isStageReady;

    /// <summary>Progress shown by the screens.</summary>
    public float Progress
    {
        get => m_progress;
        set
        {
            m_progress = value;
            GameScreens.Current.SetProgresss(value);
        }
    }

    /// <summary>Score of the run; nothing in play adds to it.</summary>
    public int Score
    {
        get => m_score;
        set
        {
            m_score = value;
            GameScreens.Current.SetScore(value);
        }
    }

    /// <summary>Level number of the current run, 1-based; stays on the won level until the next reset.</summary>
    public int CurrentLevel => m_currentLevel;

    public bool IsGameState => GameState == GameState.Gaming;

    public bool IsPlaying => GameState is GameState.Hall or GameState.Gaming;

    /// <summary>Cleared by the input handlers and by the result state; nothing sets it.</summary>
    public bool IsPressed => m_isPressed;

    /// <summary>The first press of the run was accepted.</summary>
    public bool HasShowGuiding => m_hasShowGuiding;

    /// <summary>Theme index; nothing reads it.</summary>
    public int ThemeIndex => m_themeIdx;

    /// <summary>Camera position recorded at creation; its height and depth are kept at every board load.</summary>
    public Vector3 StartCamPos => m_board?.StartCamPos ?? Vector3.Zero;

    /// <summary>The board index of the current level.</summary>
    public Dictionary<Vec2i, CellActor> CellDict => GameManager?.CellDict ?? [];

    /// <summary>The table the current board came from.</summary>
    public LevelTable_LevelDatas? LevelDatas => GameManager?.LevelDatas;

    /// <summary>The current table row.</summary>
    public GameTable.LevelData LevelData => GameManager?.LevelData ?? default;

    /// <summary>The current board file.</summary>
    public LevelModel? LevelModel => GameManager?.LevelModel;
}
