/*
 * Exercises scripted input from text to engine state. InputScript.Parse turns lines of a time, an
 * event name and arguments into a list of events, or throws an InputScriptException that names the
 * line. InputScriptPlayer then feeds that list into an InputState as the clock reaches each time,
 * and ScreenMapping converts between window pixels and engine pixels, checked here in both
 * directions.
 */
using System.Numerics;
using Inkway.Engine.Input;
using Inkway.Engine.Raylib.Input;

namespace Inkway.Tests.Backend;

public sealed class InputScriptTests
{
    [Fact]
    public void Events_are_read_with_times_positions_and_keys()
    {
        // The comment line and the blank line yield no event, and the trailing "# drag" is not
        // taken for an argument. Left and LEFT give the same key, so the case of a key name does
        // not matter.
        var script = InputScript.Parse("# warm-up\n\n0.5 down 10 20\n0.6 move 30 20 # drag\n0.7 up 30 20\n1 key space\n1.2 keydown Left\n1.5 keyup LEFT\n");

        Assert.Equal(
            [
                (0.5, InputScriptAction.PointerDown, new Vector2(10, 20), Key.None),
                (0.6, InputScriptAction.PointerMove, new Vector2(30, 20), Key.None),
                (0.7, InputScriptAction.PointerUp, new Vector2(30, 20), Key.None),
                (1.0, InputScriptAction.KeyTap, Vector2.Zero, Key.Space),
                (1.2, InputScriptAction.KeyDown, Vector2.Zero, Key.Left),
                (1.5, InputScriptAction.KeyUp, Vector2.Zero, Key.Left),
            ],
            script.Events.Select(e => (e.Time, e.Action, e.Position, e.Key)));
    }

    /// <summary>
    /// Line numbers count from 1. The two-line cases open with a valid line, which shows that the
    /// number follows the faulty line and not the start of the text.
    /// </summary>
    [Theory]
    [InlineData("soon click 1 2", "line 1", "not a time")]
    [InlineData("0.5", "line 1", "an event name must follow")]
    [InlineData("0.1 click 1 2\n0.5 jump 1 2", "line 2", "unknown event 'jump'")]
    [InlineData("0.5 click 1", "line 1", "two coordinates")]
    [InlineData("0.5 click 1 NaN", "line 1", "not a pixel coordinate")]
    [InlineData("0.5 key Hyper", "line 1", "unknown key 'Hyper'")]
    [InlineData("0.5 key None", "line 1", "unknown key 'None'")]
    [InlineData("1.0 key Space\n0.5 key Space", "line 2", "earlier than the line before")]
    public void Malformed_lines_are_refused_naming_the_line_and_the_fault(string text, string line, string fault)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "taps.txt"));

        Assert.StartsWith($"taps.txt {line}:", e.Message, StringComparison.Ordinal);
        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_player_feeds_events_when_their_time_comes_and_releases_taps_a_frame_later()
    {
        var player = new InputScriptPlayer(InputScript.Parse("0.5 click 100 50\n1.0 key Space"));
        var input = new InputState();
        var mapping = new ScreenMapping(200, 100, 400, 200);

        player.Feed(0.4, input, mapping);
        Assert.False(input.IsKeyHeld(Key.Space));

        // Both events are due by now, the key exactly at its time. The player is not finished yet
        // because the tap still owes its release, which comes with the next Feed.
        player.Feed(1.0, input, mapping);
        Assert.True(input.IsKeyHeld(Key.Space));
        Assert.False(player.Finished);

        player.Feed(1.1, input, mapping);
        Assert.False(input.IsKeyHeld(Key.Space));
        Assert.True(player.Finished);
    }

    [Theory]
    // Window pixels from the top-left become render pixels from the bottom-left; a 2x display doubles them.
    [InlineData(540, 960, 540, 960, 270, 810, 270, 150)]
    [InlineData(540, 960, 1080, 1920, 270, 810, 540, 300)]
    [InlineData(540, 960, 540, 960, 0, 0, 0, 960)]
    public void Window_pixels_map_to_engine_screen_pixels_and_back(int ww, int wh, int rw, int rh, float x, float y, float ex, float ey)
    {
        // In the 2x row, x becomes 270 * 1080 / 540 = 540 and y becomes (960 - 810) * 1920 / 960 =
        // 300.
        var mapping = new ScreenMapping(ww, wh, rw, rh);

        var engine = mapping.ToEngine(new Vector2(x, y));

        Assert.Equal(new Vector2(ex, ey), engine);
        Assert.Equal(new Vector2(x, y), mapping.ToWindow(engine));
    }
}
