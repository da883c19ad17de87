/*
 * Checks that the file and console sinks fold identical consecutive lines. Both theories feed the
 * same Runs table through Play, which turns each step into a write, a clock move or an end action,
 * with ManualTime in place of the real clock. A first line is written as is, a single repeat is
 * written out again, and two or more repeats become one count line. Level and exact text both
 * decide whether lines are identical.
 */
using Inkway.Engine.Logging;
using Inkway.Engine.Tests.Platform;
using Xunit;

namespace Inkway.Engine.Tests.Logging;

public class RepeatedLinesTests
{
    // Steps: "I text" / "W text" log a line, "+N" moves the clock N seconds, "end" closes the sink.
    public static TheoryData<string[], string[]> Runs => new()
    {
        {
            ["I retry", "I retry", "I retry", "I other", "end"],
            ["INFO  retry", "INFO  … repeated 2 times", "INFO  other"]
        },
        {
            ["I retry", "I retry", "I other", "end"],
            ["INFO  retry", "INFO  retry", "INFO  other"]
        },
        {
            ["I retry", "W retry", "W retry", "W retry", "end"],
            ["INFO  retry", "WARN  retry", "WARN  … repeated 2 times"]
        },
        {
            ["I retry", "I retry", "I retry", "I retry", "I retry "],
            ["INFO  retry", "INFO  … repeated 3 times", "INFO  retry "]
        },
        {
            // A run that never ends is still counted once a minute; the next repeats keep folding.
            ["I retry", "+30", "I retry", "+30", "I retry", "+0.5", "I retry", "+1", "I retry", "+1", "I retry", "end"],
            ["INFO  retry", "INFO  … repeated 2 times", "INFO  … repeated 3 times"]
        },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Identical_lines_in_a_row_are_written_once_and_counted_in_the_file(string[] steps, string[] expected)
    {
        using var folder = new TempFolder();
        var time = new ManualTime();
        var sink = new FileLogSink(folder.Path, time: time);

        Play(steps, time, sink.Write, sink.Dispose);
        // Needed for the run without an "end" step; for the others it is a second Dispose, which
        // must change nothing.
        sink.Dispose();

        // Cuts the timestamp, 23 characters, and the one character after it, leaving the level and
        // text.
        var lines = File.ReadAllLines(sink.FilePath).Select(l => l[24..]).ToArray();
        Assert.Equal(expected, lines);
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_console_folds_the_same_runs(string[] steps, string[] expected)
    {
        using var output = new StringWriter();
        var time = new ManualTime();
        // Both writers are the same object, so lines of every level land in one text in the order
        // written.
        var sink = new ConsoleLogSink(output, output, time);

        Play(steps, time, sink.Write, sink.Flush);

        Assert.Equal(expected, output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void The_count_carries_the_time_of_the_last_repeat()
    {
        using var folder = new TempFolder();
        var time = new ManualTime { Now = new DateTimeOffset(2026, 3, 4, 10, 0, 0, TimeSpan.Zero) };
        var sink = new FileLogSink(folder.Path, time: time);
        sink.Write(LogLevel.Info, "retry");
        time.Advance(5);
        sink.Write(LogLevel.Info, "retry");
        time.Advance(5);
        sink.Write(LogLevel.Info, "retry");
        time.Advance(20);
        sink.Write(LogLevel.Info, "other");
        sink.Dispose();

        var lines = File.ReadAllLines(sink.FilePath);
        // The repeats come at 10:00:05 and 10:00:10 and the other line at 10:00:30, so the count
        // must be stamped 20 seconds before the current time.
        Assert.StartsWith(Local(time.Now.AddSeconds(-20)), lines[1], StringComparison.Ordinal);
        Assert.StartsWith(Local(time.Now), lines[2], StringComparison.Ordinal);
    }

    private static string Local(DateTimeOffset t) =>
        t.UtcDateTime.ToLocalTime().ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);

    private static void Play(string[] steps, ManualTime time, Action<LogLevel, string> write, Action end)
    {
        foreach (var step in steps)
        {
            if (step == "end")
            {
                end();
            }
            else if (step.StartsWith('+'))
            {
                time.Advance(double.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                // Skips the level letter and the space; a trailing space in the text is kept and
                // makes it a different line.
                write(step[0] == 'W' ? LogLevel.Warning : LogLevel.Info, step[2..]);
            }
        }
    }
}
