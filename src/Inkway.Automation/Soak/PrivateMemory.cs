using System.Globalization;

namespace Inkway.Automation.Soak;

/// <summary>
/// Resident memory that is the process's own (Linux: anonymous and shared-memory pages, so the collector's heap,
/// the C heap, the driver's buffers and the compiled code, but not the pages of mapped library files). The working
/// set also counts those file pages, and they come and go with the machine's other work (a loaded machine took
/// 50 MB of the graphics libraries' pages out of a running game at once), so a leak shows here, not there. -1 elsewhere.
/// </summary>
internal static class PrivateMemory
{
    private const string Status = "/proc/self/status";

    public static long Resident()
    {
        if (!OperatingSystem.IsLinux())
        {
            return -1;
        }

        try
        {
            long kb = 0;
            var found = 0;
            foreach (var line in File.ReadLines(Status))
            {
                if (line.StartsWith("RssAnon:", StringComparison.Ordinal) || line.StartsWith("RssShmem:", StringComparison.Ordinal))
                {
                    kb += Kilobytes(line);
                    found++;
                }
            }

            return found == 2 ? kb * 1024 : -1;
        }
        catch (IOException)
        {
            return -1;
        }
    }

    // "RssAnon:	   87392 kB"
    private static long Kilobytes(string line)
    {
        var digits = line.AsSpan(line.IndexOf(':', StringComparison.Ordinal) + 1).Trim();
        var end = digits.IndexOf(' ');
        return long.TryParse(end < 0 ? digits : digits[..end], NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb : 0;
    }
}
