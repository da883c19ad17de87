namespace Inkway.Game.Level;

/// <summary>
/// What play falls back on when the shipped level data cannot be used: one small open board, so that a damaged
/// file costs the player a level's variety rather than the game.
/// </summary>
public static class FallbackLevel
{
    public const string Name = "Fallback";

    public static LevelModel CreateBoard() => new() { Dimensions = new GridPosition(9, 13) };

    public static GameTable.LevelTable_LevelDatas CreateTable() => new() { LevelDatas = [new GameTable.LevelData(1, Name)] };
}
