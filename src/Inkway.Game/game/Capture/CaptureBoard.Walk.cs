namespace Inkway.Game.Capture;

/// <summary>The region walk: a scanline fill over the flat state array with an explicit stack.</summary>
public sealed partial class CaptureBoard
{
    private const byte Off = (byte)CellState.Off;
    private const byte Free = (byte)CellState.Free;

    // Marks the cells walked during one capture. It replaces the per-cell "visited" flag and its
    // reset pass: every walked region is kept as runs, and at the end of the capture each run is
    // rewritten once, to territory or back to free, so the mark costs what the walk costs and no
    // cell outside the walked regions is ever touched. It never survives a Fill.
    private const byte Visited = 4;

    private readonly ValueBuffer<WalkEntry> _walkStack;
    private readonly ValueBuffer<Run> _runs;

    /// <summary>
    /// Walks the whole free region that holds <paramref name="seed"/>, marking it
    /// <see cref="Visited"/> and appending it to <see cref="_runs"/> as maximal horizontal runs.
    /// </summary>
    /// <remarks>
    /// Which cells a region holds and whether it is enclosed do not depend on the walk order, so a
    /// scanline fill finds exactly what a recursive cell-by-cell walk finds; only the order of the
    /// cells inside the region differs (runs in stack order, each run left to right). The stack is
    /// on the heap, so a region of millions of cells costs memory, never the thread's stack.
    /// </remarks>
    private Region Walk(int seed)
    {
        var state = _state;
        var stack = _walkStack;
        var runStart = _runs.Count;
        var cells = 0;
        var enclosed = true;
        stack.Clear();
        stack.Add(new WalkEntry(seed, 0, 0, 0));
        while (stack.Count > 0)
        {
            var entry = stack.Pop();
            var at = entry.Index;
            if (state[at] != Free)
            {
                continue;
            }

            // The Off border stops both searches inside the row.
            var lo = state.AsSpan(0, at).LastIndexOfAnyExcept(Free) + 1;
            var hi = at + 1 + state.AsSpan(at + 1).IndexOfAnyExcept(Free);
            state.AsSpan(lo, hi - lo).Fill(Visited);
            _runs.Add(new Run(lo, hi - lo));
            cells += hi - lo;
            if (enclosed && (state[lo - 1] == Off || state[hi] == Off))
            {
                enclosed = false;
            }

            ScanNeighbourRow(lo, hi, _stride, entry, ref enclosed);
            ScanNeighbourRow(lo, hi, -_stride, entry, ref enclosed);
        }

        return new Region(runStart, _runs.Count, cells, enclosed);
    }

    /// <summary>Looks at the row <paramref name="step"/> away from the run [lo, hi) for walls and for free runs to walk.</summary>
    private void ScanNeighbourRow(int lo, int hi, int step, in WalkEntry from, ref bool enclosed)
    {
        if (step == -from.Step)
        {
            // Back toward the run that pushed this one: its columns are all visited (no wall, no
            // free cell), so only the overhang on either side needs a look.
            ScanSegment(lo, Math.Min(hi, from.ParentLo), step, lo, hi, ref enclosed);
            ScanSegment(Math.Max(lo, from.ParentHi), hi, step, lo, hi, ref enclosed);
        }
        else
        {
            ScanSegment(lo, hi, step, lo, hi, ref enclosed);
        }
    }

    /// <summary>
    /// Scans the neighbours [from, to) + <paramref name="step"/> of part of the run [runLo, runHi):
    /// an Off cell means the region is not enclosed; each free run found is pushed once.
    /// </summary>
    private void ScanSegment(int from, int to, int step, int runLo, int runHi, ref bool enclosed)
    {
        if (from >= to)
        {
            return;
        }

        var start = from + step;
        var segment = _state.AsSpan(start, to - from);
        var k = 0;
        while (k < segment.Length)
        {
            var rest = segment[k..];
            var found = enclosed ? rest.IndexOfAnyInRange(Off, Free) : rest.IndexOf(Free);
            if (found < 0)
            {
                return;
            }

            k += found;
            if (segment[k] == Off)
            {
                enclosed = false;
                k++;
                continue;
            }

            _walkStack.Add(new WalkEntry(start + k, step, runLo + step, runHi + step));
            var end = segment[(k + 1)..].IndexOfAnyExcept(Free);
            if (end < 0)
            {
                return;
            }

            // Resume on the cell that ended the free run: it may be Off.
            k += 1 + end;
        }
    }

    /// <summary>
    /// A free cell to walk from, reached from a run in the row <see cref="Step"/> away;
    /// [<see cref="ParentLo"/>, <see cref="ParentHi"/>) are that run's columns, as indices in this row.
    /// </summary>
    private readonly record struct WalkEntry(int Index, int Step, int ParentLo, int ParentHi);

    /// <summary>Cells [<see cref="Start"/>, <see cref="Start"/> + <see cref="Length"/>) of the flat array, all in one row.</summary>
    private readonly record struct Run(int Start, int Length);

    /// <summary>One walked region: its runs [<see cref="RunStart"/>, <see cref="RunEnd"/>) in <see cref="_runs"/>.</summary>
    private readonly record struct Region(int RunStart, int RunEnd, int Cells, bool Enclosed);
}
