/*
 * Plays the game in a real window and picks out the frames in which the bot's captures land, to
 * show what the first one costs beside later ones. The loop reads territory, level and compile
 * counters, lets FrameClock run one frame, then reads them again; a rise in territory marks a
 * capture. Results are held in a list and printed after the loop, so console output stays out of
 * the measured frames. With --names, a JitLog listens throughout and its entries are matched to
 * the first capture by wall-clock time.
 */
using System.Globalization;
using Inkway.Engine.Raylib.Drawing;
using Inkway.Engine.Raylib.Scene3D;
using Inkway.Engine.Raylib.UI;
using Inkway.Engine.Resources;
using Inkway.Engine.UI.Fonts;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkway.Benchmarks.Game;

/// <summary>
/// The first captures of a session, in a fresh process and a real window (540 × 960, no vsync): the bot plays from
/// the given level, and each frame in which territory grows reports the game's own work in it (the step and the mesh
/// upkeep, drawing left out). The first one pays for whatever the capture paths still had to prepare.
/// Run: dotnet run -c Release --project bench/Inkway.Benchmarks -- --first-capture [CAPTURES] [LEVEL] [--names]
/// </summary>
internal static class FirstCaptureProbe
{
    public const string Flag = "--first-capture";

    /// <summary>
    /// Bounds a run in which the bot stops capturing: at 1/60 s a step this is about 333 s of game
    /// time, after which the report holds fewer captures than asked for.
    /// </summary>
    private const int MaxFrames = 20_000;

    public static int Run(string[] args, TextWriter output)
    {
        var names = args.Contains("--names");
        // The flag is removed before the positions are read, so "--names 5 3" and "5 3 --names"
        // both mean 5 captures from level 3.
        args = [.. args.Where(a => a != "--names")];
        var captures = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 8;
        var level = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        using var jit = names ? new JitLog() : null;
        using (Inkway.Engine.Raylib.Window.GameWindow.EnsureDisplay())
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            RL.InitWindow(540, 960, "Inkway first capture");
        }

        try
        {
            // The using locals inside the try are disposed in reverse order before the finally
            // closes the window, so the scene goes before the textures it was given, and both
            // while the window still exists.
            using var play = new PlayWorld(level);
            var world = play.Host.World;
            var content = ContentLocator.FindContentRoot();
            using var fonts = new FontCache(content is null ? [] : ShippedFonts.PathsIn(content));
            using var textures = new TextureCache();
            using var scene = new SceneRenderer(textures);
            var ui = new UiRenderer(fonts, textures);
            var clock = new FrameClock(world, scene, ui);
            var found = new List<(int Frame, int Cells, double Work, double Jit, long Methods)>();
            var firstFrom = DateTime.MinValue;
            var firstTo = DateTime.MinValue;
            for (var frame = 0; frame < MaxFrames && found.Count < captures; frame++)
            {
                var territory = PlayWorld.Territory;
                var lvl = PlayWorld.Level;
                var jitTime = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
                var methods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
                // Wall-clock UTC rather than Stopwatch ticks, because JitLog stamps its entries in
                // UTC and Between compares the two.
                var from = DateTime.UtcNow;
                var (work, _) = clock.RunOne();
                // A level change swaps the board, so its counts can't be compared, and territory
                // is -1 while there is no board. Going from 40 to 52 cells on one level records
                // 12; going from -1 to 9 records nothing.
                if (lvl == PlayWorld.Level && PlayWorld.Territory > territory && territory >= 0)
                {
                    found.Add((frame, PlayWorld.Territory - territory, work, (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitTime).TotalMilliseconds, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methods));
                    if (found.Count == 1)
                    {
                        (firstFrom, firstTo) = (from, DateTime.UtcNow);
                    }
                }
            }

            output.WriteLine($"first captures: level {level}, {captures} captures");
            foreach (var (frame, cells, work, compiling, methods) in found)
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {frame,5}: {cells,5} cells, game work {work:0.00} ms, of which compiling {methods} methods {compiling:0.00} ms"));
            }

            if (jit is not null)
            {
                // Runtime events can reach a listener some time after the method was compiled, so
                // the log gets half a second to catch up before it is read.
                Thread.Sleep(500);
                output.WriteLine($"  ({jit.Count} methods compiled in all while the log listened; the first capture's frame ran {firstFrom:HH:mm:ss.fff} to {firstTo:HH:mm:ss.fff})");
                foreach (var m in jit.Between(firstFrom, firstTo))
                {
                    output.WriteLine($"  compiled in the first capture's frame: {m}");
                }
            }

            if (found.Count > 1)
            {
                var later = found.Skip(1).Select(f => f.Work).Order().ToArray();
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first capture {found[0].Work:0.00} ms; later ones min {later[0]:0.00} / median {later[later.Length / 2]:0.00} / max {later[^1]:0.00} ms"));
            }

            return 0;
        }
        finally
        {
            RL.CloseWindow();
        }
    }
}
