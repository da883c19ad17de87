/*
 * Parses the benchmark's arguments, checks that a display can be had, then has CubeBench time each
 * cube count in three modes and prints the results. Parsing finishes before the display is
 * touched, so a bad argument opens no window. Counts run in the order given, repeats included, and
 * both printed ratios divide by the same per-cube result.
 */
using System.Globalization;

namespace Inkway.Engine.Raylib.Bench;

/// <summary>
/// The hidden <c>--bench-cubes</c> mode: times the chunked cube board against the per-cube baseline at
/// 10,000, 40,000 and 65,536 cubes (or the counts given) and prints one line per run and the ratios.
/// Usage: <c>--bench-cubes [COUNT ...] [--frames N] [--pattern blob|checker]</c>.
/// </summary>
public static class CubeBenchCommand
{
    public const string Flag = "--bench-cubes";

    private static readonly int[] DefaultCounts = [10_000, 40_000, 65_536];

    /// <summary>
    /// Returns 0 when the runs finish, 2 for an unusable argument and 69 when no window is
    /// available. The args must not include the flag itself, which would be rejected like any
    /// unknown word.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        var counts = new List<int>();
        var frames = 120;
        var pattern = CubeBenchPattern.Blob;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // A missing, zero or signed value fails this test and falls through to the error
            // branch, so "--frames 0" is reported as '--frames', not '0'.
            if (a == "--frames" && i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f > 0)
            {
                frames = f;
                // Steps past the value; otherwise the 240 of "--frames 240" would also be read as
                // a cube count.
                i++;
            }
            else if (a == "--pattern" && i + 1 < args.Count && Enum.TryParse<CubeBenchPattern>(args[i + 1], true, out var p))
            {
                pattern = p;
                i++;
            }
            else if (int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 && n <= 1_000_000)
            {
                counts.Add(n);
            }
            else
            {
                output.WriteLine($"{Flag}: cannot use '{a}' (expected cube counts, --frames N, --pattern blob|checker)");
                return 2;
            }
        }

        // Options alone keep the default counts; a single explicit count replaces them all.
        if (counts.Count == 0)
        {
            counts.AddRange(DefaultCounts);
        }

        try
        {
            Window.GameWindow.EnsureDisplay()?.Dispose();
        }
        catch (Window.WindowUnavailableException e)
        {
            output.WriteLine($"{Flag}: {e.Message}");
            return 69;
        }

        output.WriteLine($"cube bench: {frames} frames per run, pattern {pattern.ToString().ToLowerInvariant()}, 540x960, vsync off");
        foreach (var n in counts)
        {
            // With 120 frames these two modes run 120 each and the per-cube baseline 30; its floor
            // of 10 applies below 40.
            var chunked = CubeBench.Run(n, CubeBenchMode.Chunked, frames, pattern: pattern);
            var scene = CubeBench.Run(n, CubeBenchMode.Scene, frames, pattern: pattern);
            // The baseline is slow; a quarter of the frames measures it as well.
            var perCube = CubeBench.Run(n, CubeBenchMode.PerCube, Math.Max(10, frames / 4), pattern: pattern);
            // A ratio above 1 means faster than the baseline: 600 fps against 50 prints 12.0x.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{n,7} cubes: chunked {chunked.FramesPerSecond,7:0.0} fps ({chunked.ChunkVertices} vertices, built in {chunked.BuildMilliseconds:0} ms), per-cube {perCube.FramesPerSecond,6:0.0} fps, ratio {chunked.FramesPerSecond / perCube.FramesPerSecond:0.0}x"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{string.Empty,7}        world of renderers through the scene renderer {scene.FramesPerSecond,7:0.0} fps (first frame {scene.BuildMilliseconds:0} ms, {scene.ChunkBuilds} chunk builds in {scene.Frames + 11} frames), ratio {scene.FramesPerSecond / perCube.FramesPerSecond:0.0}x"));
        }

        return 0;
    }
}
