/*
 * Run parses the arguments, opens one window and builds one PlayWorld, one set of renderers and
 * one FrameClock that the measurements share, so that boards are compared under the same setup.
 * Three stages follow in order: idle frames for each side, idle 128 × 128 frames against a
 * FloorFrame in FloorRatio, and repeated captures driven through LargeCapture. Each measured board
 * is rebuilt and run for 30 unrecorded frames first. Results go to the given writer as text.
 */
using System.Diagnostics;
using System.Globalization;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Raylib.Drawing;
using Inkway.Engine.Raylib.Scene3D;
using Inkway.Engine.Raylib.UI;
using Inkway.Engine.Resources;
using Inkway.Engine.UI.Fonts;
using Inkway.Game.Board;
using Inkway.Game.Level;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkway.Benchmarks.Game;

/// <summary>
/// Times real frames of the main scene in one window (540 × 960, no vsync): an idle, empty board of each size
/// given, then one capture of 10,000 cells on a 128 × 128 board with the frames of its rise. Each frame is split
/// into the game's step (everything but drawing), the drawing (scene and screens, chunk rebuilds included) and the
/// whole frame up to the buffer swap.
/// Run: dotnet run -c Release --project bench/Inkway.Benchmarks -- --board-frames [SIDE ...] [--frames N]
/// </summary>
internal static class BoardFrameProbe
{
    public const string Flag = "--board-frames";

    private static readonly int[] DefaultSides = [16, 64, 128, 256];

    private const int CaptureRounds = 5;

