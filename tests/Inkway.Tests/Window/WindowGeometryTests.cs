/*
 * Feeds the game window sizes it must not accept, once through a saved window.json and once by
 * resizing the live window. In both cases the game saves its geometry to window.json in the data
 * folder on exit, and the tests read that file back after the run. The limits are a 360x640
 * minimum and the runner's default 1280x1024 screen.
 */
using System.Text.Json;

namespace Inkway.Tests.Window;

/// <summary>A saved window geometry the window system would refuse must never keep the game from starting.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowGeometryTests : IDisposable
{
    private readonly WindowRunner _runner = new();

    [XvfbFact]
    public void A_hostile_window_state_opens_a_window_fitted_to_the_screen()
    {
        // 65536 is one past what X11's 16-bit sizes can hold, 32767 is the largest signed 16-bit
        // value, and the second case makes x + width overflow an int.
        string[] hostile =
        [
            """{ "x": 0, "y": 0, "width": 65536, "height": 960 }""",
            """{ "x": 2147483647, "y": -2147483648, "width": 2147483647, "height": 2147483647, "fullscreen": false }""",
            """{ "x": 5, "y": 5, "width": 32767, "height": 32767 }""",
        ];
        foreach (var (json, i) in hostile.Select((j, i) => (j, i)))
        {
            var data = _runner.PathIn($"data-{i}");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "window.json"), json);
            var shot = _runner.PathIn($"shot-{i}.png");

            var run = _runner.Run("--frames", "20", "--screenshot", shot, "--data-dir", data);

            Assert.True(run.ExitCode == 0, $"{json}\n{run}");
            var image = Screenshot.Load(shot);
            Assert.True(image.Width is >= 360 and <= 1280 && image.Height is >= 640 and <= 1024, $"{json}: a {image.Width}x{image.Height} window on a 1280x1024 screen");
            using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "window.json")));
            var root = saved.RootElement;
            var (x, y, w, h) = (root.GetProperty("x").GetInt32(), root.GetProperty("y").GetInt32(), root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32());
            // If the hostile file were left as it was, this would fail too: in the second case x +
            // w wraps to -2 and passes, but the negative y does not.
            Assert.True(x >= 0 && y >= 0 && x + w <= 1280 && y + h <= 1024, $"{json}: saved again as {x},{y} {w}x{h}");
        }
    }

    [XvfbFact]
    public void A_window_made_smaller_than_the_minimum_is_held_at_the_minimum()
    {
        var data = _runner.PathIn("data-small");
        var log = Path.Combine(data, "inkway.log");
        // Waits up to 300 x 0.1 s for the log line before stopping the game, so that the resize
        // has been handled by then; the printed geometry only helps a failure message.
        var held = $"xdotool windowsize $w 200 300; n=0; until grep -q 'it is held at' '{log}' 2>/dev/null || [ $n -gt 300 ]; do sleep 0.1; n=$((n + 1)); done; "
            + "xdotool getwindowgeometry $w; kill -TERM $game";

        var run = _runner.RunDriven(held, "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "window.json")));
        var (w, h) = (saved.RootElement.GetProperty("width").GetInt32(), saved.RootElement.GetProperty("height").GetInt32());
        Assert.True(w >= 360 && h >= 640, $"the window was left at {w}x{h}\n{run}");
    }

    public void Dispose() => _runner.Dispose();
}
