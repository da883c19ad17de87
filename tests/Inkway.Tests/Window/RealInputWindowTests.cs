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

    private readonly WindowRunner _runner = new() { ScreenSize = "2000x1200" };

    /// <summary>
    /// 150 px to the right in ten moves, <paramref name="pause"/> seconds apart: one xdotool command, so that the
    /// pace is its own and not that of starting a process per move on a busy machine.
    /// </summary>
    private static string Drag(double pause, int x = BoardX, int y = BoardY, int step = 15)
    {
        var moves = string.Concat(Enumerable.Range(1, 10).Select(i =>
            $" mousemove --window $w {x + (step * i)} {y} sleep {pause.ToString(CultureInfo.InvariantCulture)}"));
        return $"xdotool mousemove --window $w {x} {y} mousedown 1{moves} mouseup 1";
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

    /// <summary>
    /// The same hand movement over the board steers in a desk window: the drag covers the same share of the board as
    /// shown as the 150 px drag does at 540 x 960 (the board is about 1.68 times as wide on screen at 1920 x 1080),
    /// which is less than a threshold measured against the window's width would ask for there.
    /// </summary>
    [XvfbFact]
    public void The_same_share_of_the_board_steers_in_a_wide_window()
    {
        const int Step = 25;
        Assert.True(10 * Step < 100 * 1920 / 720, "the drag would also pass a threshold measured against the window's width");
        var shot = Play(Drag(0.015, 960, 675, Step), 60, untilCaptured: true, window: (1920, 1080));

        Assert.Equal((1920, 1080), (shot.Width, shot.Height));
        var board = BoardWidth(shot, 675);
        Assert.InRange(10f * Step / board, 0.3f, 0.4f);
        Assert.True(TerritoryPixels(shot) > 2000, $"a drag of {10 * Step} px over a board {board} px wide did not steer: {TerritoryPixels(shot)} territory pixels");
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
    private Screenshot Play(string driver, int fps, bool untilCaptured = false, (int Width, int Height)? window = null)
    {
        if (window is var (width, height))
        {
            Directory.CreateDirectory(_runner.PathIn("data"));
            File.WriteAllText(_runner.PathIn("data/window.json"), string.Create(CultureInfo.InvariantCulture, $$"""{ "x": 0, "y": 0, "width": {{width}}, "height": {{height}}, "fullscreen": false }"""));
        }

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

    /// <summary>The board's width on screen at row <paramref name="y"/>: from its first to its last light square or territory pixel.</summary>
    private static int BoardWidth(Screenshot shot, int y)
    {
        int first = -1, last = -1;
        for (var x = 0; x < shot.Width; x++)
        {
            var p = shot[x, y];
            var square = p.R > 225 && p.G > 215 && p.B > 195;
            var territory = p.G > p.R + 80 && p.G >= p.B && p.B > p.R + 60;
            if (square || territory)
            {
                first = first < 0 ? x : first;
                last = x;
            }
        }

        return last - first;
    }

    /// <summary>
    /// Pixels of the territory's teal on the board (lit or shaded); the bare board is cream, the buttons other hues.
    /// In a portrait window only the rows between the top and bottom controls count; a desk window's board takes the
    /// whole height, with the controls beside it.
    /// </summary>
    private static int TerritoryPixels(Screenshot shot)
    {
        var count = 0;
        var rim = shot.Width > shot.Height ? 0 : shot.Height / 5;
        for (var y = rim; y < shot.Height - rim; y++)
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
