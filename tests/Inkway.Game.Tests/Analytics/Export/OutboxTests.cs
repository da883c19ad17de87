/*
 * Checks a disk-backed event queue by writing to it, opening a second queue on the same folder and
 * comparing what that one returns. Events leave in two steps: Peek hands out lines with a
 * position, and Acknowledge given that position removes them. One test overfills the queue, the
 * other damages its last line by hand.
 */
using Inkway.Engine.Logging;
using Inkway.Game.Platform.Analytics.Export;

namespace Inkway.Game.Tests.Analytics.Export;

public sealed class OutboxTests
{
    [Fact]
    public void A_full_queue_drops_its_oldest_events_says_how_many_and_keeps_the_newest_in_order_across_a_reopen()
    {
        using var folder = new SharedDataFolder();
        using var capture = new LogCapture();
        var outbox = Outbox.Open(folder.Path, maxBytes: 64 * 1024);
        var line = new string('x', 100);
        // At 105 characters or more per event, 2000 events exceed 210,000 bytes against a limit of
        // 65,536, so dropping is certain.
        for (var i = 0; i < 2000; i++)
        {
            outbox.Append([$"{i:D5}{line}"]);
        }

        Assert.True(outbox.Bytes <= 64 * 1024, $"{outbox.Bytes} bytes kept");
        Assert.True(outbox.Dropped > 0);
        Assert.Equal(2000, outbox.Pending + outbox.Dropped);
        Assert.Contains(capture.Lines, l => l.Contains("dropped the", StringComparison.Ordinal) && l.Contains("oldest event(s)", StringComparison.Ordinal));

        var reopened = Outbox.Open(folder.Path, maxBytes: 64 * 1024);
        Assert.Equal(outbox.Pending, reopened.Pending);
        var (lines, after) = reopened.Peek(int.MaxValue);
        Assert.Equal(outbox.Pending, lines.Count);
        // The five-digit prefix identifies each event: if 600 survive, they must read 01400 to
        // 01999 in that order.
        Assert.Equal(Enumerable.Range(2000 - lines.Count, lines.Count).Select(i => $"{i:D5}"), lines.Select(l => l[..5]));

        reopened.Acknowledge(after);
        Assert.Equal((0L, 0L), (reopened.Pending, reopened.Bytes));
        Assert.Empty(Directory.GetFiles(reopened.Folder, "*.jsonl"));
        Assert.Equal(0, Outbox.Open(folder.Path, maxBytes: 64 * 1024).Pending);

        // The queue goes on after being emptied, from a fresh segment.
        reopened.Append(["{\"after\":1}"]);
        Assert.Equal(["{\"after\":1}"], Outbox.Open(folder.Path, maxBytes: 64 * 1024).Peek(5).Lines);
    }

    [Fact]
    public void A_torn_last_line_from_a_killed_run_never_joins_the_next_event()
    {
        using var folder = new SharedDataFolder();
        var outbox = Outbox.Open(folder.Path, 1024 * 1024);
        outbox.Append(["{\"a\":1}", "{\"a\":2}"]);
        var segment = Directory.GetFiles(Path.Combine(folder.Path, Outbox.FolderName), "*.jsonl").Single();
        // The fragment has no line ending, so a plain append would glue the next event onto it and
        // spoil both.
        File.AppendAllText(segment, "{\"a\":3,\"b\"");

        var reopened = Outbox.Open(folder.Path, 1024 * 1024);
        reopened.Append(["{\"a\":4}"]);
        var (lines, after) = reopened.Peek(10);
        Assert.Equal(["{\"a\":1}", "{\"a\":2}", "{\"a\":4}"], lines);
        reopened.Acknowledge(after);
        Assert.Equal(0, reopened.Pending);
        Assert.Empty(reopened.Peek(10).Lines);
    }
}
