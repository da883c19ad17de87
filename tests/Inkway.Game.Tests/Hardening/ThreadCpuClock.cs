using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Inkway.Game.Tests.Hardening;

/// <summary>
/// Processor time spent by the calling thread. A limit on it says "this work is small" the same way on a calm
/// machine and on one shared by many jobs, where the wall clock of the same work can be ten times longer.
/// Where the system does not tell a thread's time, the wall clock stands in.
/// </summary>
internal sealed partial class ThreadCpuClock
{
    private const int LinuxThreadCpuClock = 3;

    private readonly TimeSpan _start;
    private readonly Stopwatch? _wall;

    private ThreadCpuClock()
    {
        if (Now() is { } now)
        {
            _start = now;
        }
        else
        {
            _wall = Stopwatch.StartNew();
        }
    }

    public static ThreadCpuClock StartNew() => new();

    public TimeSpan Elapsed => _wall?.Elapsed ?? (Now()!.Value - _start);

    private static TimeSpan? Now()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(LinuxThreadCpuClock, out var t) != 0)
        {
            return null;
        }

        return TimeSpan.FromTicks((t.Seconds * TimeSpan.TicksPerSecond) + (t.Nanoseconds / 100));
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
