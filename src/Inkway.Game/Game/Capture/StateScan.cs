using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Inkway.Game.Capture;

/// <summary>
/// The searches the region walk makes along rows of the flat state, 32 cells at a step.
/// </summary>
/// <remarks>
/// The library's span searches are precompiled for a baseline processor and reached through a
/// call each; the walk makes several per row, so on the short rows of a small board the calls
/// cost more than the cells. These loops are compiled into the walk for the processor at hand.
/// Where 256-bit vectors are not accelerated, the library's searches do the work.
/// <para>
/// A cell is unwalked free when its byte is above the capture's stamp; the walk writes the stamp
/// over the cells it takes (the layout is described on <see cref="CaptureBoard"/>).
/// </para>
/// </remarks>
internal static class StateScan
{
    private const byte Off = 0;
    private const byte LowestFree = 3;
    private const byte UnwalkedFree = byte.MaxValue;

    /// <summary>The first index in [<paramref name="from"/>, <paramref name="end"/>) whose cell <typeparamref name="TMatch"/> accepts, or −1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int IndexOf<TMatch>(byte[] state, int from, int end, byte stamp)
        where TMatch : struct, ICellMatch
    {
        var at = from;
        if (Vector256.IsHardwareAccelerated)
        {
            ref var origin = ref MemoryMarshal.GetArrayDataReference(state);
            var stamps = Vector256.Create(stamp);

            // A load may run past end (never past the array): matches beyond end are dropped.
            for (; at < end && at <= state.Length - Vector256<byte>.Count; at += Vector256<byte>.Count)
            {
                var matches = TMatch.Match(Vector256.LoadUnsafe(ref origin, (nuint)at), stamps).ExtractMostSignificantBits();
                if (matches != 0)
                {
                    var found = at + BitOperations.TrailingZeroCount(matches);
                    return found < end ? found : -1;
                }
            }

            if (at >= end)
            {
                return -1;
            }
        }

        var index = TMatch.IndexIn(state.AsSpan(at, end - at), stamp);
        return index < 0 ? -1 : at + index;
    }

