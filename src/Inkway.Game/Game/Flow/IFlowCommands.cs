namespace Inkway.Game.Flow;

/// <summary>What the screens read of the running level and the commands they give the game flow.</summary>
public interface IFlowCommands
{
    int CurrentLevel { get; }

    /// <summary>True in the playing state.</summary>
    bool IsGameState { get; }

    float Progress { get; }

    int Score { get; set; }

    bool IsNewRecord { get; }

    /// <summary>Territory cells and all cells of the current board.</summary>
    (int Painted, int Total) CountPaintedCells();

    /// <summary>One more press of the restart button in this level.</summary>
    void AddResetCount();

    void ResetGame(bool keepBoard);

    void EnterGameState();

    void NextLevel();

    void Restart();

    void Revive();
}
