using System.Globalization;

namespace Inkway.Benchmarks.Game;

/// <summary>
/// Plays the real game with the bot on the headless host for a number of frames and reports the managed bytes each
/// frame allocated (see <see cref="QuietFrameTally"/>).
/// With a third argument the analytics export runs as well: "online" sends to a collector on loopback, "offline"
/// to a loopback collector that only comes up after the frames (the events queue on disk meanwhile), and the end
/// says what was sent and kept, and for "offline" how long the queue took to drain once the collector was up.
/// With "record" in place of it, the run is recorded for a replay as <c>--record</c> does, and the end says how big the record grew.
/// Run: dotnet run -c Release --project bench/Inkway.Benchmarks -- --alloc-probe [FRAMES] [LEVEL] [online|offline|record]
/// </summary>
internal static class PlayAllocationProbe
{
    public const string Flag = "--alloc-probe";

    public static int Run(string[] args, TextWriter output)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3600;
        var level = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        var export = args.Length > 2 && args[2] != "record" ? args[2] : null;
        using var sink = export is null ? null : new CollectorSink(up: export == "online");
        using var play = new PlayWorld(level, beforeLaunch: sink is null ? null : world => ExportTo(world, sink.BaseAddress));

        var recording = args.Length > 2 && args[2] == "record"
            ? new Inkway.Game.Replay.ReplaySession(play.Host.World, new Inkway.Game.Replay.ReplayHeader { Build = "probe", Seed = 0, Level = level }, path: null)
            : null;

        // Warm up: first drives, first capture, every code path jitted once.
        play.Host.Step(600);

        var tally = new QuietFrameTally(play.Bot);
        tally.Begin();
        for (var i = 0; i < frames; i++)
        {
            play.Step();
            tally.End();
        }

        output.WriteLine($"level start {level}, now {PlayWorld.Level}; {frames} frames measured after 600 warm-up frames; bot swipes {play.Bot?.Swipes}, drives {play.Bot?.Drives}");
        tally.Report(output);
        if (recording is not null)
        {
            var minutes = (frames + 600) / 3600.0;
            var file = new MemoryStream();
            Inkway.Game.Replay.ReplayFile.Write(file, recording.Finish());
            output.WriteLine($"record: {recording.Recorder.Count} input change(s) in {frames + 600} frames, {recording.Recorder.Count * System.Runtime.CompilerServices.Unsafe.SizeOf<Inkway.Engine.Input.Replay.InputRecord>() / minutes / 1024:0.0} KB a minute in memory, {file.Length / minutes / 1024:0.0} KB a minute as a file");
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
