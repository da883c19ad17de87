using Inkway.Engine.Logging;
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

        using var second = new FileLogSink(folder.Path);
        second.Write(LogLevel.Error, "second run");

        var lines = ReadShared(second.FilePath).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("ERROR second run", lines[1], StringComparison.Ordinal);
        Assert.Equal([FileLogSink.FileName], folder.FileNames());
    }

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
        Assert.All([folder.File("inkway.log"), folder.File("inkway.log.1")], f => Assert.InRange(new FileInfo(f).Length, 1, rotateBytes + 60));
        var kept = previous.Concat(current).Select(l => l[30..]).ToList();
        Assert.Equal(written[^kept.Count..], kept);
    }

    [Fact]
    public void A_log_that_cannot_be_opened_gives_one_warning_and_the_sink_stays_quiet()
    {
        using var folder = new TempFolder();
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
    public void A_failing_write_gives_one_warning_and_turns_the_sink_off()
    {
        using var folder = new TempFolder();
        using var capture = new LogCapture();
        // A disk that fills up after the log was opened.
        using var sink = new FileLogSink(folder.Path, FileLogSink.DefaultRotateBytes, _ => new FileStream("/dev/full", FileMode.Open, FileAccess.Write));
        Assert.True(sink.IsEnabled);

        sink.Write(LogLevel.Info, "does not fit");
        sink.Write(LogLevel.Info, "neither does this");

        Assert.False(sink.IsEnabled);
        var warning = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("inkway.log", warning.Text, StringComparison.Ordinal);
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
}
