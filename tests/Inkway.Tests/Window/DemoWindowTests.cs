/*
 * Starts the executable as a separate process and judges it from outside, by its exit code,
 * screenshot, printed output and saved window state. RunDemo serves the tap test: it is called
 * once without a script as the control and once with TapScript, and the two results are compared.
 * The other tests write a window state or an input script themselves before starting the process.
 * Files all go under the runner's root folder, which Dispose deletes.
 */
using System.Numerics;
using System.Text.Json;
using Inkway.Demo;
using Inkway.Engine.Raylib.Drawing;
using Inkway.Tests.Launch;

namespace Inkway.Tests.Window;

/// <summary>The real executable in a window: drawing, a scripted tap on the demo's button, sound and window state.</summary>
[Collection(WindowCollection.Name)]
public sealed class DemoWindowTests : IDisposable
{
    // The demo's button sits 200 reference units above the bottom; at 540 x 960 a unit is 0.75 px.
    private const string TapScript = "# tap the Paint button\n0.50 click 270 810\n";

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so tests do not share this folder.
    /// </summary>
    private readonly WindowRunner _runner = new();

    /// <summary>A painted top as drawn: the material colour lit by the demo's light, face on.</summary>
    private static Rgba Top(Engine.Mathematics.Color c) => Lighting.Lit(Rgba.From(c), -Vector3.UnitZ, LightRig.Default);

    [XvfbFact]
    public void Scripted_tap_on_the_demo_button_repaints_the_board_and_its_tone_reaches_the_mixer()
    {
        var before = RunDemo("before", script: null);
        var after = RunDemo("after", TapScript);

        // No window state is saved for this run, so the window has its default size. TapScript
        // depends on it: the button is at y = 960 - 200 * 0.75 = 810.
        Assert.True(before.Shot.Width == 540 && before.Shot.Height == 960, $"screenshot is {before.Shot.Width}x{before.Shot.Height}");
        Assert.True(before.Shot.DistinctColours > 50, "the screenshot is (nearly) one colour");
        Assert.True(before.Shot.Count(Top(DemoScene.PaintedBefore)) > 2000, "the painted cells are not drawn");
        // The second colour must be absent here, or finding it after the tap would prove nothing.
        Assert.Equal(0, before.Shot.Count(Top(DemoScene.PaintedAfter)));

        Assert.True(after.Shot.Count(Top(DemoScene.PaintedAfter)) > 2000, "the tap did not repaint the board");
        Assert.True(after.Shot.Count(Top(DemoScene.PaintedBefore)) < 50, "cells kept the old colour after the tap");

        // MixedSamples is null when the audio line was not printed, which fails this check as well
        // as the next; silence has to be reported as 0.
        Assert.Equal(0, before.Run.MixedSamples);
        Assert.True(after.Run.MixedSamples > 1000, $"the tap's tone did not reach the mixer:\n{after.Run}");
    }

    [XvfbFact]
    public void Saved_window_size_is_restored_and_the_size_on_exit_is_saved_again()
    {
        var data = _runner.PathIn("data-size");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "window.json"), """{ "x": 10, "y": 10, "width": 600, "height": 900, "fullscreen": false }""");
        var shot = _runner.PathIn("size.png");

        var run = _runner.Run("--scene", DemoScene.Name, "--frames", "20", "--screenshot", shot, "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = Screenshot.Load(shot);
        Assert.Equal((600, 900), (image.Width, image.Height));
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "window.json")));
        Assert.Equal(600, saved.RootElement.GetProperty("width").GetInt32());
        Assert.Equal(900, saved.RootElement.GetProperty("height").GetInt32());
    }

    [Fact]
    public void A_broken_input_script_is_refused_with_its_line_before_any_window_opens()
    {
        var script = _runner.PathIn("bad.txt");
        File.WriteAllText(script, "0.10 click 10 10\n0.20 jump 5 5\n");

        var (code, _, stderr) = ExecutableRunner.Run(["--scene", DemoScene.Name, "--frames", "5", "--input-script", script, "--data-dir", _runner.PathIn("data-bad")], TimeSpan.FromSeconds(60));

        Assert.True(code == 2, stderr);
        Assert.Contains("line 2", stderr, StringComparison.Ordinal);
        Assert.Contains("unknown event 'jump'", stderr, StringComparison.Ordinal);
    }

    private (WindowRunner.RunResult Run, Screenshot Shot) RunDemo(string name, string? script)
    {
        var shot = _runner.PathIn(name + ".png");
        // The 60 frames must run past the script's 0.50 mark, or the run would end before the tap.
        List<string> args = ["--scene", DemoScene.Name, "--frames", "60", "--screenshot", shot, "--data-dir", _runner.PathIn("data-" + name), "--report-audio"];
        if (script is not null)
        {
            var path = _runner.PathIn(name + ".txt");
            File.WriteAllText(path, script);
            args.AddRange(["--input-script", path]);
        }

        var run = _runner.Run([.. args]);
        Assert.True(run.ExitCode == 0, run.ToString());
        return (run, Screenshot.Load(shot));
    }

    public void Dispose() => _runner.Dispose();
}
