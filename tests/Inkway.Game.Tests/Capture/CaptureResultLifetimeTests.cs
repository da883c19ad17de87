/*
 * Checks what a CaptureBoard keeps, reuses or refuses from one call to the next. Most tests draw a
 * board with BoardPicture, call Fill or another changing method, then compare results, counts or
 * the rendered picture. Fill repaints the board it runs on, so a test that captures twice either
 * uses a separate pocket for each capture or restores the board with CopyFrom. Failure turns a
 * refused read into a returned exception, which lets one test hold a stale and a fresh result side
 * by side.
 */
using Inkway.Game.Capture;
using Xunit;

namespace Inkway.Game.Tests.Capture;

/// <summary>
/// A result is a view of the board's reused buffers: once the board has captured again it must refuse to be read
/// rather than answer with the next capture's data, and reusing the buffers must not make them grow.
/// </summary>
public sealed class CaptureResultLifetimeTests
{
    private delegate void Read(CaptureResult result);

    // The upper pocket splits in two regions around its trail cell; the lower one, reached from territory, is one.
    private static CaptureBoard TwoPockets() => BoardPicture.Parse(
        "TTTTT",
        "T.*.T",
        "TTTTT",
        "T.TTT",
        "TTTTT");

    public static TheoryData<string> Accessors =>
        ["Won", "RegionCount", "NewTrailCount", "NewTrailRuns", "NewTrail", "FormerTrail", "NewTerritory", "RegionRuns"];

    /// <summary>
    /// The last arm takes any unmatched name, so a name added to Accessors needs its own arm or it
    /// would only test RegionRuns again. Index 0 exists in both captures of TwoPockets, so a
    /// refusal there comes from the result's age and not from its range.
    /// </summary>
    private static Read Accessor(string name) => name switch
    {
        "Won" => static r => _ = r.Won,
        "RegionCount" => static r => _ = r.RegionCount,
        "NewTrailCount" => static r => _ = r.NewTrailCount,
        "NewTrailRuns" => static r => _ = r.NewTrailRuns,
        "NewTrail" => static r => _ = r.NewTrail,
        "FormerTrail" => static r => _ = r.FormerTrail,
        "NewTerritory" => static r => _ = r.NewTerritory,
        _ => static r => _ = r.RegionRuns(0),
    };

    [Theory]
    [MemberData(nameof(Accessors))]
    public void Every_part_of_a_result_is_refused_once_the_board_has_captured_again(string accessor)
    {
        var board = TwoPockets();
        var first = board.Fill([new Cell(2, 3)]);
        var read = Accessor(accessor);
        // The same read must work before the second capture; otherwise the later refusal would
        // prove nothing about reuse.
        Assert.Null(Failure(read, first));

        var second = board.Fill([new Cell(2, 1)]);

        Assert.IsType<InvalidOperationException>(Failure(read, first));
        Assert.Null(Failure(read, second));
    }

    [Fact]
    public void Region_runs_end_at_this_captures_regions_even_where_an_earlier_capture_had_more()
    {
        var board = TwoPockets();
        var first = board.Fill([new Cell(2, 3)]);
        Assert.Equal(2, first.RegionCount);
        // The left pocket cell (1, 3) is region 0 and the right one (3, 3) is region 1, each a
        // single run of one cell.
        Assert.Equal([new CellRun(3, 3, 1)], first.RegionRuns(1).ToArray());

        var second = board.Fill([new Cell(2, 1)]);

        Assert.Equal(1, second.RegionCount);
        Assert.Equal([new CellRun(1, 1, 1)], second.RegionRuns(0).ToArray());
        // Index 1 was valid for the first capture, so the bound has to come from this capture's
        // count of 1.
        Assert.IsType<ArgumentOutOfRangeException>(Failure(static r => _ = r.RegionRuns(1), second));
        Assert.IsType<ArgumentOutOfRangeException>(Failure(static r => _ = r.RegionRuns(-1), second));
    }

    [Fact]
    public void The_same_capture_played_again_and_again_allocates_nothing_once_the_buffers_fit()
    {
        // A trail up column 20 of a 64 × 64 board: two regions of 64 runs each, the left one filled.
        var start = new CaptureBoard(64, 64);
        var path = new Cell[64];
        for (var y = 0; y < 64; y++)
        {
            path[y] = new Cell(20, y);
            start.MarkTrail(20, y);
        }

        // Three warm-up rounds let the buffers reach their size before anything is measured.
        var board = new CaptureBoard(64, 64);
        for (var i = 0; i < 3; i++)
        {
            board.CopyFrom(start);
            _ = board.Fill(path).NewTerritory;
        }

        var filled = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            // Fill turns column 20 and the left region into territory, so without this copy later
            // rounds would have no left region to fill.
            board.CopyFrom(start);
            filled += board.Fill(path).NewTrailCount;
        }

        // The counter is read before the asserts, so nothing they allocate is counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Columns 0–19 give 20 × 64 = 1280 cells a round; the 64 trail cells are not part of
        // NewTrailCount.
        Assert.Equal(300 * 20 * 64, filled);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Marking_territory_reports_no_change_where_it_makes_none()
    {
        var board = BoardPicture.Parse(
            ".T#",
            "*..");
        var counts = (board.KeyCount, board.FreeCount, board.TrailCount, board.TerritoryCount);

        // In order: a cell that is territory already, the wall, a cell past the right edge and one
        // below the board.
        Assert.False(board.MarkTerritory(1, 1));
        Assert.False(board.MarkTerritory(2, 1));
        Assert.False(board.MarkTerritory(3, 0));
        Assert.False(board.MarkTerritory(0, -1));
        Assert.Equal(counts, (board.KeyCount, board.FreeCount, board.TrailCount, board.TerritoryCount));

        // A trail cell and a free cell both count as changes. Of the six cells the wall is not in
        // KeyCount, which stays 5, while free goes from 3 to 2, trail from 1 to 0 and territory
        // from 1 to 3.
        Assert.True(board.MarkTerritory(0, 0));
        Assert.True(board.MarkTerritory(1, 0));
        Assert.Equal((5, 2, 0, 3), (board.KeyCount, board.FreeCount, board.TrailCount, board.TerritoryCount));
    }

    [Theory]
    [InlineData(6, 4)]
    [InlineData(4, 5)]
    [InlineData(3, 6)]
    public void A_board_of_another_shape_is_not_copied_even_when_it_holds_as_many_bytes(int width, int height)
    {
        // 6 × 4 and 4 × 6 take the same number of bytes with their border; 4 × 5 and 3 × 6 are smaller.
        var target = BoardPicture.Parse(
            "T...",
            "....",
            "....",
            "....",
            "....",
            "...#");
        var before = BoardPicture.Render(target);

        var error = Assert.Throws<ArgumentException>(() => target.CopyFrom(new CaptureBoard(width, height)));

        Assert.Equal("source", error.ParamName);
        Assert.Contains($"{width} × {height} cells cannot be copied onto one of 4 × 6", error.Message, StringComparison.Ordinal);
        // The refusal must come before any write: the territory and the wall in opposite corners
        // are still there.
        Assert.Equal(before, BoardPicture.Render(target));
        Assert.Equal((23, 1), (target.KeyCount, target.TerritoryCount));
    }

    /// <summary>
    /// Returns what the read threw, or null if it succeeded. Other exception types pass through and
    /// fail the test, and the callers' IsType demands the exact type, not a derived one.
    /// </summary>
    private static Exception? Failure(Read read, CaptureResult result)
    {
        try
        {
            read(result);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentOutOfRangeException)
        {
            return e;
        }
    }
}
