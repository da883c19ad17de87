using System.Globalization;

namespace Inkway.Benchmarks.Game;

/// <summary>
/// Plays the real game with the bot on the headless host for a number of frames and reports the managed bytes each
/// frame allocated (see <see cref="QuietFrameTally"/>).
/// Run: dotnet run -c Release --project bench/Inkway.Benchmarks -- --alloc-probe [FRAMES] [LEVEL]
/// </summary>
internal static class PlayAllocationProbe
{
    public const string Flag = "--alloc-probe";

    public static int Run(string[] args, TextWriter output)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3600;
        var level = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        using var play = new PlayWorld(level);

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
        return 0;
    }
}
