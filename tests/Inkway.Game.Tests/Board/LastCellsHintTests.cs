/*
 * Paints nearly all of a 10x10 board straight through the capture state, without driving the car,
 * and checks how the few free cells left are shown. The tests read the hint through the paint
 * grid: which cells carry the hint layer, and that layer's tint and height as frames pass. Every
 * test builds its board with the shared helper, which also sets the reduced motion choice.
 */
using Inkway.Game.Board;
using Inkway.Game.Capture;

namespace Inkway.Game.Tests.Board;

/// <summary>The last free cells show once nearly all the board is painted, and pulse without moving under reduced motion.</summary>
public sealed class LastCellsHintTests
{
    // A 10 × 10 board painted but for the cells of its left column from row 0 up to `free`.
    private static BoardWorld Painted(int free, bool reduced)
    {
        var w = new BoardWorld();
        // Set before the level loads, and on every call, so no test relies on a value left by
        // another.
        GGame.Game.User.ReducedMotion.Value = reduced;
        w.Load(BoardWorld.Open(10, 10));
        for (var x = 0; x < 10; x++)
        {
            for (var y = 0; y < 10; y++)
            {
                // Leaves (0, 0) to (0, free - 1) unpainted: with 3 free cells, 97 of the 100 are
                // territory.
                if (x > 0 || y >= free)
                {
                    w.Board.Capture.MarkTerritory(x, y);
                }
            }
        }

        // One step lets the hint and the paint grid take up the new territory before a test reads
        // them.
        w.Host.Step();
        return w;
    }

    /// <summary>
    /// Six free cells are 94 percent painted, just too few; five are exactly 95, which already
    /// counts. With none free there is nothing left to show.
    /// </summary>
    [Theory]
    [InlineData(6, false)]
    [InlineData(5, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Free_cells_show_from_95_percent_painted_until_the_board_is_done(int free, bool shown)
    {
        using var w = Painted(free, reduced: false);
        var grid = w.Board.PaintGrid!;
        var hint = w.Board.GetComponent<LastCellsHint>()!;

        Assert.Equal(shown, hint.IsShown);
        for (var y = 0; y < 10; y++)
        {
            Assert.Equal(shown && y < free, grid[0, y] == BoardPaint.HintLayer);
            // Column 1 is painted throughout, so the hint must not spill onto it.
            Assert.NotEqual(BoardPaint.HintLayer, grid[1, y]);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_cells_pulse_in_colour_and_rise_only_when_motion_is_allowed(bool reduced)
    {
        using var w = Painted(3, reduced);
        var layer = w.Board.PaintGrid!.Layer(BoardPaint.HintLayer);
        var alphas = new List<float>();
        var heights = new List<float>();
        for (var i = 0; i < 90; i++)
        {
            w.Host.Step();
            alphas.Add(layer.Tint.a);
            heights.Add(layer.Z);
        }

        // Over a second and a half, a whole pulse: from near dim to near bright.
        Assert.InRange(alphas.Min(), LastCellsHint.DimAlpha, LastCellsHint.DimAlpha + 0.05f);
        Assert.InRange(alphas.Max(), LastCellsHint.BrightAlpha - 0.05f, LastCellsHint.BrightAlpha);
        if (reduced)
        {
            Assert.All(heights, z => Assert.Equal(BoardPaint.HintZ, z));
        }
        else
        {
            // Samples fall at discrete steps and may miss the exact top and bottom, so 90 percent
            // of the full lift is enough.
            Assert.True(heights.Max() - heights.Min() > LastCellsHint.Lift * 0.9f, "the plates did not rise and sink");
        }
    }

    [Fact]
    public void A_hinted_cell_the_car_paints_leaves_the_hint()
    {
        using var w = Painted(3, reduced: true);
        var cell = w.Board.CellAt(0, 1)!;
        // Turns the middle one of three hinted cells into trail, as a passing car would; the cell
        // below it must keep its hint.
        cell.SetDrawing();
        w.Host.Step();

        Assert.Equal(BoardPaint.TrailLayer, w.Board.PaintGrid![0, 1]);
        Assert.Equal(BoardPaint.HintLayer, w.Board.PaintGrid[0, 0]);
        Assert.Equal(CellState.Trail, w.Board.Capture[0, 1]);
    }
}
