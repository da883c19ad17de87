using System.Runtime.InteropServices;

namespace Inkway.Automation.Soak;

/// <summary>
/// Bytes the C allocator has handed out and not had back (glibc's <c>mallinfo2</c>): the graphics driver and the
/// window library allocate there, so a growing figure is a native leak, where a growing working set alone may be
/// only pages the allocator keeps. -1 where there is no glibc.
/// </summary>
internal static partial class NativeHeap
{
    private static bool s_unavailable = !OperatingSystem.IsLinux();

    public static long InUse() => Read(static info => (long)(info.Uordblks + info.Hblkhd));

    /// <summary>
    /// Bytes the C allocator holds from the system, in use or not (every arena's heap and the mapped chunks): above
    /// <see cref="InUse"/> by what it keeps for later, so a kept figure that grows while the one in use stays is the
    /// allocator's high-water mark and not a leak. -1 where there is no glibc.
    /// </summary>
    public static long Kept() => Read(static info => (long)(info.Arena + info.Hblkhd));

    private static long Read(Func<Info, long> figure)
    {
        if (s_unavailable)
        {
            return -1;
        }

        try
        {
            return figure(MallInfo2());
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // musl and old glibc have no mallinfo2.
            s_unavailable = true;
            return -1;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial Info MallInfo2();

    [StructLayout(LayoutKind.Sequential)]
    private struct Info
    {
        public nuint Arena;
        public nuint Ordblks;
        public nuint Smblks;
        public nuint Hblks;
        public nuint Hblkhd;
        public nuint Usmblks;
        public nuint Fsmblks;
        public nuint Uordblks;
        public nuint Fordblks;
        public nuint Keepcost;
    }
}
