using Inkway.Game.Capture;
using Xunit;
using Xunit.Sdk;

namespace Inkway.Game.Tests.Capture;

/// <summary>
/// A corridor of equal rows inside territory, closed by trail at one end, with one row halfway changed in every way
/// the walk's row checks must notice: one cell of it cut at each column, a pocket of free cells beyond either end,
/// a wall at an end of one row or of two. The walk takes most such corridors as one column of equal rows, so any
/// row it accepts as equal that is not shows as a region that differs from the literal rule's.
/// </summary>
public sealed class CaptureColumnRowTests
{
    private const int Height = 10;
    private const int MidRow = Height / 2;

    // Wide enough for a pocket longer than a vector on either side of the corridor.
    private const int Margin = 35;

    [Theory]
    [MemberData(nameof(Widths))]
    public void A_changed_row_in_a_corridor_changes_its_capture_as_in_the_literal_rule(int width, bool trailOnTop)
    {
        foreach (var (name, pocket, change) in Changes(width))
        {
            var pair = Corridor(width, trailOnTop, pocket, out var path);
            change(pair);
            try
            {
                pair.Fill(path);
            }
            catch (XunitException e)
            {
                throw new XunitException($"corridor {width} wide, {name}: {e.Message}");
            }
        }
    }

    public static TheoryData<int, bool> Widths()
    {
        var data = new TheoryData<int, bool>();
        foreach (var width in (int[])[1, 2, 15, 16, 17, 29, 30, 31, 32, 33, 34, 63, 64, 65, 70, 80, 95, 96, 97, 100, 130])
        {
            data.Add(width, false);
            data.Add(width, true);
        }

        return data;
    }

    private static IEnumerable<(string Name, (int Before, int After) Pocket, Action<CapturePair> Change)> Changes(int width)
    {
        var (left, right) = (Margin - 1, Margin + width);
        yield return ("nothing changed", default, _ => { });
        for (var cut = 0; cut < width; cut++)
        {
            var x = Margin + cut;
            yield return ($"territory at column {cut}", default, pair => pair.MarkTerritory(x, MidRow));
        }

        foreach (var (before, after) in ((int, int)[])[(1, 0), (0, 1), (1, 1), (1, 33), (33, 1), (2, 31 - width)])
        {
            if (after < 0)
            {
                continue;
            }

            yield return ($"pocket of {before} before and {after} after", (before, after), _ => { });
        }

        yield return ("wall before", default, pair => pair.RemoveCell(left, MidRow));
        yield return ("wall after", default, pair => pair.RemoveCell(right, MidRow));
        yield return ("walls at both ends", default, pair =>
        {
            pair.RemoveCell(left, MidRow);
            pair.RemoveCell(right, MidRow);
        }
        );
        yield return ("walls before two rows", default, pair =>
        {
            pair.RemoveCell(left, MidRow);
            pair.RemoveCell(left, MidRow + 1);
        }
        );
        yield return ("walls after two rows", default, pair =>
        {
            pair.RemoveCell(right, MidRow);
            pair.RemoveCell(right, MidRow + 1);
        }
        );
    }

    /// <summary>
    /// Territory everywhere but the corridor's columns and the pocket cells beside them in the middle row; trail
    /// across the top or bottom row.
    /// </summary>
    private static CapturePair Corridor(int width, bool trailOnTop, (int Before, int After) pocket, out List<Cell> path)
    {
        var boardWidth = width + (2 * Margin);
        var pair = new CapturePair(boardWidth, Height);
        var trailRow = trailOnTop ? Height - 1 : 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < boardWidth; x++)
            {
                var inCorridor = x >= Margin && x < Margin + width && y != (trailOnTop ? 0 : Height - 1);
                var inPocket = y == MidRow && x >= Margin - pocket.Before && x < Margin + width + pocket.After;
                if (y != trailRow && !inCorridor && !inPocket)
                {
                    pair.MarkTerritory(x, y);
                }
            }
        }

        path = [];
        for (var x = 0; x < boardWidth; x++)
        {
            pair.MarkTrail(x, trailRow);
            path.Add(new Cell(x, trailRow));
        }

        return pair;
    }
}
