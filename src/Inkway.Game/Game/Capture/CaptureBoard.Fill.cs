using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Inkway.Game.Capture;

/// <summary>The capture: seed search over the trail, the fill decision, trail to territory, the win test.</summary>
public sealed partial class CaptureBoard
{
    /// <summary>A lone bordering region is filled only up to this many cells.</summary>
    public const int SmallRegionLimit = 10;

    private readonly ValueBuffer<Region> _regions;
    private readonly ValueBuffer<CellRun> _filledRuns;
    private readonly ValueBuffer<int> _regionRunEnds;

    // Former trail cells first, then (once asked for) the filled cells expanded from their runs.
    private readonly ValueBuffer<Cell> _territoryCells;
    private int _formerTrailCount;
    private int _filledCellCount;
    private bool _filledExpanded;
    private bool _won;
    private int _serial;

    /// <summary>
    /// Runs the capture for the trail <paramref name="paintPath"/> (oldest first; it may repeat
    /// cells and hold coordinates that are not keys).
    /// </summary>
    /// <remarks>
    /// The free regions that border the path are found in the order of the seed search (each path
    /// cell in turn, its neighbours left, right, up, down). Every enclosed region is filled; when
    /// none is enclosed, the smallest region is filled (the first found on equal sizes) if there
    /// are two or more, or if the lone one has at most <see cref="SmallRegionLimit"/> cells. Then
    /// every trail cell becomes territory. Filled cells go straight from free to territory, as
    /// nothing can look at them in between.
    /// <para>
    /// The seed search turns each trail cell of the path into territory as it passes it, in the
    /// one pass over the path it makes anyway: a walk stops at trail and territory alike, so the
    /// regions still found are the rule's, and the cells come out in path order.
    /// </para>
    /// <para>
    /// Trail cells are looked for on the path only, which holds every trail cell when the caller
    /// keeps the path as the car drives. Should trail remain afterwards (marked but never put on a
    /// path), one scan of the board turns it into territory too, so the result stays the rule's.
    /// </para>
    /// </remarks>
    /// <returns>A view of what changed, valid until the next call of <see cref="Fill"/>.</returns>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public CaptureResult Fill(ReadOnlySpan<Cell> paintPath)
    {
        BeginCapture();
        var anyEnclosed = false;
        var smallest = -1;
        var formerTrail = _territoryCells.Append(paintPath.Length);
        var search = default(SeedSearch);
        var unwalked = _freeCount;
        while (unwalked > 0)
        {
            var seed = NextSeed(paintPath, formerTrail, ref search);
            if (seed < 0)
            {
                break;
            }

            var region = Walk(seed);
            unwalked -= region.Cells;
            if (unwalked > 0)
            {
                MarkColumns();
            }

            _regions.Add(region);
            if (smallest < 0 || region.Cells < _regions[smallest].Cells)
            {
                smallest = _regions.Count - 1;
            }

            anyEnclosed |= region.Enclosed;
        }

        TurnTrail(paintPath, formerTrail, ref search);
        _territoryCells.Truncate(search.Turned);
        var fillSmallest = !anyEnclosed && smallest >= 0
            && (_regions.Count > 1 || _regions[smallest].Cells <= SmallRegionLimit);
        SettleRegions(fillSmallest ? smallest : -1);
        FinishTrail();
        _won = _freeCount == 0 && _trailCount == 0;
        return new CaptureResult(this, _serial);
    }

    private void BeginCapture()
    {
        _serial++;
        if (--_stamp < LowestFree)
        {
            StateScan.ClearWalkMarks(_state);
            _stamp = UnwalkedFree - 1;
        }

        _runs.Clear();
        _regions.Clear();
        _filledRuns.Clear();
        _regionRunEnds.Clear();
        _unmarkedColumns.Clear();
        _territoryCells.Clear();
        _formerTrailCount = 0;
        _filledCellCount = 0;
        _filledExpanded = false;
    }

