using System.Runtime.CompilerServices;

namespace Inkway.Game.Capture;

/// <summary>The region walk: a scanline fill over the flat state array with an explicit stack.</summary>
public sealed partial class CaptureBoard
{
    private readonly ValueBuffer<WalkEntry> _walkStack;
    private readonly ValueBuffer<Run> _runs;

    // Rows taken in a column and not marked yet: nothing in the walk can meet them again, only a later seed search.
    private readonly ValueBuffer<Column> _unmarkedColumns;

    /// <summary>
    /// Walks the whole free region that holds <paramref name="seed"/>, marking it with the capture's
    /// <see cref="_stamp"/> and appending it to <see cref="_runs"/> as maximal horizontal runs.
    /// </summary>
    /// <remarks>
    /// Which cells a region holds and whether it is enclosed do not depend on the walk order, so a
    /// scanline fill finds exactly what a recursive cell-by-cell walk finds; only the order of the
    /// cells inside the region differs (runs in discovery order, each run left to right). The stack
    /// is on the heap, so a region of millions of cells costs memory, never the thread's stack.
    /// <para>
    /// A run is taken whole (bounds found, cells marked, run recorded) the moment a neighbour scan
    /// meets it, and the stack holds its bounds: each row is read once to find its runs and never
    /// searched again when its entry comes off the stack, and a run already taken cannot be met,
    /// and so pushed, a second time.
    /// </para>
    /// <para>
    /// The rows of a column of equal runs (see <see cref="TakeColumn"/>) but its last are left unmarked: no scan of
    /// this walk can meet them, and only the seed search could, so they are marked (<see cref="MarkColumns"/>)
    /// when the search goes on for another region and never when the regions found hold every free cell, as
    /// they mostly do. A walk of such a region reads its cells and writes little more than its edges.
    /// </para>
    /// <para>
    /// Captures are rare events in play, so tiered compilation would leave these loops in their
    /// unoptimised first form for the first few dozen captures of a session; they are compiled
    /// fully optimised at once instead, so the first capture costs what the hundredth does.
    /// </para>
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Region Walk(int seed)
    {
        var stack = _walkStack;
        var runStart = _runs.Count;
        var cells = 0;
        var enclosed = true;
        stack.Clear();
        TakeRun(seed, 0, 0, 0, ref cells, ref enclosed);
        while (stack.Count > 0)
        {
            var entry = stack.Pop();
            if (entry.Step == 0)
            {
                ScanSegment(entry.Lo, entry.Hi, _stride, entry, ref cells, ref enclosed);
                ScanSegment(entry.Lo, entry.Hi, -_stride, entry, ref cells, ref enclosed);
                continue;
            }

            if (!TakeColumn(entry, ref cells, ref enclosed))
            {
                ScanSegment(entry.Lo, entry.Hi, entry.Step, entry, ref cells, ref enclosed);
            }

            // Back toward the run that found this one: its columns are all walked (no wall, no
            // free cell), so only the overhang on either side needs a look.
            ScanSegment(entry.Lo, Math.Min(entry.Hi, entry.ParentLo), -entry.Step, entry, ref cells, ref enclosed);
            ScanSegment(Math.Max(entry.Lo, entry.ParentHi), entry.Hi, -entry.Step, entry, ref cells, ref enclosed);
        }

        return new Region(runStart, _runs.Count, cells, enclosed);
    }

    /// <summary>
    /// Takes, in one tight loop, the rows beyond <paramref name="entry"/> that hold exactly its columns as a free
    /// run (free across, not free at either end): the shape of most of a region's rows. Such a row needs no scan
    /// back (its neighbour there is the run it was found from, all walked, with no overhang) and its scan ahead is
    /// the next turn of the loop, so it is never pushed; only the last one is, for a general scan ahead.
    /// </summary>
    /// <remarks>
    /// Only the last row is marked. A scan could reach a row of the column only from a run beside it in the next
    /// row or the one before, over the same columns; those are rows of the column too, and the only one ever
    /// scanned from is the last, whose scan back looks at its overhang alone, which it has none of. The rows
    /// before the last wait in <see cref="_unmarkedColumns"/> in case the seed search needs them marked.
    /// </remarks>
    /// <returns>False, with nothing taken, when the next row does not hold exactly those columns.</returns>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool TakeColumn(in WalkEntry entry, ref int cells, ref bool enclosed)
    {
        var step = entry.Step;
        var width = entry.Hi - entry.Lo;
        var first = entry.Lo + step;
        var rows = StateScan.CountEqualRuns(_state, first, width, step, _stamp, out var offMet);
        if (rows == 0)
        {
            return false;
        }

        var lo = first;
        foreach (ref var run in _runs.Append(rows))
        {
            run = new Run(lo, width);
            lo += step;
        }

        cells += rows * width;
        enclosed &= !offMet;
        lo -= step;
        StateScan.FillRun(_state, lo, width, _stamp);
        if (rows > 1)
        {
            _unmarkedColumns.Add(new Column(first, rows - 1, width, step));
        }

        _walkStack.Add(new WalkEntry(lo, lo + width, step, lo, lo + width));
        return true;
    }

