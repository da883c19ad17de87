using System.Globalization;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Raylib.Drawing;
using Inkway.Game.Board.Vision;
using Xunit.Abstractions;

namespace Inkway.Tests.Window;

/// <summary>
/// The board as drawn in the real window, seen through each dichromat's eyes: with the colour assist on, every
/// element a player must tell apart stays a clear colour difference away from every other.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ColourAssistWindowTests(ITestOutputHelper output) : IDisposable
{
    // Level 20 after 480 frames of autoplay with seed 3: territory round the middle block, walls standing in it and
    // beside it, the car near the top on the end of the trail it is laying, an enemy to its left. The places are lit
    // top faces, the walls' side faces toward the camera, the lit side of the enemy's body and the car's two largest
    // faces (its body and its roof), clear of edges and the skull.
    private static readonly (string Name, int X, int Y)[] Places =
    [
        ("ground", 110, 600),
        ("ground", 100, 640),
        ("territory", 210, 320),
        ("wall", 270, 390),
        ("wall", 140, 340),
        ("wall", 115, 409),
        ("wall", 270, 454),
        ("trail", 285, 270),
        ("enemy", 176, 228),
        ("car", 231, 258),
        ("car roof", 242, 254),
    ];

    private readonly WindowRunner _runner = new();

    [XvfbFact]
    public void With_the_assist_on_every_board_element_stays_apart_for_every_dichromat()
    {
        var off = LegibilityTable.Measure(Sample(Shot("off", colourAssist: false)));
        var on = LegibilityTable.Measure(Sample(Shot("on", colourAssist: true)));
        output.WriteLine("colour assist off:\n" + off.Describe() + "\ncolour assist on:\n" + on.Describe());

        foreach (var eye in ColourVision.Dichromacies)
        {
            var worst = on.Worst(eye);
            Assert.True(worst.Difference >= 15, $"{eye}: {worst.First} and {worst.Second} differ by {worst.Difference:F1}\n{on}");
        }
    }

    // The median of a 3 × 3 patch per channel, so one antialiased pixel cannot move the sample.
    private static List<(string, Color)> Sample(Screenshot image)
    {
        var samples = new List<(string, Color)>();
        foreach (var (name, x, y) in Places)
        {
            var patch = new List<Rgba>();
            for (var dy = -1; dy <= 1; dy++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    patch.Add(image[x + dx, y + dy]);
                }
            }

            static float Median(IEnumerable<byte> values) => values.Order().ElementAt(4) / 255f;
            samples.Add((name, new Color(Median(patch.Select(p => p.R)), Median(patch.Select(p => p.G)), Median(patch.Select(p => p.B)))));
        }

        return samples;
    }

    private Screenshot Shot(string name, bool colourAssist)
    {
        // The setting as a player left it before a restart: the board must be drawn in it from the first frame.
        var data = _runner.PathIn(name + "-data");
        Directory.CreateDirectory(data);
        var flag = colourAssist ? "1" : "0";
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"version\":1,\"entries\":{\"ColourAssist\":{\"i\":" + flag + "}}}");
        var shot = _runner.PathIn(name + ".png");
        var run = _runner.Run(
            "--level", "20", "--seed", "3", "--ads", "off", "--autoplay",
            "--frames", 480.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", data);
        Assert.True(run.ExitCode == 0, run.ToString());
        return Screenshot.Load(shot);
    }

    public void Dispose() => _runner.Dispose();
}
