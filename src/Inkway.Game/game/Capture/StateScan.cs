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
/// </remarks>
internal static class StateScan
{
    private const byte Free = (byte)CellState.Free;

    /// <summary>The first index in [<paramref name="from"/>, <paramref name="end"/>) whose cell <typeparamref name="TMatch"/> accepts, or −1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int IndexOf<TMatch>(byte[] state, int from, int end)
        where TMatch : struct, ICellMatch
    {
        var at = from;
        if (Vector256.IsHardwareAccelerated)
        {
            ref var origin = ref MemoryMarshal.GetArrayDataReference(state);

            // A load may run past end (never past the array): matches beyond end are dropped.
            for (; at < end && at <= state.Length - Vector256<byte>.Count; at += Vector256<byte>.Count)
            {
                var matches = TMatch.Match(Vector256.LoadUnsafe(ref origin, (nuint)at)).ExtractMostSignificantBits();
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

        var index = TMatch.IndexIn(state.AsSpan(at, end - at));
        return index < 0 ? -1 : at + index;
    }

    /// <summary>
    /// Writes <paramref name="mark"/> over [<paramref name="lo"/>, <paramref name="hi"/>) if every cell there is
    /// free, in the pass that checks it; otherwise leaves the cells as they were.
    /// </summary>
    /// <returns>Whether the cells were all free (and are marked now).</returns>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool MarkIfAllFree(byte[] state, int lo, int hi, byte mark)
    {
        var at = lo;
        if (Vector256.IsHardwareAccelerated)
        {
            ref var origin = ref MemoryMarshal.GetArrayDataReference(state);
            var free = Vector256.Create(Free);
            var marks = Vector256.Create(mark);
            for (; at <= hi - Vector256<byte>.Count; at += Vector256<byte>.Count)
            {
                if (Vector256.LoadUnsafe(ref origin, (nuint)at) != free)
                {
                    // Rare: only the row where a column of equal runs ends. What was marked goes back to free.
                    state.AsSpan(lo, at - lo).Fill(Free);
                    return false;
                }

                marks.StoreUnsafe(ref origin, (nuint)at);
            }
        }

        var rest = state.AsSpan(at, hi - at);
        if (rest.IndexOfAnyExcept(Free) >= 0)
        {
            state.AsSpan(lo, at - lo).Fill(Free);
            return false;
        }

        rest.Fill(mark);
        return true;
    }

    /// <summary>
    /// Writes <paramref name="mark"/> over the free cells from <paramref name="at"/> rightward, up to
    /// the first cell that is not free, in the same pass that finds that cell.
    /// </summary>
    /// <remarks>The board's Off border guarantees that such a cell exists.</remarks>
    /// <returns>The index of the first cell that is not free.</returns>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int MarkFreeRun(byte[] state, int at, byte mark)
    {
        if (Vector256.IsHardwareAccelerated)
        {
            ref var origin = ref MemoryMarshal.GetArrayDataReference(state);
            var free = Vector256.Create(Free);
            var marks = Vector256.Create(mark);
            for (; at <= state.Length - Vector256<byte>.Count; at += Vector256<byte>.Count)
            {
                var cells = Vector256.LoadUnsafe(ref origin, (nuint)at);
                var notFree = ~Vector256.Equals(cells, free).ExtractMostSignificantBits();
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

        var end = at + state.AsSpan(at).IndexOfAnyExcept(Free);
        state.AsSpan(at, end - at).Fill(mark);
        return end;
    }
}

/// <summary>Which cells a <see cref="StateScan"/> search looks for.</summary>
internal interface ICellMatch
{
    /// <summary>All bits set in the lanes whose cell matches.</summary>
    static abstract Vector256<byte> Match(Vector256<byte> cells);

    /// <summary>The index of the first matching cell in <paramref name="cells"/>, or −1.</summary>
    static abstract int IndexIn(ReadOnlySpan<byte> cells);
}

/// <summary>Free cells.</summary>
internal readonly struct FreeCell : ICellMatch
{
    public static Vector256<byte> Match(Vector256<byte> cells) => Vector256.Equals(cells, Vector256.Create((byte)CellState.Free));

    public static int IndexIn(ReadOnlySpan<byte> cells) => cells.IndexOf((byte)CellState.Free);
}

/// <summary>Free cells and Off cells (walls and the border): what a walk looks for while its region may still be enclosed.</summary>
internal readonly struct FreeOrOffCell : ICellMatch
{
    public static Vector256<byte> Match(Vector256<byte> cells) => Vector256.LessThanOrEqual(cells, Vector256.Create((byte)CellState.Free));

    public static int IndexIn(ReadOnlySpan<byte> cells) => cells.IndexOfAnyInRange((byte)CellState.Off, (byte)CellState.Free);
}
