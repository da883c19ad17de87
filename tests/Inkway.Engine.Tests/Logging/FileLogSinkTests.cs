/*
 * Exercises the log file sink on real temporary folders: appending across runs, rotation by size,
 * and holding back when the log cannot be opened, written or given room. Results are read from two
 * places, the log files themselves and the entries LogCapture collects, where the sink's own
 * warnings turn up. Trouble is staged through the constructor's arguments: a function that opens
 * the stream, a clock moved by hand and a free-space probe. Some of these read a captured local,
 * so a test changes the conditions between two writes by assigning to it.
 */
using Inkway.Engine.Logging;
using Inkway.Engine.Platform;
using Inkway.Engine.Tests.Platform;
using Xunit;

namespace Inkway.Engine.Tests.Logging;

public class FileLogSinkTests
{
    [Fact]
    public void Lines_are_on_disk_as_soon_as_written_and_appended_across_runs()
    {
        using var folder = new TempFolder();
        using (var first = new FileLogSink(folder.Path))
        {
            first.Write(LogLevel.Info, "first run <color=red>tagged</color>");
            Assert.Contains("INFO  first run <color=red>tagged</color>", ReadShared(first.FilePath), StringComparison.Ordinal);
        }

        // The first sink was closed at the end of its block, so this one stands for a later run
        // and must add to the file, not start it anew.
        using var second = new FileLogSink(folder.Path);
        second.Write(LogLevel.Error, "second run");

        var lines = ReadShared(second.FilePath).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("ERROR second run", lines[1], StringComparison.Ordinal);
        Assert.Equal([FileLogSink.FileName], folder.FileNames());
    }