    /// <summary>Marks the column rows <see cref="TakeColumn"/> left unmarked, for a seed search to see them walked.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MarkColumns()
    {
        var state = _state;
        var stamp = _stamp;
        foreach (var column in _unmarkedColumns.AsSpan())
        {
            for (int row = 0, lo = column.Lo; row < column.Rows; row++, lo += column.Step)
            {
                StateScan.FillRun(state, lo, column.Width, stamp);
            }
        }

        _unmarkedColumns.Clear();
    }

    /// <summary>
    /// Scans the neighbours [from, to) + <paramref name="step"/> of part of the run
    /// <paramref name="run"/>: an Off cell means the region is not enclosed; each free cell found
    /// starts a run that is taken whole.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ScanSegment(int from, int to, int step, in WalkEntry run, ref int cells, ref bool enclosed)
    {
        var state = _state;
        var stamp = _stamp;
        var at = from + step;
        var end = to + step;
        while (at < end)
        {
            at = enclosed
                ? StateScan.IndexOf<UnwalkedOrOffCell>(state, at, end, stamp)
                : StateScan.IndexOf<UnwalkedCell>(state, at, end, stamp);
            if (at < 0)
            {
                return;
            }

            if (state[at] == Off)
            {
                enclosed = false;
                at++;
                continue;
            }

            // The cell that ends the run is not unwalked free, and TakeRun has already looked at it for Off.
            at = TakeRun(at, step, run.Lo + step, run.Hi + step, ref cells, ref enclosed) + 1;
        }
    }

    /// <summary>
    /// Takes the maximal unwalked run through <paramref name="at"/>: marks it walked, records it,
    /// checks its two ends for Off and pushes it to have its neighbour rows scanned.
    /// [<paramref name="parentLo"/>, <paramref name="parentHi"/>) are the columns, in this row,
    /// of the run that found it (all walked), which that scan may skip.
    /// </summary>
    /// <returns>The index just past the run.</returns>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int TakeRun(int at, int step, int parentLo, int parentHi, ref int cells, ref bool enclosed)
    {
        var state = _state;
        var stamp = _stamp;

        // The Off border stops both searches inside the row. A scan meets most runs at their first
        // cell, so one test usually settles the left end.
        var lo = state[at - 1] > stamp ? state.AsSpan(0, at).LastIndexOfAnyInRange(Off, stamp) + 1 : at;
        var hi = StateScan.MarkUnwalkedRun(state, at, stamp);
        _runs.Add(new Run(lo, hi - lo));
        if (lo < at)
        {
            state.AsSpan(lo, at - lo).Fill(stamp);
        }

        cells += hi - lo;
        if (enclosed && (state[lo - 1] == Off || state[hi] == Off))
        {
            enclosed = false;
        }

        _walkStack.Add(new WalkEntry(lo, hi, step, parentLo, parentHi));
        return hi;
    }

    /// <summary>
    /// A taken run [<see cref="Lo"/>, <see cref="Hi"/>) whose neighbour rows are still to scan, found
    /// from a run in the row <see cref="Step"/> away (0 for the seed's run, which has none);
    /// [<see cref="ParentLo"/>, <see cref="ParentHi"/>) are that run's columns, as indices in this row.
    /// </summary>
    private readonly record struct WalkEntry(int Lo, int Hi, int Step, int ParentLo, int ParentHi);

    /// <summary>Rows <see cref="Lo"/>, <see cref="Lo"/> + <see cref="Step"/>, … (<see cref="Rows"/> of them), each a run of <see cref="Width"/> cells.</summary>
    private readonly record struct Column(int Lo, int Rows, int Width, int Step);

    /// <summary>Cells [<see cref="Start"/>, <see cref="Start"/> + <see cref="Length"/>) of the flat array, all in one row.</summary>
    private readonly record struct Run(int Start, int Length);

    /// <summary>One walked region: its runs [<see cref="RunStart"/>, <see cref="RunEnd"/>) in <see cref="_runs"/>.</summary>
    private readonly record struct Region(int RunStart, int RunEnd, int Cells, bool Enclosed);
}
