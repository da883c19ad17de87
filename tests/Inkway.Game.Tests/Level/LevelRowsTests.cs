/*
 * Checks how a level number picks a row of the level table: RowIndex does the arithmetic and
 * RowFor returns the row itself. Levels count from 1, rows from 0, and the table starts over after
 * its last row.
 */
using GameTable;
using Inkway.Game.Level;

namespace Inkway.Game.Tests.Level;

using LevelData = GameTable.LevelData;

public class LevelRowsTests
{
    /// <summary>
    /// The row is (level − 1) modulo the count: level 100 of 48 rows gives 99 mod 48 = 3.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 0)]
    [InlineData(3, 2, 1)]
    [InlineData(3, 3, 2)]
    [InlineData(3, 4, 0)]
    [InlineData(3, 5, 1)]
    [InlineData(3, 7, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(1, 2, 0)]
    [InlineData(1, 999, 0)]
    [InlineData(48, 48, 47)]
    [InlineData(48, 49, 0)]
    [InlineData(48, 100, 3)]
    [InlineData(48, int.MaxValue, 30)]
    public void Level_number_selects_its_row_and_the_table_repeats(int count, int level, int row) =>
        Assert.Equal(row, LevelRows.RowIndex(level, count));

    /// <summary>
    /// The remainder must not be negative: level 0 gives −1, which wraps to row 2 of 3. For
    /// int.MinValue, subtracting 1 in 32 bits would overflow and end on row 2 instead of 1.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 2)]
    [InlineData(3, -1, 1)]
    [InlineData(5, int.MinValue, 1)]
    public void Level_numbers_below_one_still_land_on_a_row(int count, int level, int row) =>
        Assert.Equal(row, LevelRows.RowIndex(level, count));

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void An_empty_table_has_no_row_to_select(int count)
    {
        var e = Assert.Throws<InvalidOperationException>(() => LevelRows.RowIndex(1, count));
        Assert.Contains("no rows", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Table_hands_out_the_row_of_the_level_including_its_markers()
    {
        var table = new LevelTable_LevelDatas
        {
            LevelDatas = [new(10, "A", guide: 1), new(20, "B", key: true), new(30, "C", bonus: true)],
        };

        Assert.Equal(["A", "B", "C", "A", "B", "A"], new[] { 1, 2, 3, 4, 5, 7 }.Select(n => table.RowFor(n).Name));
        // Level 5 wraps to the second row, compared as a whole with its key marker.
        Assert.Equal(new LevelData(20, "B", key: true), table.RowFor(5));
    }
}
