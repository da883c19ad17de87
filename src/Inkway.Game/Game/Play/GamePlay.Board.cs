using GameTable;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Game.Actors;
using Inkway.Game.Board;

namespace Inkway.Game.Play;

public sealed partial class GamePlay
{
    private GameManager? m_board;

    /// <summary>
    /// The board, the one owner of the scene values the flow works with (root, templates, camera, car); the flow
    /// hears of the end of a run from it.
    /// </summary>
    public GameManager? GameManager
    {
        get => m_board;
        set
        {
            if (m_board is not null)
            {
                m_board.Won -= GameSuccess;
                m_board.CarDied -= GameFail;
            }

            m_board = value;
            if (value is not null)
            {
                value.Won += GameSuccess;
                value.CarDied += GameFail;
            }
        }
    }

    public Camera? GameCamera => m_board?.GameCamera;

    /// <summary>The level table loaded when the flow was created; the board builds from it.</summary>
    public LevelTable_LevelDatas? LevelDatasA
    {
        get => m_board?.LevelDatasA;
        set
        {
            if (m_board is not null)
            {
                m_board.LevelDatasA = value;
            }
        }
    }

    public Transform? Grid => m_board?.Grid;

    public ObjectPoolManager? ObjectPoolManager => m_board?.ObjectPoolManager;

    public Template? DebugTemplate => m_board?.DebugTemplate;

    public Transform? CamGamePos => m_board?.CamGamePos;

    public PlayerController? PlayerController => m_board?.PlayerController;

    /// <summary>Patrol speed of all enemies, board units per second.</summary>
    public float EnemySpeed
    {
        get => m_board?.EnemySpeed ?? 1f;
        set
        {
            if (m_board is not null)
            {
                m_board.EnemySpeed = value;
            }
        }
    }

    /// <summary>Builds the board of <see cref="CurrentLevel"/> and places the car.</summary>
    public void LoadLevel() => RequireBoard().LoadLevel(CurrentLevel);

    /// <summary>Rebuilds the current board file without reloading it.</summary>
    public void ResetLevel() => RequireBoard().ResetLevel();

    /// <summary>The template registered under <paramref name="iname"/>, or null.</summary>
    public Template? GetLevelItemTemplate(string iname) => GameManager?.GetLevelItemTemplate(iname);

    /// <summary>Colour themes are scene data: the index stays on the first theme.</summary>
    public void ResetTheme() => m_themeIdx = 0;

    private GameManager RequireBoard() => GameManager ?? throw new InvalidOperationException("the game flow has no board (GameManager)");
}
