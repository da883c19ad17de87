using Inkway.Game.Capture;
using Xunit;

namespace Inkway.Game.Tests.Capture;

/// <summary>Paths that hold a cell off the board, which still borders the board on one side.</summary>
public sealed class CaptureOffBoardPathTests
{
    /// <summary>
    /// The off-board cell borders the free cell at one edge, and the trail cell after it borders a one-cell pocket
    /// on its left, shut in by territory. Once the region beside the off-board cell is walked, the search must test
    /// all four neighbours of the next cell: skipping the left one misses the pocket, which is the only region
    /// enclosed, and fills another instead.
    /// </summary>
    /// <remarks>
    /// <code>
    /// y 2   . . T . .
    /// y 1   . T o * .     o the pocket, * the trail cell after the off-board one
    /// y 0   . . T . .
    /// </code>
    /// </remarks>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(5, 1)]
    [InlineData(1, -1)]
    [InlineData(1, 3)]
    public void The_cell_after_an_off_board_cell_has_all_its_neighbours_searched(int offX, int offY)
    {
        var pair = new CapturePair(5, 3);
        pair.MarkTerritory(2, 0);
        pair.MarkTerritory(2, 2);
        pair.MarkTerritory(1, 1);
        pair.MarkTrail(3, 1);

        pair.Fill([new Cell(offX, offY), new Cell(3, 1)]);

        Assert.Equal(CellState.Territory, pair.Fast[2, 1]);
        Assert.Equal(CellState.Free, pair.Fast[0, 0]);
    }

    /// <summary>
    /// A path cell far past the right edge lies, in the board's flat rows, where a cell of the next row does; here
    /// that cell is trail left off the path. It must become territory as itself, and the far cell must never be
    /// reported as former trail (the game would look it up as a cell of the board).
    /// </summary>
    [Fact]
    public void A_path_cell_far_off_the_board_turns_no_trail_in_its_place()
    {
        var pair = new CapturePair(5, 3);
        pair.MarkTrail(1, 1);
        List<Cell> path = [new(2, 0), new(2, 1), new(2, 2), new(8, 0)];
        foreach (var cell in path)
        {
            pair.MarkTrail(cell.X, cell.Y);
        }

        pair.Fill(path);

        Assert.Equal(CellState.Territory, pair.Fast[1, 1]);
    }
}
