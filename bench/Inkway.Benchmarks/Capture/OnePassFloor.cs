using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Inkway.Benchmarks.Capture;

/// <summary>
/// What a capture walk is measured against: one vectorised pass over as many cell bytes as the board holds.
/// </summary>
/// <remarks>
/// The library's span count is precompiled for a baseline processor and left in that form for as long as tiered
/// compilation pleases; a benchmark of a few dozen calls measured it there, at about twice the time of the same
/// loop compiled for this processor. The walk is compiled fully optimised at once, so the floor is too.
/// </remarks>
internal static class OnePassFloor
{
    /// <summary>How many bytes of <paramref name="cells"/> are zero, counted 32 at a step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int CountZeros(byte[] cells)
    {
        ref var origin = ref MemoryMarshal.GetArrayDataReference(cells);
        var count = 0;
        var at = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            for (; at <= cells.Length - Vector256<byte>.Count; at += Vector256<byte>.Count)
            {
                var zeros = Vector256.Equals(Vector256.LoadUnsafe(ref origin, (nuint)at), Vector256<byte>.Zero);
                count += BitOperations.PopCount(zeros.ExtractMostSignificantBits());
            }
        }

        return count + cells.AsSpan(at).Count((byte)0);
    }
}
