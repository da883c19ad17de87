/*
 * Checks that neither a level name nor a symbolic link can make LevelContent read a file outside
 * the content folder. Both tests build a temporary content folder, open a ResourceStore on its
 * root and start a LogCapture before loading. They then compare the board's dimensions with those
 * of FallbackLevel.CreateBoard and look for the matching error line, so a silent fallback fails
 * too.
 */
using Inkway.Engine.Logging;
using Inkway.Engine.Resources;
using Inkway.Game.Level;
using Inkway.Game.Tests.Level;

namespace Inkway.Game.Tests.Hardening;

/// <summary>Level data that tries to read files outside the content folder gets the fallback board and an error, never the file.</summary>
public sealed class LevelPathHardeningTests
{
    [UnixFact]
    public void Board_and_table_files_linked_out_of_the_content_folder_are_not_read()
    {
        using var content = new TempContent();
        var outside = Path.Combine(Path.GetTempPath(), "inkway-outside-" + Guid.NewGuid().ToString("N") + ".json");
        // Both links point here, so the one text has a table member and board members. A followed
        // link would bring in the row Level_1 or a 3 by 3 board in place of the fallback.
        File.WriteAllText(outside, """{ "Dimensions": { "x": 3, "y": 3 }, "LevelDatas": [ { "LevelID": 1, "Name": "Level_1" } ] }""");
        try
        {
            File.CreateSymbolicLink(Path.Combine(content.Root, "LevelData", "Level_1.json"), outside);
            File.CreateSymbolicLink(Path.Combine(content.Root, "Table", "LevelTable_LevelDatas_a.json"), outside);
            var store = new ResourceStore(content.Root);
            using var log = new LogCapture();

            var table = LevelContent.LoadTable(store);
            var board = LevelContent.LoadBoard(store, "Level_1");

            Assert.Equal(FallbackLevel.Name, Assert.Single(table.LevelDatas).Name);
            Assert.Equal(FallbackLevel.CreateBoard().Dimensions, board.Dimensions);
            var errors = log.LinesAt(LogLevel.Error);
            // The table is loaded before the board, so its error comes first and the index checks
            // below depend on that order.
            Assert.Equal(2, errors.Count);
            Assert.Contains(LevelPaths.Table, errors[0], StringComparison.Ordinal);
            Assert.Contains("LevelData/Level_1", errors[1], StringComparison.Ordinal);
            Assert.All(errors, e => Assert.Contains("symbolic link", e, StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Theory]
    [InlineData("../Table/LevelTable_LevelDatas_a")]
    [InlineData("..")]
    [InlineData("/etc/passwd")]
    [InlineData("Level_1/../../x")]
    [InlineData(".hidden")]
    [InlineData("a\\b")]
    [InlineData("")]
    public void Rows_naming_boards_outside_the_board_folder_play_the_fallback(string name)
    {
        using var content = new TempContent();
        // A readable board exists, so the fallback has to come from the name being refused and not
        // from an empty folder.
        content.Write("LevelData/Level_1.json", TempContent.GoodBoard);
        var store = new ResourceStore(content.Root);
        using var log = new LogCapture();

        var board = LevelContent.LoadBoard(store, name);

        Assert.Equal(FallbackLevel.CreateBoard().Dimensions, board.Dimensions);
        Assert.Contains("not a plain file name", Assert.Single(log.LinesAt(LogLevel.Error)), StringComparison.Ordinal);
    }
}
