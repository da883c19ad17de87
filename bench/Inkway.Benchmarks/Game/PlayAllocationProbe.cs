using System.Globalization;

namespace Inkway.Benchmarks.Game;

/// <summary>
/// Plays the real game with the bot for a number of frames and reports the managed bytes each frame allocated,
/// split into quiet frames (a level in play, and in the last second no capture, level change, enemy broken or
/// simulated ad network reply) and the rest. What the bot's own planning allocates is left out: it stands in for a
/// player's thinking, which costs the game nothing.
/// With a third argument the analytics export runs as well: "online" sends to a collector on loopback, "offline"
/// to a loopback collector that only comes up after the frames (the events queue on disk meanwhile), and the end
/// says what was sent and kept, and for "offline" how long the queue took to drain once the collector was up.
/// Run: dotnet run -c Release --project bench/Inkway.Benchmarks -- --alloc-probe [FRAMES] [LEVEL] [online|offline]
/// </summary>
internal static class PlayAllocationProbe
{
    public const string Flag = "--alloc-probe";

    /// <summary>Frames after a capture or level change that still count as its aftermath (the rise, the settling).</summary>
    private const int AftermathFrames = 60;

    public static int Run(string[] args, TextWriter output)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3600;
        var level = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        var export = args.Length > 2 ? args[2] : null;
        using var sink = export is null ? null : new CollectorSink(up: export == "online");
        using var play = new PlayWorld(level, beforeLaunch: sink is null ? null : world => ExportTo(world, sink.BaseAddress));

        // Warm up: first drives, first capture, every code path jitted once.
        play.Host.Step(600);

        var sinceChange = 0;
        long quietFrames = 0, quietAllocating = 0, quietBytes = 0, otherFrames = 0, otherBytes = 0, maxQuiet = 0;
        var worst = new List<(int Frame, long Bytes)>();
        for (var i = 0; i < frames; i++)
        {
            var playing = PlayWorld.IsPlaying;
            var territory = PlayWorld.Territory;
            var lvl = PlayWorld.Level;
            var enemies = PlayWorld.LiveEnemies;
            var replies = PlayWorld.AdReplies;
            var planning = play.Bot?.PlanningBytes ?? 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            play.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before - ((play.Bot?.PlanningBytes ?? 0) - planning);
            var changed = !playing || !PlayWorld.IsPlaying || territory != PlayWorld.Territory || lvl != PlayWorld.Level
                || enemies != PlayWorld.LiveEnemies || replies != PlayWorld.AdReplies;
            sinceChange = changed ? 0 : sinceChange + 1;
            if (sinceChange > AftermathFrames)
            {
                quietFrames++;
                quietBytes += bytes;
                if (bytes > 0)
                {
                    quietAllocating++;
                    maxQuiet = Math.Max(maxQuiet, bytes);
                    worst.Add((i, bytes));
                }
            }
            else
            {
                otherFrames++;
                otherBytes += bytes;
            }
        }

        output.WriteLine($"level start {level}, now {PlayWorld.Level}; {frames} frames measured after 600 warm-up frames; bot swipes {play.Bot?.Swipes}, drives {play.Bot?.Drives}");
        output.WriteLine($"quiet play frames: {quietFrames}, of which allocating: {quietAllocating}; bytes {quietBytes} (mean {(quietFrames == 0 ? 0 : quietBytes / (double)quietFrames):F1} B/frame, max {maxQuiet} B)");
        output.WriteLine($"other frames (captures, enemies breaking, ad network replies, their aftermath, level changes, screens): {otherFrames}; bytes {otherBytes} (mean {(otherFrames == 0 ? 0 : otherBytes / (double)otherFrames):F1} B/frame)");
        foreach (var (frame, bytes) in worst.OrderByDescending(w => w.Bytes).Take(5))
        {
            output.WriteLine($"  quiet frame {frame}: {bytes} B");
        }

        foreach (var g in worst.GroupBy(w => w.Bytes).OrderByDescending(g => g.Count()).Take(5))
        {
            output.WriteLine($"  {g.Count()} quiet frames allocated {g.Key} B each");
        }

        if (Inkway.Game.Platform.Analytics.AnalyticsService.For(play.Host.World).Export is { } running && sink is not null)
        {
            // The export thread moves what the frames handed over to disk on its own timer; give it that long.
            SpinWait.SpinUntil(() => running.QueueBytes > 0 || running.Pending == 0, TimeSpan.FromSeconds(10));
            output.WriteLine($"export {export} after {frames + 600} frames ({(frames + 600) / 60.0:0} s of play): {running.Delivered} event(s) taken by the collector ({sink.Requests} request(s), {sink.Bytes} B), "
                + $"{running.Pending} waiting, queue on disk {running.QueueBytes} B, {running.FailedSends} failed send(s)");
            if (export == "offline")
            {
                var waiting = running.Pending;
                var clock = System.Diagnostics.Stopwatch.StartNew();
                sink.Up();
                var drained = SpinWait.SpinUntil(() => running.Pending == 0, TimeSpan.FromMinutes(5));
                output.WriteLine($"collector up: {(drained ? "all" : "not all")} of {waiting} waiting event(s) delivered in {clock.Elapsed.TotalSeconds:0.0} s "
                    + $"({running.Delivered} taken, {sink.Requests} request(s), {sink.Bytes} B); queue on disk now {running.QueueBytes} B");
            }
        }

        return 0;
    }

    private static void ExportTo(Inkway.Engine.Scene.World world, string collector)
    {
        var service = Inkway.Game.Platform.Analytics.AnalyticsService.For(world);
        service.CollectorFromCommandLine = collector;
        Inkway.Game.Analytics.UsageDataChoice.FromCommandLine = true;
    }
}
