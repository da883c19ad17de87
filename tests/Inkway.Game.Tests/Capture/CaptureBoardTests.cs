/*
 * Checks CaptureBoard against outcomes worked out by hand. Most tests mark cells, hand a path to
 * Fill, then compare the result and the board left behind. BoardPicture converts between boards
 * and text, and its Drive both marks a trail and returns the path that Fill needs. A result
 * belongs to its board's latest capture, so it has to be read before the next Fill on that board.
 */
using System.Runtime.InteropServices;
using Inkway.Engine.Mathematics;
using Inkway.Game.Capture;
using Xunit;

namespace Inkway.Game.Tests.Capture;

/// <summary>The board's own bookkeeping, its limits, and regions far beyond what a recursive walk survives.</summary>
public sealed class CaptureBoardTests
{
    /// <summary>
    /// In the last row each side is acceptable as an int, but 100,000 × 100,000 is 10,000,000,000
    /// cells, beyond the int range; the error then names width and quotes both sides.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "width", "'0'")]
    [InlineData(5, 0, "height", "'0'")]
    [InlineData(-3, 5, "width", "'-3'")]
    [InlineData(100_000, 100_000, "width", "100000 × 100000")]
    public void Sizes_that_cannot_make_a_board_are_refused_by_name(int width, int height, string parameter, string said)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new CaptureBoard(width, height));
        Assert.Equal(parameter, error.ParamName);
        Assert.Contains(said, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The return value tells whether a mark changed the cell: repeating a trail or laying it over
    /// territory gives false, while territory does replace trail.
    /// </summary>
    [Fact]
    public void Marks_and_walls_keep_the_counts_and_ignore_what_they_do_not_apply_to()
    {
        var board = new CaptureBoard(4, 3);
        Assert.True(board.MarkTrail(1, 1));
        Assert.False(board.MarkTrail(1, 1));
        Assert.True(board.MarkTerritory(2, 1));
        Assert.False(board.MarkTrail(2, 1));
        Assert.True(board.MarkTerritory(1, 1));
        // Removing the same cell twice may lower the key count only once, and the two removals off
        // the board must change nothing.
        board.RemoveCell(3, 2);
        board.RemoveCell(3, 2);
        board.RemoveCell(2, 1);
        board.RemoveCell(-1, 0);
        board.RemoveCell(4, 0);
        Assert.False(board.MarkTrail(3, 2));
        Assert.False(board.MarkTrail(9, 9));

        // Of 12 cells, (3, 2) and (2, 1) are gone, leaving 10 keys. The trail at (1, 1) turned
        // into territory, so trail is 0, territory is 1 and the other 9 are free.
        Assert.Equal((10, 9, 0, 1), (board.KeyCount, board.FreeCount, board.TrailCount, board.TerritoryCount));
        Assert.Equal(["...#", ".T#.", "...."], BoardPicture.Render(board));
        Assert.Equal(CellState.Off, board[-1, 0]);
        Assert.Equal(CellState.Off, board[0, 3]);
        // Extreme coordinates must read as Off too; index arithmetic that overflowed before the
        // range check could land on a real cell.
        Assert.Equal(CellState.Off, board[int.MinValue, int.MaxValue]);
        Assert.False(board.IsKey(3, 2));
        Assert.True(board.IsKey(1, 1));
    }

    [Fact]
    public void A_trail_cell_made_a_wall_stops_counting_as_trail_and_the_board_can_still_be_won()
    {
        // With (0, 0) walled off, (1, 0) is the only cell left to paint, so capturing it must win.
        // A trail count still holding the removed cell would describe a board that can't be
        // completed.
        var pair = new CapturePair(2, 1);
        pair.MarkTrail(0, 0);
        pair.RemoveCell(0, 0);
        pair.MarkTrail(1, 0);

        Assert.True(pair.Fill([new Cell(1, 0)]));
    }

    [Fact]
    public void A_copy_captures_as_its_source_would_after_captures_that_left_regions_unfilled()
    {
        // Each one-cell trail walks the big region without filling it; the copy must not take those walks for its own.
        var source = new CaptureBoard(12, 6);
        for (var x = 0; x < 5; x++)
        {
            source.MarkTrail(x, 0);
            source.Fill([new Cell(x, 0)]);
        }

        var copy = new CaptureBoard(12, 6);
        copy.CopyFrom(source);
        // The cut at column 8 leaves 3 × 6 = 18 free cells on its right and 8 × 6 − 5 = 43 on its
        // left, so 18 is the smaller side. Both boards need the same marks, as each keeps its own
        // cells.
        List<Cell> cut = [];
        for (var y = 0; y < 6; y++)
        {
            cut.Add(new Cell(8, y));
            source.MarkTrail(8, y);
            copy.MarkTrail(8, y);
        }

        var expected = source.Fill(CollectionsMarshal.AsSpan(cut)).NewTrailCount;
        var actual = copy.Fill(CollectionsMarshal.AsSpan(cut)).NewTrailCount;

        Assert.Equal(18, expected);
        Assert.Equal(expected, actual);
        Assert.Equal(BoardPicture.Render(source), BoardPicture.Render(copy));
    }

    [Fact]
    public void Trail_left_off_the_path_still_becomes_territory_and_still_bounds_regions()
    {
        // The stray trail column x = 2 walls off the right part, so the path's lone region is 4 cells.
        var board = BoardPicture.Parse(
            "..*..",
            "..*..");
        var result = board.Fill([new Cell(0, 0), new Cell(1, 0)]);

        // The four cells on the right stay free: no path cell adjoins them, and the stray trail
        // lies between. FormerTrail is sorted before comparing, so the test doesn't depend on its
        // order.
        Assert.Equal(["TTT..", "TTT.."], BoardPicture.Render(board));
        Assert.Equal(new[] { new Cell(2, 0), new Cell(2, 1) }, result.FormerTrail.ToArray().OrderBy(c => c.Y));
        Assert.Equal(0, board.TrailCount);
    }

    [Fact]
    public void A_trail_that_closes_more_pockets_than_the_board_sized_for_fills_them_all()
    {
        // Eleven pockets between territory teeth under the trail, more regions in one capture than a new board
        // holds room for: the nine between two teeth are enclosed, the two at the edges touch the border.
        var board = BoardPicture.Parse(
            new string('.', 21),
            string.Concat(Enumerable.Repeat(".T", 10)) + ".",
            new string('T', 21));
        // Text rows are given top first, so the free row at the top is y = 2, and the drive turns
        // all 21 of its cells into trail.
        var path = BoardPicture.Drive(board, (0, 2), (20, 2));

        var result = board.Fill(path);

        // RegionCount is the number of regions filled, not the number walked: the pockets at x = 0
        // and x = 20 stay free and account for the final FreeCount of 2.
        Assert.Equal(9, result.RegionCount);
        Assert.Equal([new string('T', 21), "." + new string('T', 19) + ".", new string('T', 21)], BoardPicture.Render(board));
        Assert.Equal(2, board.FreeCount);
    }

    [Fact]
    public void A_result_read_after_the_next_capture_is_refused()
    {
        var board = new CaptureBoard(3, 3);
        var first = board.Fill([new Cell(1, 1)]);
        // Reading the result here must still work; only the second Fill makes it stale. The later
        // read has to throw with a message naming CaptureResult, and if it throws nothing, caught
        // stays false and the test fails.
        _ = first.Won;
        board.Fill([new Cell(1, 1)]);

        var caught = false;
        try
        {
            _ = first.NewTrail;
        }
        catch (InvalidOperationException error)
        {
            caught = error.Message.Contains("CaptureResult", StringComparison.Ordinal);
        }

        Assert.True(caught);
    }

    [Fact]
    public void A_board_split_in_two_halves_of_millions_fills_the_smaller_without_recursion()
    {
        // The trail takes column 1000, leaving 1000 columns on its left and 999 on its right. The
        // right side is filled, 1,998,000 cells, a count that leaves out the 2000 trail cells; the
        // left side's 2,000,000 stay free, so the board isn't won.
        var board = new CaptureBoard(2000, 2000);
        var path = BoardPicture.Drive(board, (1000, 0), (1000, 1999));

        var result = board.Fill(path);

        Assert.Equal(999 * 2000, result.NewTrailCount);
        Assert.Equal(1000 * 2000, board.FreeCount);
        Assert.Equal(CellState.Free, board[999, 1000]);
        Assert.Equal(CellState.Territory, board[1999, 0]);
        Assert.False(result.Won);
    }

    [Fact]
    public void An_enclosed_region_of_a_million_cells_is_filled_and_wins()
    {
        // The frame encloses 1000 × 1000 free cells. Its corners are marked more than once, and
        // the final count of 1002 × 1002 holds only if repeated marks aren't counted again.
        var board = new CaptureBoard(1002, 1002);
        for (var i = 0; i < 1002; i++)
        {
            board.MarkTerritory(i, 0);
            board.MarkTerritory(i, 1001);
            board.MarkTerritory(0, i);
            board.MarkTerritory(1001, i);
        }

        // The car only drives along its territory here: the path holds no trail at all.
        var result = board.Fill([new Cell(0, 500), new Cell(0, 501)]);

        Assert.Equal(1, result.RegionCount);
        Assert.Equal(1_000_000, result.NewTrail.Length);
        Assert.True(result.Won);
        Assert.Equal(1002 * 1002, board.TerritoryCount);
    }

    [Fact]
    public void The_game_can_hand_its_vec2i_path_over_without_copying()
    {
        // The cast reinterprets memory, so it depends on Vec2i and Cell having the same size and
        // field order. Unequal coordinates, one of them negative, would expose swapped fields. The
        // span also views the list's own storage, so the list must not grow while the span is in
        // use.
        List<Vec2i> path = [new(4, 0), new(4, 1), new(-7, 123)];

        var cells = MemoryMarshal.Cast<Vec2i, Cell>(CollectionsMarshal.AsSpan(path));

        Assert.Equal([new Cell(4, 0), new Cell(4, 1), new Cell(-7, 123)], cells.ToArray());
    }
}
