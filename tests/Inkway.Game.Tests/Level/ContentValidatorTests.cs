/*
 * Runs ContentValidator over throwaway content folders on disk, each filled through TempContent,
 * and compares the text of the problems it reports. The cases cover unreadable JSON, JSON of the
 * wrong shape, bad board content, missing files, and a sound folder that uses looser JSON.
 */
using Inkway.Game.Level.Validation;

namespace Inkway.Game.Tests.Level;

public class ContentValidatorTests
{
    /// <summary>
    /// Each row holds a label, the file to write, its text and the beginning of the expected
    /// message. The row with Spare.json shows that a board is checked even when the table does not
    /// name it.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        { "board not JSON", "LevelData/Level_1.json", "{ \"Dimensions\": ", "LevelData/Level_1.json: the file is not valid JSON" },
        { "board of the wrong shape", "LevelData/Level_1.json", "{ \"Dimensions\": [1, 2] }", "LevelData/Level_1.json: the file does not have the shape of LevelModel" },
        { "board null", "LevelData/Level_1.json", "null", "LevelData/Level_1.json: the file holds null" },
        { "table not JSON", "Table/LevelTable_LevelDatas_a.json", "[", "Table/LevelTable_LevelDatas_a.json: the file is not valid JSON" },
        { "table of the wrong shape", "Table/LevelTable_LevelDatas_a.json", "{ \"LevelDatas\": 3 }", "Table/LevelTable_LevelDatas_a.json: the file does not have the shape" },
        { "board with bad content", "LevelData/Level_1.json", "{ \"Dimensions\": { \"x\": 0, \"y\": 13 } }", "LevelData/Level_1.json: dimensions (0, 13) are not positive" },
        { "unlisted board with bad content", "LevelData/Spare.json", "{ \"Dimensions\": { \"x\": 9, \"y\": 0 } }", "LevelData/Spare.json: dimensions (9, 0) are not positive" },
        { "wall list null", "LevelData/Level_1.json", "{ \"Dimensions\": { \"x\": 9, \"y\": 13 }, \"WallModels\": [null] }", "LevelData/Level_1.json: wall 0 is null" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_reported_with_its_name_and_problem(string what, string file, string text, string expected)
    {
        // The row's file is written last, so it replaces the good board or the good table of that
        // name and is the only broken file in the folder.
        using var content = new TempContent().Table("Level_1").Write("LevelData/Level_1.json", TempContent.GoodBoard).Write(file, text);

        // A broken table or board must not cause a second message, for example about rows or
        // boards that could not be looked up.
        var problem = Assert.Single(ContentValidator.ValidateFolder(content.Root));

        Assert.True(problem.ToString().StartsWith(expected, StringComparison.Ordinal), $"{what}: {problem}");
    }

    [Fact]
    public void Missing_table_and_missing_board_are_both_reported()
    {
        using var content = new TempContent().Write("LevelData/Level_1.json", TempContent.GoodBoard);
        // Without a table, the sound board gives no message of its own.
        Assert.Equal(["Table/LevelTable_LevelDatas_a.json: the file does not exist"], ContentValidator.ValidateFolder(content.Root).Select(p => p.ToString()));

        // Rows are counted from 0 in messages, so row 1 is the second name, Level_2, for which
        // there is no file.
        content.Table("Level_1", "Level_2");
        Assert.Equal(
            ["Table/LevelTable_LevelDatas_a.json: row 1 names the board 'Level_2', but LevelData/Level_2 does not exist"],
            ContentValidator.ValidateFolder(content.Root).Select(p => p.ToString()));
    }

    [Fact]
    public void Sound_folder_with_comments_and_lower_case_members_passes()
    {
        // The text has a comment, a trailing comma and lower-case member names, all of which must
        // be accepted. The wall covers cells (2, 6) and (3, 6), and the patrol runs from (4, 9) to
        // (7, 9), so the board itself is sound too.
        using var content = new TempContent().Table("Level_1").Write("LevelData/Level_1.json", """
            // tuned by hand
            { "dimensions": { "x": 9, "y": 13 },
              "wallModels": [ { "position": { "x": 2.5, "y": 6, "z": 0 }, "scale": { "x": 2, "y": 1, "z": 1 } }, ],
              "enemyModels": [ { "path": [ { "x": 0, "y": 0 }, { "x": 3, "y": 0 } ], "startPosition": { "x": 4, "y": 9, "z": 0 } } ] }
            """);

        Assert.Empty(ContentValidator.ValidateFolder(content.Root));
    }
}
