using Inkway.Engine.Scene;
using Inkway.Game.Board;

namespace Inkway.Game.Play;

public sealed partial class GamePlay
{
    /// <summary>Builds the board of <see cref="CurrentLevel"/> and places the car.</summary>
    public void LoadLevel()
    {
        var board = BindBoard();
        board.LoadLevel();
    }

    /// <summary>Rebuilds the current board file without reloading it.</summary>
    public void ResetLevel() => BindBoard().ResetLevel();

    /// <summary>The template registered under <paramref name="iname"/>, or null.</summary>
    public Template? GetLevelItemTemplate(string iname) => GameManager?.GetLevelItemTemplate(iname);

    /// <summary>Colour themes are scene data: the index stays on the first theme.</summary>
    public void ResetTheme() => m_themeIdx = 0;

    /// <summary>Hands the board what the flow owns: level number, camera values, scene references, result entries.</summary>
    private GameManager BindBoard()
    {
        var board = GameManager ?? throw new InvalidOperationException("the game flow has no board (GameManager)");
        board.CurrentLevel = CurrentLevel;
        board.StartCamPos = m_startCamPos;
        board.EnemySpeed = EnemySpeed;
        board.LevelDatasA = LevelDatasA ?? board.LevelDatasA;
        board.GameCamera = GameCamera ?? board.GameCamera;
        board.CamGamePos = CamGamePos ?? board.CamGamePos;
        board.Grid = Grid ?? board.Grid;
        board.ObjectPoolManager = ObjectPoolManager ?? board.ObjectPoolManager;
        board.DebugTemplate = DebugTemplate ?? board.DebugTemplate;
        board.PlayerController = PlayerController ?? board.PlayerController;
        board.GameSuccess = GameSuccess;
        board.GameFail = GameFail;
        return board;
    }
}
