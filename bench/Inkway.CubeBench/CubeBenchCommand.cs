using System.Globalization;
using Inkway.Engine.Raylib.Window;

namespace Inkway.CubeBench;

/// <summary>
/// The hidden <c>--bench-cubes</c> mode: times the chunked cube board against the per-cube baseline at
/// 10,000, 40,000 and 65,536 cubes (or the counts given) and prints one line per run and the ratios.
/// Usage: <c>--bench-cubes [COUNT ...] [--frames N] [--pattern blob|checker] [--screenshot PREFIX]</c>; with a
/// screenshot prefix, the last frame of each chunked and per-cube run is saved as PREFIX-COUNT-MODE.png.
/// </summary>
public static class CubeBenchCommand
{
    public const string Flag = "--bench-cubes";

    private static readonly int[] DefaultCounts = [10_000, 40_000, 65_536];

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        var counts = new List<int>();
        var frames = 120;
        var pattern = CubeBenchPattern.Blob;
        string? shots = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            if (a == "--frames" && i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f > 0)
            {
                frames = f;
                i++;
            }
            else if (a == "--screenshot" && i + 1 < args.Count && args[i + 1].Length > 0)
            {
                shots = args[i + 1];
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
                output.WriteLine($"{Flag}: cannot use '{a}' (expected cube counts, --frames N, --pattern blob|checker, --screenshot PREFIX)");
                return 2;
            }
        }

        if (counts.Count == 0)
        {
            counts.AddRange(DefaultCounts);
        }

        // One window for every run: reopening a window per run is where displays under load refused the connection.
        try
        {
            CubeBench.OpenWindow();
        }
        catch (WindowUnavailableException e)
        {
            output.WriteLine($"{Flag}: {e.Message}");
            return 69;
        }

        try
        {
            return RunAll(counts, frames, pattern, shots, output);
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    private static int RunAll(List<int> counts, int frames, CubeBenchPattern pattern, string? shots, TextWriter output)
    {
        output.WriteLine($"cube bench: {frames} frames per run, pattern {pattern.ToString().ToLowerInvariant()}, 540x960, vsync off");
        foreach (var n in counts)
        {
            var chunked = CubeBench.Run(n, CubeBenchMode.Chunked, frames, screenshotPath: Shot(shots, n, "chunked"), pattern: pattern);
            var scene = CubeBench.Run(n, CubeBenchMode.Scene, frames, pattern: pattern);
            // The baseline is slow; a quarter of the frames measures it as well.
            var perCube = CubeBench.Run(n, CubeBenchMode.PerCube, Math.Max(10, frames / 4), screenshotPath: Shot(shots, n, "per-cube"), pattern: pattern);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{n,7} cubes: chunked {chunked.FramesPerSecond,7:0.0} fps ({chunked.ChunkVertices} vertices, built in {chunked.BuildMilliseconds:0} ms), per-cube {perCube.FramesPerSecond,6:0.0} fps, ratio {chunked.FramesPerSecond / perCube.FramesPerSecond:0.0}x"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{string.Empty,7}        world of renderers through the scene renderer {scene.FramesPerSecond,7:0.0} fps (first frame {scene.BuildMilliseconds:0} ms, {scene.ChunkBuilds} chunk builds in {scene.Frames + 11} frames), ratio {scene.FramesPerSecond / perCube.FramesPerSecond:0.0}x"));
        }

        return 0;
    }

    private static string? Shot(string? prefix, int cubes, string mode) =>
        prefix is null ? null : string.Create(CultureInfo.InvariantCulture, $"{prefix}-{cubes}-{mode}.png");
}
