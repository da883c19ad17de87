/*
 * Checks that a LogCapture records what its own async flow logs, including tasks and threads
 * started from it, and nothing from flows that began earlier or run beside it. The tests log
 * through the static Log class and then read the capture back as Lines, Entries or LinesAt.
 * Captures can be nested and disposed in any order, and their contents stay readable after
 * disposal.
 */
using Inkway.Engine.Logging;
using Xunit;

namespace Inkway.Engine.Tests.Logging;

public class LogCaptureTests
{
    [Fact]
    public async Task Parallel_flows_each_see_only_their_own_lines()
    {
        // Holds all eight flows until each has its capture open, so their writes overlap in time.
        using var start = new Barrier(8);
        var flows = Enumerable.Range(0, 8).Select(flow => Task.Run(async () =>
        {
            using var capture = new LogCapture();
            start.SignalAndWait();
            for (var i = 0; i < 50; i++)
            {
                Log.Info($"flow {flow} line {i}");
                if (i % 10 == 0)
                {
                    await Task.Yield();
                }
            }

            return capture.Lines;
        })).ToArray();

        var seen = await Task.WhenAll(flows);

        for (var flow = 0; flow < seen.Length; flow++)
        {
            Assert.Equal(Enumerable.Range(0, 50).Select(i => $"flow {flow} line {i}"), seen[flow]);
        }
    }

    [Fact]
    public async Task Work_started_from_the_flow_is_captured_but_earlier_background_work_is_not()
    {
        var go = new TaskCompletionSource();
        // Task.Run takes the execution context here, before the capture exists, so the warning
        // stays outside even though it is logged while the capture is open.
        var outsider = Task.Run(async () =>
        {
            await go.Task;
            Log.Warning("from a task started before the capture");
        });

        using var capture = new LogCapture();
        await Task.Run(() => Log.Info("from a task"));
        var thread = new Thread(() => Log.Info("from a thread"));
        thread.Start();
        thread.Join();
        go.SetResult();
        await outsider;

        Assert.Equal(["from a task", "from a thread"], capture.Lines);
    }

    [Fact]
    public void Nested_captures_both_record_until_the_inner_one_is_disposed()
    {
        using var outer = new LogCapture();
        using (var inner = new LogCapture())
        {
            Log.Info("both");
            // The enclosing using disposes inner a second time, so Dispose has to tolerate
            // repeated calls.
            inner.Dispose();
            Log.Info("outer only");
            Assert.Equal(["both"], inner.Lines);
        }

        Assert.Equal(["both", "outer only"], outer.Lines);
    }

    [Fact]
    public void Disposing_an_outer_capture_out_of_order_keeps_the_inner_one_recording()
    {
        var outer = new LogCapture();
        using var inner = new LogCapture();
        outer.Dispose();
        Log.Info("after");

        Assert.Empty(outer.Lines);
        Assert.Equal(["after"], inner.Lines);
    }

    [Fact]
    public void Contains_matches_level_and_part_of_the_text()
    {
        using var capture = new LogCapture();
        Log.Warning("disk is <color=red>full</color>");
        Log.Error("could not write 'prefs.json'");

        Assert.True(capture.Contains(LogLevel.Warning, "<color=red>full"));
        Assert.True(capture.Contains(LogLevel.Error, "prefs.json"));
        Assert.False(capture.Contains(LogLevel.Info, "prefs.json"));
        Assert.False(capture.Contains(LogLevel.Error, "PREFS.JSON"));
        Assert.Equal([(LogLevel.Warning, "disk is <color=red>full</color>"), (LogLevel.Error, "could not write 'prefs.json'")], capture.Entries);
        Assert.Equal(["could not write 'prefs.json'"], capture.LinesAt(LogLevel.Error));
    }
}
