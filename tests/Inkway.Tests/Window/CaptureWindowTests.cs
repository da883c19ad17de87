namespace Inkway.Tests.Window;

/// <summary>A capture in the real window: its sound reaches the mixer, and its "+N %" and glints show over the board.</summary>
[Collection(WindowCollection.Name)]
public sealed class CaptureWindowTests : IDisposable
{
    // Level 1: up the middle column, then right along the top row into the corner, which closes the right half of
    // the board near frame 230; the callout shows for 66 frames from then and the glints for 36.
    private const string Script = "0.80 key Up\n2.80 key Right\n";
    private const int ShotFrame = 240;

    private readonly WindowRunner _runner = new();

    [XvfbFact]
    public void A_capture_is_heard_and_seen()
    {
        var script = _runner.PathIn("capture.txt");
        File.WriteAllText(script, Script);
        var shot = _runner.PathIn("capture.png");
        var run = _runner.Run(
            "--level", "1", "--ads", "off", "--input-script", script, "--report-audio",
            "--frames", ShotFrame.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--screenshot", shot, "--data-dir", _runner.PathIn("data"));
        Assert.True(run.ExitCode == 0, run.ToString());

        // Nothing else sounds in this run: no button was pressed and the level is not won.
        Assert.True(run.MixedSamples > 0, $"no capture sound reached the mixer\n{run}");

        // Pure white is nowhere on the board (the ground is cream) and only in the icons of the top and bottom rows:
        // over the board it is the callout's figure and the glints.
        var image = Screenshot.Load(shot);
        var white = 0;
        for (var y = image.Height / 5; y < image.Height * 4 / 5; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                white += p.R >= 250 && p.G >= 250 && p.B >= 250 ? 1 : 0;
            }
        }

        Assert.True(white > 300, $"only {white} white pixels over the board: no callout or glints over the capture");
    }

    public void Dispose() => _runner.Dispose();
}
