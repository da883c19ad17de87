/*
 * Keeps the fast board and the slow literal rule in step, so that a test can drive one object and
 * have the two compared. Setup calls go to both boards; Fill then captures on both and compares
 * the regions, the reported cell lists and finally the whole board. A setup call that reached only
 * one board would show up as a false difference at the next comparison.
 */
using System.Runtime.InteropServices;
using Inkway.Game.Capture;
using Xunit;

namespace Inkway.Game.Tests.Capture;

/// <summary>
/// A <see cref="CaptureBoard"/> and a <see cref="LiteralCapture"/> fed the same operations;
/// every capture is checked to change both in the same way.
/// </summary>
internal sealed class CapturePair(int width, int height)
{
    public CaptureBoard Fast { get; } = new(width, height);

    public LiteralCapture Slow { get; } = new(width, height);

    public int Captures { get; private set; }

    public void RemoveCell(int x, int y)
    {
        Fast.RemoveCell(x, y);
        Slow.RemoveCell(x, y);
    }

    public void MarkTerritory(int x, int y)
    {
        Fast.MarkTerritory(x, y);
        Slow.SetTerritory(x, y);
    }

    public void MarkTrail(int x, int y)
    {
        Fast.MarkTrail(x, y);
        Slow.SetDrawing(x, y);
    }

    /// <summary>Captures on both and asserts the same regions, territory and win.</summary>
    /// <returns>Whether the board is won.</returns>
    public bool Fill(List<Cell> path)
    {
        Captures++;
        // The span looks straight into the list's storage, so the path must not grow or shrink
        // while the capture reads it.
        var result = Fast.Fill(CollectionsMarshal.AsSpan(path));
        Slow.Fill(path);

        Assert.Equal(Slow.FilledRegions.Count, result.RegionCount);
        var filled = new List<Cell>();
        for (var i = 0; i < result.RegionCount; i++)
        {
            var region = Expand(result.RegionRuns(i));
            // Regions must come in the same fill order, but the cells inside one are sorted first:
            // the literal walk goes depth first, while runs expand from left to right.
            Assert.Equal(Sorted(Slow.FilledRegions[i]), Sorted(region));
            filled.AddRange(region);
        }

        // Compared unsorted: the new trail must be the regions' runs laid end to end, in region
        // order.
        Assert.Equal(filled, result.NewTrail.ToArray());
        Assert.Equal(filled.Count, result.NewTrailCount);
        Assert.Equal(Sorted(Slow.Drawn), Sorted(result.NewTerritory.ToArray()));
        // The former trail must be the leading part of the new territory, in the same order.
        Assert.Equal(result.FormerTrail.ToArray(), result.NewTerritory[..result.FormerTrail.Length].ToArray());
        Assert.Equal(Slow.Won, result.Won);
        AssertSameBoard();
        return result.Won;
    }

    public void AssertSameBoard()
    {
        int free = 0, trail = 0, territory = 0;
        // Starts at -1 and ends at the height itself, so a ring one cell wide outside the board is
        // checked to be off as well.
        for (var y = -1; y <= Fast.Height; y++)
        {
            for (var x = -1; x <= Fast.Width; x++)
            {
                var state = Slow.StateOf(x, y);
                if (Fast[x, y] != state)
                {
                    Assert.Fail($"cell ({x}, {y}) is {Fast[x, y]}, the literal rule has {state}");
                }

                free += state == CellState.Free ? 1 : 0;
                trail += state == CellState.Trail ? 1 : 0;
                territory += state == CellState.Territory ? 1 : 0;
            }
        }

        Assert.Equal(
            (Slow.KeyCount, free, trail, territory),
            (Fast.KeyCount, Fast.FreeCount, Fast.TrailCount, Fast.TerritoryCount));
    }

    public static List<Cell> Expand(ReadOnlySpan<CellRun> runs)
    {
        var cells = new List<Cell>();
        foreach (var run in runs)
        {
            // The end is exclusive: a run at x 3 of length 1 yields only x 3.
            for (var x = run.X; x < run.X + run.Length; x++)
            {
                cells.Add(new Cell(x, run.Y));
            }
        }

        return cells;
    }

    private static Cell[] Sorted(IEnumerable<Cell> cells) => [.. cells.OrderBy(c => c.Y).ThenBy(c => c.X)];
}
