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

    public static long InUse()
    {
        if (s_unavailable)
        {
            return -1;
        }

        try
        {
            var info = MallInfo2();
            return (long)(info.Uordblks + info.Hblkhd);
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