    /// <summary>
    /// Counts the rows from <paramref name="lo"/> on, in steps of <paramref name="step"/>, whose cells
    /// [lo, lo + <paramref name="width"/>) are a maximal unwalked run (unwalked free across, not at either end),
    /// up to the first row that is not one. Nothing is written.
    /// </summary>
    /// <remarks>
    /// Most rows of a region repeat the one before, so this is the walk's inner loop. The lowest cell of a row
    /// (a vector minimum, one instruction per 32 cells, the last vector overlapping the one before it) tells
    /// whether all are unwalked; a run narrower than a vector is tested with its two ends in one masked vector.
    /// </remarks>
    /// <param name="offMet">Set when an end of a counted row is an Off cell (the region is not enclosed).</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int CountEqualRuns(byte[] state, int lo, int width, int step, byte stamp, out bool offMet)
    {
        offMet = false;
        if (!Vector256.IsHardwareAccelerated)
        {
            return CountEqualRunsScalar(state, lo, width, step, stamp, ref offMet);
        }

        return width >= Vector256<byte>.Count
            ? CountEqualWideRuns(state, lo, width, step, stamp, ref offMet)
            : CountEqualNarrowRuns(state, lo, width, step, stamp, ref offMet);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int CountEqualWideRuns(byte[] state, int lo, int width, int step, byte stamp, ref bool offMet)
    {
        ref var origin = ref MemoryMarshal.GetArrayDataReference(state);
        var stamps = Vector256.Create(stamp);
        var lastVector = width - Vector256<byte>.Count;
        var off = false;
        var rows = 0;
        for (; ; lo += step, rows++)
        {
            var hi = lo + width;
            if ((uint)(lo - 1) >= (uint)state.Length || (uint)hi >= (uint)state.Length)
            {
                break;
            }

            var left = Unsafe.Add(ref origin, lo - 1);
            var right = Unsafe.Add(ref origin, hi);
            if (left > stamp || right > stamp)
            {
                break;
            }

            // Two minimums side by side, so the loads of a row do not wait on one chain of instructions.
            ref var row = ref Unsafe.Add(ref origin, lo);
            var lowest = Vector256.LoadUnsafe(ref row, (nuint)lastVector);
            var other = Vector256.LoadUnsafe(ref row);
            var at = Vector256<byte>.Count;
            for (; at < lastVector - Vector256<byte>.Count; at += 2 * Vector256<byte>.Count)
            {
                lowest = Vector256.Min(lowest, Vector256.LoadUnsafe(ref row, (nuint)at));
                other = Vector256.Min(other, Vector256.LoadUnsafe(ref row, (nuint)(at + Vector256<byte>.Count)));
            }

            if (at < lastVector)
            {
                lowest = Vector256.Min(lowest, Vector256.LoadUnsafe(ref row, (nuint)at));
            }

            if (!Vector256.GreaterThanAll(Vector256.Min(lowest, other), stamps))
            {
                break;
            }

            off |= left == Off | right == Off;
        }

        offMet = off;
        return rows;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int CountEqualNarrowRuns(byte[] state, int lo, int width, int step, byte stamp, ref bool offMet)
    {
        // Lanes 1 ..= width hold the run, lanes 0 and width + 1 its ends.
        if (width > Vector256<byte>.Count - 2)
        {
            return CountEqualRunsScalar(state, lo, width, step, stamp, ref offMet);
        }

        ref var origin = ref MemoryMarshal.GetArrayDataReference(state);
        var stamps = Vector256.Create(stamp);
        var inRun = Vector256.GreaterThan(Vector256<byte>.Indices, Vector256<byte>.Zero)
            & Vector256.LessThanOrEqual(Vector256<byte>.Indices, Vector256.Create((byte)width));
        var looked = inRun | Vector256.Equals(Vector256<byte>.Indices, Vector256<byte>.Zero)
            | Vector256.Equals(Vector256<byte>.Indices, Vector256.Create((byte)(width + 1)));
        var off = false;
        var rows = 0;
        for (; ; lo += step, rows++)
        {
            var from = lo - 1;
            if ((uint)from > (uint)(state.Length - Vector256<byte>.Count))
            {
                // The last few cells of the array: too close to its end for a whole vector.
                rows += CountEqualRunsScalar(state, lo, width, step, stamp, ref off);
                break;
            }

            var cells = Vector256.LoadUnsafe(ref origin, (nuint)from);
            if (((Vector256.GreaterThan(cells, stamps) ^ inRun) & looked) != Vector256<byte>.Zero)
            {
                break;
            }

            off |= cells.GetElement(0) == Off | Unsafe.Add(ref origin, lo + width) == Off;
        }

        offMet = off;
        return rows;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int CountEqualRunsScalar(byte[] state, int lo, int width, int step, byte stamp, ref bool offMet)
    {
        var rows = 0;
        for (; ; lo += step, rows++)
        {
            var hi = lo + width;
            if ((uint)(lo - 1) >= (uint)state.Length || (uint)hi >= (uint)state.Length
                || state[lo - 1] > stamp || state[hi] > stamp
                || state.AsSpan(lo, width).IndexOfAnyInRange((byte)0, stamp) >= 0)
            {
                return rows;
            }

            offMet |= state[lo - 1] == Off || state[hi] == Off;
        }
    }

    /// <summary>
    /// Writes <paramref name="stamp"/> over the unwalked free cells from <paramref name="at"/> rightward, up to
    /// the first cell that is not one, in the same pass that finds that cell.
    /// </summary>
    /// <remarks>The board's Off border guarantees that such a cell exists.</remarks>
    /// <returns>The index of the first cell that is not unwalked free.</returns>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int MarkUnwalkedRun(byte[] state, int at, byte stamp)
    {
        if (Vector256.IsHardwareAccelerated)
        {
            ref var origin = ref MemoryMarshal.GetArrayDataReference(state);
            var marks = Vector256.Create(stamp);
            for (; at <= state.Length - Vector256<byte>.Count; at += Vector256<byte>.Count)
            {
                var cells = Vector256.LoadUnsafe(ref origin, (nuint)at);
                var notFree = ~Vector256.GreaterThan(cells, marks).ExtractMostSignificantBits();
                if (notFree == 0)
                {
                    marks.StoreUnsafe(ref origin, (nuint)at);
                    continue;
                }

                // Only the free cells before the first other one are part of the run; the rest of
                // the vector is written back as it was.
                var length = BitOperations.TrailingZeroCount(notFree);
                var inRun = Vector256.LessThan(Vector256<byte>.Indices, Vector256.Create((byte)length));
                Vector256.ConditionalSelect(inRun, marks, cells).StoreUnsafe(ref origin, (nuint)at);
                return at + length;
            }
        }

        var end = at + state.AsSpan(at).IndexOfAnyInRange((byte)0, stamp);
        state.AsSpan(at, end - at).Fill(stamp);
        return end;
    }

    /// <summary>Writes <paramref name="value"/> over [<paramref name="start"/>, <paramref name="start"/> + <paramref name="length"/>).</summary>
    /// <remarks>Inlined into the loop over a region's runs, where a library call per row would cost as much as the row.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void FillRun(byte[] state, int start, int length, byte value)
    {
        if (!Vector256.IsHardwareAccelerated || length < Vector256<byte>.Count)
        {
            state.AsSpan(start, length).Fill(value);
            return;
        }

        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)start + (uint)length, (uint)state.Length, nameof(length));
        ref var run = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(state), start);
        var values = Vector256.Create(value);
        var lastVector = length - Vector256<byte>.Count;
        for (var at = 0; at < lastVector; at += Vector256<byte>.Count)
        {
            values.StoreUnsafe(ref run, (nuint)at);
        }

        values.StoreUnsafe(ref run, (nuint)lastVector);
    }

