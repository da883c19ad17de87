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
    /// Writes <paramref name="stamp"/> over [<paramref name="lo"/>, <paramref name="hi"/>) if every cell there is
    /// unwalked free, in the pass that checks it; otherwise leaves the cells free and unwalked.
    /// </summary>
    /// <returns>Whether the cells were all unwalked free (and are marked now).</returns>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool MarkIfAllUnwalked(byte[] state, int lo, int hi, byte stamp)
    {
        var at = lo;
        if (Vector256.IsHardwareAccelerated && hi - lo >= Vector256<byte>.Count)
        {
            ref var origin = ref MemoryMarshal.GetArrayDataReference(state);
            var stamps = Vector256.Create(stamp);
            for (; at <= hi - Vector256<byte>.Count; at += Vector256<byte>.Count)
            {
                if (!Vector256.GreaterThanAll(Vector256.LoadUnsafe(ref origin, (nuint)at), stamps))
                {
                    // Rare: only the row where a column of equal runs ends. What was marked goes back to unwalked.
                    state.AsSpan(lo, at - lo).Fill(UnwalkedFree);
                    return false;
                }

                stamps.StoreUnsafe(ref origin, (nuint)at);
            }

            if (at == hi)
            {
                return true;
            }

            // The cells short of a whole vector: one vector that ends at hi, over cells just marked (which
            // hold the stamp and so are left out of the test), instead of two library calls per row.
            var last = hi - Vector256<byte>.Count;
            var marked = Vector256.LessThan(Vector256<byte>.Indices, Vector256.Create((byte)(at - last)));
            if ((Vector256.GreaterThan(Vector256.LoadUnsafe(ref origin, (nuint)last), stamps) | marked) != Vector256<byte>.AllBitsSet)
            {
                state.AsSpan(lo, at - lo).Fill(UnwalkedFree);
                return false;
            }

            stamps.StoreUnsafe(ref origin, (nuint)last);
            return true;
        }

        var rest = state.AsSpan(at, hi - at);
        if (rest.IndexOfAnyInRange((byte)0, stamp) >= 0)
        {
            state.AsSpan(lo, at - lo).Fill(UnwalkedFree);
            return false;
        }

        rest.Fill(stamp);
        return true;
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
