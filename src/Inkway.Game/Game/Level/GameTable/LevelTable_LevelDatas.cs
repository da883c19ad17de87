using Inkway.Game.Level;

namespace GameTable;

/// <summary>The level table: row i serves level numbers i + 1, i + 1 + count, i + 1 + 2·count, …</summary>
public sealed class LevelTable_LevelDatas
{
    public List<LevelData> LevelDatas = [];

    /// <summary>Index of the row that serves <paramref name="levelNumber"/> (see <see cref="LevelRows.RowIndex"/>).</summary>
    public int RowIndex(int levelNumber) => LevelRows.RowIndex(levelNumber, LevelDatas.Count);

    /// <summary>The row that serves <paramref name="levelNumber"/>.</summary>
    /// <exception cref="InvalidOperationException">The table has no rows.</exception>
    public LevelData RowFor(int levelNumber) => LevelDatas[RowIndex(levelNumber)];
}
