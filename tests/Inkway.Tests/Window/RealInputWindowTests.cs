using System.Globalization;
using Inkway.Engine.Raylib.Drawing;

namespace Inkway.Tests.Window;

/// <summary>
/// Real X events on the real window (xdotool on the virtual display): a natural mouse drag steers at every frame
/// rate, a slow one does not, and a click or a swipe whose press and release reach the window at the same instant
/// still counts.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RealInputWindowTests : IDisposable
{
    // Window pixels of the default 540 x 960 window: a point on the board above the car, and the settings button.
    private const int BoardX = 270;
    private const int BoardY = 600;
    private const string SettingsButton = "476 62";

    private readonly WindowRunner _runner = new();

    /// <summary>
    /// 150 px to the right in ten moves, <paramref name="pause"/> seconds apart: one xdotool command, so that the
    /// pace is its own and not that of starting a process per move on a busy machine.
    /// </summary>
    private static string Drag(double pause)
    {
        var moves = string.Concat(Enumerable.Range(1, 10).Select(i =>
            $" mousemove --window $w {BoardX + (15 * i)} {BoardY} sleep {pause.ToString(CultureInfo.InvariantCulture)}"));
        return $"xdotool mousemove --window $w {BoardX} {BoardY} mousedown 1{moves} mouseup 1";
    }

    [XvfbTheory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_natural_mouse_drag_steers_the_car_at_any_frame_rate(int fps)
    {
        var shot = Play(Drag(0.015), fps, untilCaptured: true);

        // Steered right, the car drives to the edge and the trail behind it becomes territory.
        Assert.True(TerritoryPixels(shot) > 2000, $"at {fps} fps the drag did not steer: {TerritoryPixels(shot)} territory pixels");
    }

    [XvfbFact]
    public void A_slow_mouse_drag_does_not_steer()
    {
        var shot = Play(Drag(0.15), 60);

        Assert.True(TerritoryPixels(shot) < 200, $"a drag of 150 px over 1.5 s steered: {TerritoryPixels(shot)} territory pixels");
    }

    [XvfbFact]
    public void A_swipe_pressed_and_released_in_the_same_instant_steers()
    {
        var shot = Play($"xdotool mousemove --window $w {BoardX} {BoardY} mousedown 1 mousemove_relative 150 0 mouseup 1", 60, untilCaptured: true);

        Assert.True(TerritoryPixels(shot) > 2000, $"the instant swipe did not steer: {TerritoryPixels(shot)} territory pixels");
    }

    [XvfbFact]
    public void A_click_pressed_and_released_in_the_same_instant_presses_the_button()
    {
        var shot = Play($"xdotool mousemove --window $w {SettingsButton}; sleep 0.3; xdotool mousedown 1 mouseup 1", 60);

        // The settings screen's shade darkens the restart button in the top left corner.
        var restart = shot[62, 62];
        Assert.True(restart.R < 200, $"the settings did not open: the restart button is {restart}");
    }

    [XvfbFact]
    public void Keys_pressed_and_released_in_the_same_instant_move_the_focus_frame()
    {
        // Tab twice on the play screen: restart, then settings, the top right button.
        var shot = Play("xdotool keydown Tab keyup Tab; sleep 0.2; xdotool keydown Tab keyup Tab", 60);

        Assert.True(FramePixels(shot, shot.Width * 3 / 4, shot.Width, 0, shot.Height / 8) > 100, "no focus frame around the settings button");
        Assert.True(FramePixels(shot, 0, shot.Width / 4, 0, shot.Height / 8) < 10, "the focus frame stayed on the restart button");
    }

    public void Dispose() => _runner.Dispose();

    /// <summary>Pixels of the focus frame's light band within the box.</summary>
    private static int FramePixels(Screenshot shot, int x0, int x1, int y0, int y1)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = shot[x, y];
                if (p.R > 230 && p.G > 215 && p.B < 120)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// Runs the first level at <paramref name="fps"/> with <paramref name="driver"/> once the level is in play, then
    /// stops the game with SIGTERM: at once, or once its log reports a capture when <paramref name="untilCaptured"/>.
    /// The game then plays half a second more of its own time and saves its last frame, so the picture shows what
    /// the input did however slowly a busy machine ran the game or the driver. The frame budget is only a ceiling.
    /// </summary>
    private Screenshot Play(string driver, int fps, bool untilCaptured = false)
    {
        var path = _runner.PathIn("shot.png");
        var events = _runner.PathIn("data/analytics.jsonl");
        var log = _runner.PathIn("data/inkway.log");

        // The level reports its start as the board is built; the camera then takes a moment to settle over it.
        var ready = $"n=0; until grep -q '\"status\":\"start\"' '{events}' 2>/dev/null || [ $n -gt 600 ]; do sleep 0.1; n=$((n + 1)); done; sleep 2; ";
        var captured = untilCaptured
            ? $"; n=0; until grep -q 'INFO  Captured [0-9]* cells' '{log}' 2>/dev/null || [ $n -gt 600 ]; do sleep 0.1; n=$((n + 1)); done"
            : string.Empty;
        var run = _runner.RunDriven(
            ready + driver + captured + "; kill -TERM $game",
            "--level", "1", "--seed", "7", "--ads", "off", "--fps", fps.ToString(CultureInfo.InvariantCulture),
            "--frames", (fps * 90).ToString(CultureInfo.InvariantCulture),
            "--screenshot", path, "--data-dir", _runner.PathIn("data"));
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(!untilCaptured || run.Stdout.Contains(" Captured ", StringComparison.Ordinal), $"no capture was logged\n{run}");
        return Screenshot.Load(path);
    }

    /// <summary>Pixels of the territory's teal on the board (lit or shaded); the bare board is cream, the buttons other hues.</summary>
    private static int TerritoryPixels(Screenshot shot)
    {
        var count = 0;
        for (var y = shot.Height / 5; y < shot.Height * 4 / 5; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                var p = shot[x, y];
                if (p.G > p.R + 80 && p.G >= p.B && p.B > p.R + 60)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