    /// <summary>Rewrites the runs of the filled regions to territory; the others keep their marks, which read as free.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SettleRegions(int smallestToFill)
    {
        var state = _state;
        var runs = _runs.AsSpan();
        var regions = _regions.AsSpan();
        for (var r = 0; r < regions.Length; r++)
        {
            var region = regions[r];
            if (!region.Enclosed && r != smallestToFill)
            {
                continue;
            }

            var regionRuns = runs[region.RunStart..region.RunEnd];
            var filled = _filledRuns.Append(regionRuns.Length);
            for (var i = 0; i < regionRuns.Length && i < filled.Length; i++)
            {
                var run = regionRuns[i];
                StateScan.FillRun(state, run.Start, run.Length, Territory);
                var first = CellAt(run.Start);
                filled[i] = new CellRun(first.X, first.Y, run.Length);
            }

            _regionRunEnds.Add(_filledRuns.Count);
            _filledCellCount += region.Cells;
        }

        _freeCount -= _filledCellCount;
        _territoryCount += _filledCellCount;
    }

    /// <summary>Counts the trail the seed search turned into territory, and turns any the path left out.</summary>
    private void FinishTrail()
    {
        if (_territoryCells.Count < _trailCount)
        {
            ConvertStrayTrail();
        }

        _formerTrailCount = _territoryCells.Count;
        _trailCount -= _formerTrailCount;
        _territoryCount += _formerTrailCount;
    }

    /// <summary>Finds trail cells that were never on a path; only a caller that skips the path gets here.</summary>
    private void ConvertStrayTrail()
    {
        var state = _state.AsSpan();
        var offset = 0;
        int found;
        while ((found = state[offset..].IndexOf(Trail)) >= 0)
        {
            offset += found;
            state[offset] = Territory;
            _territoryCells.Add(CellAt(offset));
            offset++;
        }
    }

    internal bool Won(int serial)
    {
        CheckCurrent(serial);
        return _won;
    }

    internal int NewTrailCount(int serial)
    {
        CheckCurrent(serial);
        return _filledCellCount;
    }

    internal int RegionCount(int serial)
    {
        CheckCurrent(serial);
        return _regionRunEnds.Count;
    }

    internal ReadOnlySpan<CellRun> NewTrailRuns(int serial)
    {
        CheckCurrent(serial);
        return _filledRuns.AsSpan();
    }

    internal ReadOnlySpan<CellRun> RegionRuns(int serial, int index)
    {
        CheckCurrent(serial);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _regionRunEnds.Count);
        var start = index == 0 ? 0 : _regionRunEnds[index - 1];
        return _filledRuns.AsSpan(start, _regionRunEnds[index] - start);
    }

    internal ReadOnlySpan<Cell> FormerTrail(int serial)
    {
        CheckCurrent(serial);
        return _territoryCells.AsSpan(0, _formerTrailCount);
    }

    internal ReadOnlySpan<Cell> NewTrail(int serial)
    {
        CheckCurrent(serial);
        ExpandFilled();
        return _territoryCells.AsSpan(_formerTrailCount, _filledCellCount);
    }

    internal ReadOnlySpan<Cell> NewTerritory(int serial)
    {
        CheckCurrent(serial);
        ExpandFilled();
        return _territoryCells.AsSpan();
    }

    /// <summary>
    /// Writes the filled cells out of their runs. Done on first demand, not in <see cref="Fill"/>:
    /// it is eight bytes per cell where the capture itself works in bytes and whole runs, and the
    /// caller that wants cells pays far more per cell for what it does with them.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ExpandFilled()
    {
        if (_filledExpanded)
        {
            return;
        }

        var cells = _territoryCells.Append(_filledCellCount);
        var k = 0;
        foreach (var run in _filledRuns.AsSpan())
        {
            for (var x = run.X; x < run.X + run.Length; x++)
            {
                cells[k++] = new Cell(x, run.Y);
            }
        }

        _filledExpanded = true;
    }

    private void CheckCurrent(int serial)
    {
        if (serial != _serial)
        {
            throw new InvalidOperationException(
                "This CaptureResult is out of date: its board has run another capture since it was returned.");
        }
    }
}