    /// <summary>
    /// The file on disk is 1001 bytes, 1000 letters and a newline. A limit of 1000 is exceeded, so
    /// it replaces the older previous log; a limit of 1001 is only reached, so it stays. In that
    /// second case "fresh" then crosses the limit and still lands in the same file, because a line
    /// that passes the limit does not itself cause a rotation.
    /// </summary>
    [Theory]
    [InlineData(1000, true)]
    [InlineData(1001, false)]
    public void An_oversized_log_is_kept_as_the_previous_one_when_the_sink_opens(int rotateBytes, bool rotates)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("inkway.log"), new string('x', 1000) + "\n");
        File.WriteAllText(folder.File("inkway.log.1"), "older\n");

        using (var sink = new FileLogSink(folder.Path, rotateBytes))
        {
            sink.Write(LogLevel.Info, "fresh");
        }

        var current = File.ReadAllText(folder.File("inkway.log"));
        var previous = File.ReadAllText(folder.File("inkway.log.1"));
        if (rotates)
        {
            Assert.EndsWith("INFO  fresh\n", current, StringComparison.Ordinal);
            Assert.DoesNotContain("xxx", current, StringComparison.Ordinal);
            Assert.StartsWith("xxx", previous, StringComparison.Ordinal);
        }
        else
        {
            Assert.StartsWith("xxx", current, StringComparison.Ordinal);
            Assert.Equal("older\n", previous);
        }
    }

    [Fact]
    public void A_log_that_grows_past_the_rotation_size_during_a_run_is_set_aside_and_nothing_is_lost_between_the_two()
    {
        using var folder = new TempFolder();
        const int rotateBytes = 1000;
        var written = Enumerable.Range(1, 100).Select(i => $"line {i:000} of a long run").ToList();

        using (var sink = new FileLogSink(folder.Path, rotateBytes))
        {
            foreach (var text in written)
            {
                sink.Write(LogLevel.Info, text);
            }

            Assert.True(sink.IsEnabled);
        }

        Assert.Equal(["inkway.log", "inkway.log.1"], folder.FileNames());
        var previous = File.ReadAllLines(folder.File("inkway.log.1"));
        var current = File.ReadAllLines(folder.File("inkway.log"));
        // A file may pass the limit by the line that crosses it. Here a line is 53 bytes (30 of
        // prefix, 22 of text, a newline), so 60 leaves room for just one.
        Assert.All([folder.File("inkway.log"), folder.File("inkway.log.1")], f => Assert.InRange(new FileInfo(f).Length, 1, rotateBytes + 60));
        // The previous file holds the older lines and comes first; the cut removes the time and
        // level in front of the text.
        var kept = previous.Concat(current).Select(l => l[30..]).ToList();
        // The 100 lines need about 5300 bytes, so several rotations happen and the oldest lines
        // are gone. What remains must be the unbroken end of the run, which a line lost or doubled
        // at a rotation would spoil.
        Assert.Equal(written[^kept.Count..], kept);
    }

    [Fact]
    public void A_log_that_cannot_be_opened_gives_one_warning_and_the_sink_stays_quiet()
    {
        using var folder = new TempFolder();
        // A plain file given as the folder makes opening fail, because no log can be created
        // beneath it.
        var notAFolder = folder.File("plain-file");
        File.WriteAllText(notAFolder, "");
        using var capture = new LogCapture();

        using var sink = new FileLogSink(notAFolder);
        sink.Write(LogLevel.Info, "lost");
        sink.Write(LogLevel.Error, "lost too");

        Assert.False(sink.IsEnabled);
        var warning = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(sink.FilePath, warning.Text, StringComparison.Ordinal);
    }

    [LinuxFact]
    public void A_failing_write_gives_one_warning_and_holds_the_sink_back()
    {
        using var folder = new TempFolder();
        using var capture = new LogCapture();
        // A disk that fills up after the log was opened.
        using var sink = new FileLogSink(folder.Path, FileLogSink.DefaultRotateBytes, _ => new FileStream("/dev/full", FileMode.Open, FileAccess.Write));
        // /dev/full opens normally and refuses what is written to it, so the sink starts enabled
        // and only a write can turn it off.
        Assert.True(sink.IsEnabled);

        sink.Write(LogLevel.Info, "does not fit");
        sink.Write(LogLevel.Info, "neither does this");

        Assert.False(sink.IsEnabled);
        var warning = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("inkway.log", warning.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Before_the_log_takes_a_saves_room_it_stops_says_so_once_and_takes_up_again_with_a_count()
    {
        using var folder = new TempFolder();
        long free = 1 << 30;
        var space = new DataFolderSpace(folder.Path, _ => free);
        using var capture = new LogCapture();
        using var sink = new FileLogSink(folder.Path, FileLogSink.DefaultRotateBytes, DataFiles.OpenAppend, new ManualTime(), space);

        sink.Write(LogLevel.Info, "room enough");
        // Ten bytes above the reserve is less than one log line needs, so the next write would cut
        // into the reserve.
        free = space.Reserve + 10;
        sink.Write(LogLevel.Info, "would take the save's room");
        sink.Write(LogLevel.Info, "held back");
        Assert.False(sink.IsEnabled);
        free = 1 << 30;
        sink.Write(LogLevel.Info, "room again");

        // The count of 2 covers the line that met the shortage and the one after it. The clock is
        // not moved here: regained room alone lets the log go on.
        var lines = ReadShared(sink.FilePath).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Collection(
            lines,
            l => Assert.EndsWith("room enough", l, StringComparison.Ordinal),
            l => Assert.Contains("nearly full: the log stops here", l, StringComparison.Ordinal),
            l => Assert.Contains("takes up again: 2 lines were left out", l, StringComparison.Ordinal),
            l => Assert.EndsWith("room again", l, StringComparison.Ordinal));
        Assert.Contains("nearly full", Assert.Single(capture.Entries).Text, StringComparison.Ordinal);
        Assert.True(sink.IsEnabled);
    }

    [Fact]
    public void After_a_failed_write_the_log_tries_again_and_takes_up_once_the_file_can_be_written()
    {
        using var folder = new TempFolder();
        var time = new ManualTime();
        var full = true;
        // The opener reads the flag on each call, so clearing it later lets a new attempt reach
        // the real file. The probe answers null, which must not hold the log back.
        using var sink = new FileLogSink(folder.Path, FileLogSink.DefaultRotateBytes, path => full ? new FullStream() : DataFiles.OpenAppend(path), time, new DataFolderSpace(folder.Path, _ => null));
        sink.Write(LogLevel.Info, "does not fit");
        sink.Write(LogLevel.Info, "nor this");

        full = false;
        // After a failed write the sink waits before it tries again, so the clock has to move as
        // well as the disk recover.
        time.Advance(10);
        sink.Write(LogLevel.Info, "space was freed");

        var text = ReadShared(sink.FilePath);
        Assert.Contains("takes up again: 2 lines were left out", text, StringComparison.Ordinal);
        Assert.EndsWith("space was freed\n", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Opens without trouble and fails on writing; both overloads throw, so the failure does not
    /// depend on which one the caller uses.
    /// </summary>
    private sealed class FullStream : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");

        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
    }

    private static string ReadShared(string path)
    {
        // The sink may still have the file open for writing, so the reader must share write access
        // or Windows would refuse to open it.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
}
