/*
 * Runs TableValidator over level tables built in code, with a set of names standing for the boards
 * that exist, so nothing is read from disk. Each broken table must give a single problem that
 * carries the file name and the expected phrase.
 */
using GameTable;
using Inkway.Game.Level.Validation;

namespace Inkway.Game.Tests.Level;

using LevelData = GameTable.LevelData;

public class TableValidatorTests
{
    private const string File = "Table/LevelTable_LevelDatas_a.json";

    /// <summary>
    /// Row numbers in messages start at 0, while ids are free: in the last case, row 1 is the
    /// second row and repeats id 1. A name that is not a plain file name is reported for that
    /// alone, not also as a missing board.
    /// </summary>
    public static TheoryData<string, LevelData[], string> BrokenTables => new()
    {
        { "no rows", [], "no rows" },
        { "missing board", [new(1, "Level_1"), new(2, "Level_9")], "row 1 names the board 'Level_9', but LevelData/Level_9 does not exist" },
        { "climbing out of the board folder", [new(1, "../Table/skin.0")], "not a plain file name" },
        { "absolute path", [new(1, "/etc/passwd")], "not a plain file name" },
        { "empty name", [new(1, "")], "not a plain file name" },
        { "null name", [new(1, null!)], "not a plain file name" },
        { "repeated row id", [new(1, "Level_1"), new(1, "Level_2")], "row 1 repeats the row id 1" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_broken_table_gets_one_message_naming_the_file_and_the_row(string what, LevelData[] rows, string phrase)
    {
        var boards = new HashSet<string> { "Level_1", "Level_2" };

        var problem = Assert.Single(TableValidator.Validate(new LevelTable_LevelDatas { LevelDatas = [.. rows] }, File, boards.Contains));

        Assert.Equal(File, problem.File);
        Assert.True(problem.Problem.Contains(phrase, StringComparison.Ordinal), $"{what}: {problem}");
    }

    [Fact]
    public void A_null_row_list_is_reported_like_an_empty_table()
    {
        // With no rows there is no board to look up, so the existence check can be null here.
        var problem = Assert.Single(TableValidator.Validate(new LevelTable_LevelDatas { LevelDatas = null! }, File, null));

        Assert.Contains("no rows", problem.Problem, StringComparison.Ordinal);
    }
}
