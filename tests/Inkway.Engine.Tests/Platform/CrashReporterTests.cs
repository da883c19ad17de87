/*
 * Checks what a crash report contains, how it is named and where it goes if the wanted folder
 * cannot be used. Both tests pass a really thrown exception from Thrown to CrashReporter.Write and
 * read back the file at the path it returns.
 */
using Inkway.Engine.Logging;
using Inkway.Engine.Platform;
using Inkway.Engine.Tests.Storage;
using Xunit;

namespace Inkway.Engine.Tests.Platform;

// Reads the process-wide log tail, so it must not share the log with tests running beside it.
[Collection(SerialCollection.Name)]
public class CrashReporterTests
{
    /// <summary>
    /// A clock that stands still makes the file name predictable and gives two reports the same
    /// time stamp, which forces the name clash the first test needs.
    /// </summary>
    private static readonly FixedTime s_time = new(new DateTimeOffset(2025, 6, 7, 8, 9, 10, TimeSpan.Zero));

    [Fact]
    public void The_report_holds_the_exception_and_the_recent_log_and_never_overwrites_another()
    {
        using var folder = new TempFolder();
        // A fresh marker ties the log line to this run, since the log tail may hold entries of
        // other tests.
        var marker = Guid.NewGuid().ToString("N");
        Log.Warning("before the crash " + marker);

        var first = CrashReporter.Write(folder.Path, Thrown(), s_time);
        var second = CrashReporter.Write(folder.Path, Thrown(), s_time);

        Assert.Equal(folder.File("crash-20250607-080910.txt"), first);
        Assert.NotEqual(first, second);
        var text = File.ReadAllText(first);
        Assert.Contains("System.InvalidOperationException: the board fell over", text, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrown), text, StringComparison.Ordinal);
        Assert.Contains("WARN  before the crash " + marker, text, StringComparison.Ordinal);
        Assert.Contains("OS: ", text, StringComparison.Ordinal);
        // The line break at the end makes sure the whole version is matched and not just its
        // beginning; line endings are unified first so that this works on Windows too.
        Assert.Contains("Version: " + AppVersion.Full + "\n", text.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.StartsWith(AppVersion.Short, AppVersion.Full, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unwritable_folder_falls_back_to_the_temporary_folder()
    {
        using var folder = new TempFolder();
        // A plain file where a folder is needed makes creating "occupied/data" fail on any
        // platform, without touching permissions.
        File.WriteAllText(folder.File("occupied"), "");

        var path = CrashReporter.Write(Path.Combine(folder.Path, "occupied", "data"), Thrown());
        try
        {
            // GetTempPath ends in a separator and GetDirectoryName does not, hence the trimming.
            Assert.Equal(Path.GetFullPath(Path.GetTempPath()).TrimEnd(Path.DirectorySeparatorChar), Path.GetDirectoryName(path));
            Assert.Contains("the board fell over", File.ReadAllText(path), StringComparison.Ordinal);
        }
        finally
        {
            // The report lies outside the TempFolder, so the test has to delete it itself.
            File.Delete(path);
        }
    }

    /// <summary>
    /// Throws and catches because an exception gets its stack trace by being thrown; the first test
    /// looks for this method's name in the report.
    /// </summary>
    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("the board fell over");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }
}
