using System.Globalization;
using Inkway.Engine.Raylib;

namespace Inkway.Benchmarks.Game;

/// <summary>
/// Plays the real game with the bot in the real window host (540 × 960, sound device and all, no vsync, 1/60 s a
/// frame) and reports the managed bytes each whole frame allocated on the game's thread: input, step, drawing of
/// the scene and screens, buffer swap and sound upkeep (see <see cref="QuietFrameTally"/>).
/// Run: dotnet run -c Release --project bench/Inkway.Benchmarks -- --window-alloc-probe [FRAMES] [LEVEL]
/// </summary>
internal static class WindowAllocationProbe
{
    public const string Flag = "--window-alloc-probe";

    private const int WarmUpFrames = 600;

    public static int Run(string[] args, TextWriter output)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3600;
        var level = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        using var play = new PlayWorld(level);
        var tally = new QuietFrameTally(play.Bot);
        var processBefore = 0L;
        void Frame(int n)
        {
            if (n == WarmUpFrames)
            {
                processBefore = GC.GetTotalAllocatedBytes(precise: true);
                tally.Begin();
            }
            else if (n > WarmUpFrames)
            {
                tally.End();
            }
        }

        RaylibHost.Run(play.Host.World, new RaylibHostOptions
        {
            WindowSize = (540, 960),
            Frames = WarmUpFrames + frames,
            FixedFrameDelta = 1f / 60f,
            VSync = false,
            NoGamepad = true,
            FrameEnded = Frame,
        });
        var process = GC.GetTotalAllocatedBytes(precise: true) - processBefore;
        output.WriteLine($"window: level start {level}, now {PlayWorld.Level}; {frames} frames measured after {WarmUpFrames} warm-up frames; bot swipes {play.Bot?.Swipes}, drives {play.Bot?.Drives}");
        tally.Report(output);
        output.WriteLine($"whole process, every thread, over the measured frames: {process} B");
        return 0;
    }
}
