using System.Globalization;

namespace Inkway.Tests.Window;

/// <summary>The car's death in the real window: the view goes white at once and the board still shows through.</summary>
[Collection(WindowCollection.Name)]
public sealed class DeathFlashWindowTests : IDisposable
{
    // On level 5 a held press drives the car straight up into the slow guard pacing across its column; with this
    // script and seed it dies near frame 198.
    private const string DriveUp = "0.80 down 270 480\n0.82 move 270 300\n";
    private const int BeforeFrame = 189;
    private const int AfterFrame = 203;

    private readonly WindowRunner _runner = new();

    [XvfbFact]
    public void The_death_flash_whitens_the_view_round_the_board_and_leaves_its_middle_visible()
    {
        var before = Shot("before", BeforeFrame);
        var after = Shot("after", AfterFrame);

        // The sky beside the board, left and right, where nothing but the flash can make it white.
        var skyBefore = Brightness(before, 0, 20, 300, 700) + Brightness(before, before.Width - 20, before.Width, 300, 700);
        var skyAfter = Brightness(after, 0, 20, 300, 700) + Brightness(after, after.Width - 20, after.Width, 300, 700);
        Assert.True(skyAfter > skyBefore + 120, $"the sky did not go white: brightness {skyBefore / 2:F0} before, {skyAfter / 2:F0} after");

        // The flash is weakest in the middle: the trail the car drove up (its start column, just right of the middle of
        // this even-width board) still shows its tint.
        var tint = Tint(after, 292, 308, 500, 700);
        Assert.True(tint > 15, $"the trail no longer shows through the flash (green over red {tint:F0})");
    }

    private static double Tint(Screenshot image, int x0, int x1, int y0, int y1)
    {
        double sum = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = image[x, y];
                sum += p.G - p.R;
            }
        }

        return sum / ((x1 - x0) * (y1 - y0));
    }

    private Screenshot Shot(string name, int frames)
    {
        var script = _runner.PathIn(name + ".txt");
        File.WriteAllText(script, DriveUp);
        var shot = _runner.PathIn(name + ".png");
        var run = _runner.Run(
            "--level", "5", "--seed", "3", "--ads", "off", "--input-script", script,
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", _runner.PathIn(name + "-data"));
        Assert.True(run.ExitCode == 0, run.ToString());
        return Screenshot.Load(shot);
    }

    private static double Brightness(Screenshot image, int x0, int x1, int y0, int y1)
    {
        double sum = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = image[x, y];
                sum += (p.R + p.G + p.B) / 3.0;
            }
        }

        return sum / ((x1 - x0) * (y1 - y0));
    }

    public void Dispose() => _runner.Dispose();
}
