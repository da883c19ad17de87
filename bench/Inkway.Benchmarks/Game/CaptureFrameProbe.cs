using System.Globalization;
using Inkway.Engine.Raylib.Drawing;
using Inkway.Engine.Raylib.Scene3D;
using Inkway.Engine.Raylib.UI;
using Inkway.Engine.Resources;
using Inkway.Engine.UI.Fonts;
using Inkway.Game.Board;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkway.Benchmarks.Game;

/// <summary>
/// Whether a big capture makes later frames dearer: in one window (540 × 960, no vsync), idle frames of an empty
/// 200 × 100 board, then a capture of 10,000 cells on it, its rise left to settle, and idle frames of the same board
/// again, side by side in each round. Mesa's software renderer draws on several threads unless LP_NUM_THREADS says
/// otherwise (LP_NUM_THREADS=0 draws on the game's thread).
/// Run: dotnet run -c Release --project bench/Inkway.Benchmarks -- --capture-frames [--frames N] [--rounds N] [--shots DIR]
/// </summary>
internal static class CaptureFrameProbe
{
    public const string Flag = "--capture-frames";

    private const int Width = 200;
    private const int Height = 100;

    // 125 × 80 cells inside the loop.
    private static readonly List<Inkway.Engine.Mathematics.Vec2i> Loop = LargeCapture.RectLoop(10, 8, 136, 89);

    /// <summary>CPU time of every thread of the process: the renderer's helper threads count, and a loaded machine's waits do not.</summary>
    private static double CpuMilliseconds()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return process.TotalProcessorTime.TotalMilliseconds;
    }

    public static int Run(string[] args, TextWriter output)
    {
        var frames = 240;
        var rounds = 3;
        string? shots = null;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--shots")
            {
                shots = args[i + 1];
                continue;
            }

            var value = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            _ = args[i] switch
            {
                "--frames" => frames = value,
                "--rounds" => rounds = value,
                _ => throw new ArgumentException($"unknown option '{args[i]}'"),
            };
        }

        using (Inkway.Engine.Raylib.Window.GameWindow.EnsureDisplay())
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            RL.InitWindow(540, 960, "Inkway capture frames");
        }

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
            var threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "default";
            output.WriteLine($"capture frames: {Width}x{Height} board, {frames} idle frames before and after a capture, {rounds} rounds, 540x960 window, vsync off, LP_NUM_THREADS={threads}");
            // Ten seconds first, so that the simulated ad banner has come up: before and after show the same screens.
            clock.Run(600);
            for (var round = 0; round < rounds; round++)
            {
                BenchBoard.Rebuild(play, Width, Height);
                LargeCapture.DrawLoop(GameManager.Instance!, Loop);
                clock.Run(60);
                clock.ShotPath = shots is null || round > 0 ? null : Path.Combine(shots, "capture-before.png");
                var cpu = CpuMilliseconds();
                var before = clock.Run(frames);
                var cpuBefore = (CpuMilliseconds() - cpu) / frames;
                var vertsBefore = (scene.Batcher.ChunkVertices, scene.GridVertices);
                LargeCapture.Start(Loop);
                clock.Run(180, fillFirst: true);
                var cells = GameManager.Instance!.TerritoryCount;
                clock.ShotPath = shots is null || round > 0 ? null : Path.Combine(shots, "capture-after.png");
                cpu = CpuMilliseconds();
                var after = clock.Run(frames);
                var cpuAfter = (CpuMilliseconds() - cpu) / frames;
                var vertsAfter = (scene.Batcher.ChunkVertices, scene.GridVertices);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"round {round + 1}: {cells} cells captured"));
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  before: {before} (chunk vertices {vertsBefore.ChunkVertices}, grid vertices {vertsBefore.GridVertices})"));
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  after:  {after} (chunk vertices {vertsAfter.ChunkVertices}, grid vertices {vertsAfter.GridVertices})"));
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  after / before: best frame {after.Frame.Min / before.Frame.Min:0.00}, median frame {after.Frame.Median / before.Frame.Median:0.00}, CPU time of all threads per frame {cpuAfter / cpuBefore:0.00} ({cpuBefore:0.00} -> {cpuAfter:0.00} ms)"));
            }

            return 0;
        }
        finally
        {
            RL.CloseWindow();
        }
    }
}