    public static int Run(string[] args, TextWriter output)
    {
        var sides = new List<int>();
        var frames = 240;
        // An argument other than "--frames" with a value after it is parsed as a side, so "64
        // --frames 100" gives one side and 100 frames. A trailing "--frames" reaches the integer
        // parse and throws, as would the probe's own flag, so the caller must strip that.
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length)
            {
                frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            }
            else
            {
                sides.Add(int.Parse(args[i], CultureInfo.InvariantCulture));
            }
        }

        if (sides.Count == 0)
        {
            sides.AddRange(DefaultSides);
        }

        using (Inkway.Engine.Raylib.Window.GameWindow.EnsureDisplay())
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            RL.InitWindow(540, 960, "Inkway board frames");
        }

        // The using locals below are disposed in reverse order before the finally block closes the
        // window, so whatever they release on the graphics side still has its context.
        try
        {
            using var play = new PlayWorld(level: 1, autoplay: false);
            var world = play.Host.World;
            var content = ContentLocator.FindContentRoot();
            using var fonts = new FontCache(content is null ? [] : ShippedFonts.PathsIn(content));
            using var textures = new TextureCache();
            using var scene = new SceneRenderer(textures);
            var ui = new UiRenderer(fonts, textures);
            var clock = new FrameClock(world, scene, ui);
            output.WriteLine($"board frames: {frames} frames per board after 30 warm-up frames, 540x{960} window, vsync off");
            // Median frame time by side; a side given twice is measured twice and keeps the later
            // median.
            var idle = new Dictionary<int, double>();
            foreach (var side in sides)
            {
                Rebuild(play, side);
                clock.Run(30);
                var stats = clock.Run(frames);
                idle[side] = stats.Frame.Median;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{side,4}x{side,-4} idle: {stats}"));
            }

            // The comparison needs a 16 × 16 run as its divisor, so sides such as "64 128" print
            // no ratios. With medians of 2 ms at 16 and 3 ms at 256, the 256 line shows 1.50.
            if (idle.TryGetValue(16, out var small))
            {
                foreach (var (side, median) in idle)
                {
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{side,4}x{side,-4} median frame / 16x16 median frame = {median / small:0.00}"));
                }
            }

            FloorRatio(play, clock, frames, output);

            // The first capture runs every code path for the first time and is left out.
            var captureSteps = new List<double>();
            var riseWork = new List<double>();
            var riseSync = new List<double>();
            var captureBytes = new List<double>();
            var cells = 0;
            // The inclusive bound gives six rounds, numbered 0 to 5; round 0 is the one dropped,
            // leaving five samples in each list.
            for (var round = 0; round <= CaptureRounds; round++)
            {
                Rebuild(play, LargeCapture.Side);
                LargeCapture.DrawLoop(GameManager.Instance!);
                clock.Run(30);
                LargeCapture.Start();
                // Read after the capture has been started, so what Start itself allocates is not
                // counted. The counter covers this thread only, so allocations on other threads
                // are missed too.
                var before = GC.GetAllocatedBytesForCurrentThread();
                var capture = clock.Run(40, fillFirst: true);
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                // Read after the 40 frames, and overwritten each round, so the summary line
                // reports the last round's count.
                cells = GameManager.Instance!.TerritoryCount;
                if (round > 0)
                {
                    captureSteps.Add(capture.FirstStep);
                    riseWork.Add(capture.Work.Max);
                    riseSync.Add(capture.Sync.Max);
                    // The lower bound of 1 avoids dividing by zero if nothing was captured. For
                    // 10,000 cells, 500,000 bytes would give 50 bytes per cell.
                    captureBytes.Add(bytes / (double)Math.Max(1, cells));
                }
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"capture of {cells} cells on 128x128, {CaptureRounds} rounds of the capture and 40 frames of its rise:"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the capture's own step: {Summary.Of([.. captureSteps])}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the game's own work (step and mesh upkeep) in the worst frame of each round: {Summary.Of([.. riseWork])}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  of which mesh upkeep, worst frame of each round: {Summary.Of([.. riseSync])}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  managed bytes per captured cell over the 40 frames: min {captureBytes.Min():0.0} / max {captureBytes.Max():0.0} B"));
            return 0;
        }
        finally
        {
            RL.CloseWindow();
        }
    }

    private static void Rebuild(PlayWorld play, int side) => BenchBoard.Rebuild(play, side, side);

    /// <summary>Idle 128 × 128 frames against the floor (<see cref="FloorFrame"/>), in alternating blocks of 30 in this one window.</summary>
    private static void FloorRatio(PlayWorld play, FrameClock clock, int frames, TextWriter output)
    {
        Rebuild(play, 128);
        clock.Run(30);
        var board = GameManager.Instance!;
        using var floor = new FloorFrame(play.Host.World, board.GameCamera!, new Inkway.Engine.Mathematics.Color(0.96f, 0.93f, 0.86f));
        var idle = new List<double>();
        var floors = new List<double>();
        floor.ShotPath = Environment.GetEnvironmentVariable("INKWAY_FLOOR_SHOT");
        // Whole blocks only, so the count rounds up: 240 frames make 8 blocks, while 100 make 4
        // blocks and 120 samples of each kind. Alternating the blocks spreads a slow spell of the
        // machine over both lists. At least one frame must be requested, because the sorted lists
        // are indexed below.
        for (var done = 0; done < frames; done += 30)
        {
            for (var i = 0; i < 30; i++)
            {
                floors.Add(floor.RunOne());
            }

            for (var i = 0; i < 30; i++)
            {
                idle.Add(clock.RunOne().Frame);
            }
        }

        // Sorting puts the minimum at index 0 and the median at Count / 2, which for 240 samples
        // is the 121st smallest. The printed ratios divide one list's minimum or median by the
        // other's; they are not taken frame by frame.
        idle.Sort();
        floors.Sort();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $" 128x128 idle against the floor (one full-window quad, the board's shader and light): idle min {idle[0]:0.00} / median {idle[idle.Count / 2]:0.00} ms, floor min {floors[0]:0.00} / median {floors[floors.Count / 2]:0.00} ms; ratio min {idle[0] / floors[0]:0.00}, median {idle[idle.Count / 2] / floors[floors.Count / 2]:0.00}"));
    }
}
