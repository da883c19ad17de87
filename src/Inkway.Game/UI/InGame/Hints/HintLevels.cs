using GameTable;
using Inkway.Engine.Resources;
using Inkway.Game.Level;

namespace Inkway.Game.UI.InGame.Hints;

/// <summary>
/// The first level of the table whose board has walls, and the first with an enemy (0 where none has). Boards are
/// read in the table's order and only until both are found, which on the shipped levels is a handful.
/// </summary>
public sealed class HintLevels
{
    private HintLevels(int firstWithWalls, int firstWithEnemies)
    {
        FirstWithWalls = firstWithWalls;
        FirstWithEnemies = firstWithEnemies;
    }

    public int FirstWithWalls { get; }

    public int FirstWithEnemies { get; }

    public static HintLevels Find(LevelTable_LevelDatas table, ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(store);
        var (walls, enemies) = (0, 0);
        for (var i = 0; i < table.LevelDatas.Count && (walls == 0 || enemies == 0); i++)
        {
            var board = LevelContent.LoadBoard(store, table.LevelDatas[i].Name);
            if (walls == 0 && board.WallModels.Count > 0)
            {
                walls = i + 1;
            }

            if (enemies == 0 && board.EnemyModels.Count > 0)
            {
                enemies = i + 1;
            }
        }

        return new HintLevels(walls, enemies);
    }
}
