/*
 * Checks the shipped levels in two ways. One test generates the set again into a temporary folder
 * and compares each written file with its counterpart in the content folder. The other loads the
 * shipped boards through the game's own `LevelContent` and checks where enemies first appear, how
 * they move and which boards are mirrored.
 */
using System.Numerics;
using Inkway.Engine.Resources;
using Inkway.Game.Level;
using Inkway.LevelTool.Generation;
using Inkway.LevelTool.Output;

namespace Inkway.Tests.LevelTool;

/// <summary>The shipped levels are the level tool's output, and have the shape the curve promises a player.</summary>
public sealed class ShippedLevelsTests : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "inkway-levels-" + Guid.NewGuid().ToString("N"));

    private static string Content => ContentLocator.FindContentRoot() ?? throw new InvalidOperationException("content folder not found");

    [Fact]
    public void Generating_again_with_the_shipped_seed_writes_the_committed_files_byte_for_byte()
    {
        var written = LevelSetWriter.Write(_temp, DifficultyCurve.Levels, Inkway.LevelTool.Program.ShippedSeed);
        // One file for each level and one more.
        Assert.Equal(DifficultyCurve.Levels.Count + 1, written.Count);
        foreach (var file in written)
        {
            // The path below the temporary folder is also the path below the content folder, which
            // pairs the two files.
            var relative = Path.GetRelativePath(_temp, file);
            Assert.True(
                File.ReadAllText(file) == File.ReadAllText(Path.Combine(Content, relative)),
                $"{relative} differs from what the level tool generates: run Inkway.LevelTool generate and commit the result");
        }
    }

    [Fact]
    public void Danger_comes_early_and_slow_and_every_tenth_board_is_mirrored()
    {
        var store = new ResourceStore(Content);
        var table = LevelContent.LoadTable(store);
        // Boards keep the order of the table, so level n is `boards[n - 1]`.
        var boards = table.LevelDatas.Select(row => LevelContent.LoadBoard(store, row.Name)).ToList();

        // `FindIndex` counts from 0 and gives -1 for no match. Adding 1 makes it a level number,
        // or 0 when no board has an enemy; the range check then fails before the index is used.
        var firstEnemy = boards.FindIndex(b => b.EnemyModels.Count > 0) + 1;
        Assert.InRange(firstEnemy, 4, 6);
        // Way-points at 0, 2, 1, 3, 2, 4, 3 along a row make a pacer: seven points with steps of 2
        // and 1. Six points are too few, and one step of 3 rules a path out.
        Assert.True(IsPacer(boards[firstEnemy - 1].EnemyModels[0]), "the first enemy is not a slow pacer");

        // Both paces, and patrols with turns, are spread over the levels.
        var enemies = boards.SelectMany(b => b.EnemyModels).ToList();
        Assert.Contains(enemies, IsPacer);
        // Two way-points make a plain to-and-fro patrol; four or more leave room for turns.
        Assert.Contains(enemies, e => !IsPacer(e) && e.Path.Count == 2);
        Assert.Contains(enemies, e => !IsPacer(e) && e.Path.Count >= 4);

        for (var level = 10; level <= boards.Count; level += 10)
        {
            var free = LevelGeometry.FreeCells(boards[level - 1]);
            var w = free.GetLength(0);
            // Without walls, symmetry would say little about the board.
            Assert.True(boards[level - 1].WallModels.Count > 0, $"showpiece {level} has no walls");
            for (var x = 0; x < w; x++)
            {
                for (var y = 0; y < free.GetLength(1); y++)
                {
                    // In a board 9 wide, column 0 is compared with 8, 1 with 7, and 4 with itself.
                    Assert.True(free[x, y] == free[w - 1 - x, y], $"showpiece {level} is not mirrored at ({x}, {y})");
                }
            }
        }
    }

    // A pacer goes two cells on and one back: many way-points, none more than two cells from the last.
    private static bool IsPacer(EnemyModel e) =>
        e.Path.Count > 6 && e.Path.Zip(e.Path.Skip(1), Vector2.Distance).All(d => d <= 2.01f);

    public void Dispose()
    {
        // The folder is missing when the test did not generate levels, and deleting it then would
        // throw.
        if (Directory.Exists(_temp))
        {
            Directory.Delete(_temp, recursive: true);
        }
    }
}