    /// <summary>Sets every free cell back to unwalked, whatever capture's mark it holds.</summary>
    public static void ClearWalkMarks(byte[] state)
    {
        var at = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            ref var origin = ref MemoryMarshal.GetArrayDataReference(state);
            var lowestFree = Vector256.Create(LowestFree);
            var unwalked = Vector256.Create(UnwalkedFree);
            for (; at <= state.Length - Vector256<byte>.Count; at += Vector256<byte>.Count)
            {
                var cells = Vector256.LoadUnsafe(ref origin, (nuint)at);
                Vector256.ConditionalSelect(Vector256.GreaterThanOrEqual(cells, lowestFree), unwalked, cells)
                    .StoreUnsafe(ref origin, (nuint)at);
            }
        }

        for (; at < state.Length; at++)
        {
            if (state[at] >= LowestFree)
            {
                state[at] = UnwalkedFree;
            }
        }
    }
}

/// <summary>Which cells a <see cref="StateScan"/> search looks for, given the capture's stamp.</summary>
internal interface ICellMatch
{
    /// <summary>All bits set in the lanes whose cell matches.</summary>
    static abstract Vector256<byte> Match(Vector256<byte> cells, Vector256<byte> stamps);

    /// <summary>The index of the first matching cell in <paramref name="cells"/>, or −1.</summary>
    static abstract int IndexIn(ReadOnlySpan<byte> cells, byte stamp);
}

/// <summary>Free cells the capture has not walked yet.</summary>
internal readonly struct UnwalkedCell : ICellMatch
{
    public static Vector256<byte> Match(Vector256<byte> cells, Vector256<byte> stamps) => Vector256.GreaterThan(cells, stamps);

    public static int IndexIn(ReadOnlySpan<byte> cells, byte stamp) => cells.IndexOfAnyInRange((byte)(stamp + 1), byte.MaxValue);
}

/// <summary>
/// Unwalked free cells and Off cells (walls and the border): what a walk looks for while its region may still be
/// enclosed. Off is 0, so one less wraps it to the top, and one compare then takes both.
/// </summary>
internal readonly struct UnwalkedOrOffCell : ICellMatch
{
    public static Vector256<byte> Match(Vector256<byte> cells, Vector256<byte> stamps) =>
        Vector256.GreaterThanOrEqual(cells - Vector256<byte>.One, stamps);

    public static int IndexIn(ReadOnlySpan<byte> cells, byte stamp) => cells.IndexOfAnyExceptInRange((byte)1, stamp);
}
