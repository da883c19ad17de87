/*
 * Builds small screens of buttons with UiKit, feeds keys, gamepad input and clicks to a World, and
 * checks which button FocusSystem holds and where its frame stands. Input and scene changes take
 * effect when the world steps, so each test steps between a change and the check that depends on
 * it. Grid supplies the shared layout, records clicks by button name and wraps a press and its
 * release in Tap. The last test builds its own world, because it needs Swap to exchange pop-ups in
 * the middle of a step.
 */
using System.Numerics;
using Inkway.Engine.Input;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Engine.Tests.UI;

/// <summary>Keyboard and gamepad focus over the buttons of the topmost screen.</summary>
public sealed class FocusSystemTests
{
    /// <summary>
    /// Nine buttons in three rows (1 2 3 / 4 5 6 / 7 8 9, 200 units apart), "wide" a long bar under the grid and
    /// "side" a small button far right of the top row, a little lower.
    /// </summary>
    private sealed class Grid : IDisposable
    {
        /// <summary>
        /// The canvas has to be filled before the closing Step, which gives the first button its
        /// automatic focus; tests rely on "1" being focused as soon as the grid exists.
        /// </summary>
        public Grid()
        {
            World = UiKit.NewWorld();
            Canvas = UiKit.NewCanvas();
            for (var row = 0; row < 3; row++)
            {
                for (var col = 0; col < 3; col++)
                {
                    // Counts from 1 along the rows: row 1, column 2 gives 3 + 2 + 1 = "6".
                    var name = ((row * 3) + col + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                    // Y grows upwards, so the top row is at 900 and the bottom row at 500; "5"
                    // lands at (300, 700).
                    Buttons[name] = UiKit.AddButton(Canvas.Transform, name, 100 + (col * 200), 900 - (row * 200), 100, 100);
                }
            }

            Buttons["wide"] = UiKit.AddButton(Canvas.Transform, "wide", 100, 100, 500, 100);
            Buttons["side"] = UiKit.AddButton(Canvas.Transform, "side", 650, 850, 50, 50);
            foreach (var (name, button) in Buttons)
            {
                // The loop variable is new on each pass, so each listener records its own button's
                // name.
                button.OnClick.AddListener(() => Clicks.Add(name));
            }

            World.Step(UiKit.Frame);
        }

        public World World { get; }

        public Canvas Canvas { get; }

        public Dictionary<string, Button> Buttons { get; } = [];

        public List<string> Clicks { get; } = [];

        public FocusSystem Focus => World.GetSystem<FocusSystem>();

        public string? Focused => Focus.Focused?.Name;

        /// <summary>
        /// Takes two frames, one with the key down and one with it up, so that a second Tap of the
        /// same key counts as a new press.
        /// </summary>
        public void Tap(Key key)
        {
            World.Input.SetKey(key, true);
            World.Step(UiKit.Frame);
            World.Input.SetKey(key, false);
            World.Step(UiKit.Frame);
        }

        public void Tap(GamepadButton button)
        {
            World.Input.SetGamepadButton(button, true);
            World.Step(UiKit.Frame);
            World.Input.SetGamepadButton(button, false);
            World.Step(UiKit.Frame);
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Start, key, expected end. Where start and end are the same, the key must leave the focus
    /// alone. From "wide", the three buttons of the bottom row are equally high, and "8" wins
    /// because its middle, x 350, is right above the bar's.
    /// </summary>
    public static TheoryData<string, Key, string> Moves => new()
    {
        { "5", Key.Up, "2" },
        { "5", Key.Down, "8" },
        { "5", Key.Left, "4" },
        { "5", Key.Right, "6" },
        { "1", Key.Up, "1" },
        { "1", Key.Left, "1" },

        // Straight ahead beats nearer but off to the side; nothing ahead keeps the focus where it is.
        { "3", Key.Right, "side" },
        { "6", Key.Right, "side" },
        { "8", Key.Down, "wide" },
        { "wide", Key.Up, "8" },
        { "side", Key.Down, "6" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Arrows_move_the_focus_to_the_nearest_button_that_way(string from, Key key, string to)
    {
        using var g = new Grid();
        // Takes effect at once, with no step needed before the key is tapped.
        g.Focus.Focus(g.Buttons[from]);
        g.Tap(key);

        Assert.Equal(to, g.Focused);
    }

    [Fact]
    public void Tab_and_gamepad_Back_walk_in_reading_order_and_wrap_and_shift_Tab_walks_back()
    {
        using var g = new Grid();
        Assert.Equal("1", g.Focused);
        var order = new List<string>();
        // Eleven buttons, so the eleventh Tab must come back to "1".
        for (var i = 0; i < 11; i++)
        {
            g.Tap(Key.Tab);
            order.Add(g.Focused!);
        }

        // "side" comes between "3" and "4" because it lies lower than the top row but higher than
        // the second.
        Assert.Equal(["2", "3", "side", "4", "5", "6", "7", "8", "9", "wide", "1"], order);
        // Shift is held around the whole Tap, so it is down in the frame that sees Tab pressed.
        g.World.Input.SetKey(Key.LeftShift, true);
        g.Tap(Key.Tab);
        g.World.Input.SetKey(Key.LeftShift, false);
        Assert.Equal("wide", g.Focused);
        g.Tap(GamepadButton.Back);
        Assert.Equal("1", g.Focused);
    }

    [Fact]
    public void Enter_Space_and_gamepad_A_press_the_focused_button_and_the_d_pad_and_stick_move_it()
    {
        using var g = new Grid();
        g.Tap(GamepadButton.DpadRight);
        g.Tap(Key.Enter);
        // Stick down is negative y. Held for three frames it moves the focus one step only, from
        // "2" to "5"; repeating each frame would carry it on to "8" and beyond.
        g.World.Input.LeftStick = new Vector2(0f, -0.9f);
        g.World.Steps(3);
        g.World.Input.LeftStick = Vector2.Zero;
        g.World.Step(UiKit.Frame);
        g.Tap(Key.Space);
        g.Tap(GamepadButton.A);

        Assert.Equal(["2", "5", "5"], g.Clicks);
    }

    [Fact]
    public void A_pop_up_takes_the_focus_to_its_preferred_button_and_what_it_covers_is_out_of_reach()
    {
        using var g = new Grid();
        g.Focus.Focus(g.Buttons["5"]);
        // Covers the whole 720 by 1280 screen, which is what puts the grid beneath out of reach.
        var shade = UiKit.AddImage(g.Canvas.Transform, "shade", 0, 0, 720, 1280);
        var ok = UiKit.AddButton(shade.Transform, "ok", 300, 400, 120, 80);
        var later = UiKit.AddButton(shade.Transform, "later", 300, 250, 120, 80);
        later.PreferredFocus = true;
        g.World.Step(UiKit.Frame);
        // "ok" stands higher and would come first in reading order, so only PreferredFocus
        // explains this result.
        Assert.Equal("later", g.Focused);
        Assert.False(g.Focus.IsReachable(g.Buttons["5"]));

        // Four Tabs go round the two buttons twice, enough to show that the walk never leaves the
        // pop-up.
        for (var i = 0; i < 4; i++)
        {
            g.Tap(Key.Tab);
            Assert.Contains(g.Focused, (string[])["ok", "later"]);
        }

        g.Focus.Focus(ok);
        g.Tap(Key.Down);
        Assert.Equal("later", g.Focused);

        // Gone again: the screen beneath takes the focus back.
        GameObject.Destroy(shade.GameObject);
        g.World.Steps(2);
        // The focus starts afresh at the first button; the "5" held before the pop-up is not
        // remembered.
        Assert.Equal("1", g.Focused);
    }

    [Fact]
    public void A_button_off_the_screen_is_out_of_reach()
    {
        using var g = new Grid();
        // Its left edge at 760 is past the screen's width of 720.
        var aside = UiKit.AddButton(g.Canvas.Transform, "aside", 760, 900, 100, 100);
        g.World.Step(UiKit.Frame);
        Assert.False(g.Focus.IsReachable(aside));
        // One Tab more than the eleven buttons on the screen, so the walk passes its wrapping
        // point.
        for (var i = 0; i < 12; i++)
        {
            g.Tap(Key.Tab);
            Assert.NotEqual("aside", g.Focused);
        }
    }

    [Fact]
    public void An_automatic_focus_moves_to_a_preferred_button_that_shows_later_but_a_chosen_one_stays()
    {
        using var g = new Grid();
        var main = UiKit.AddButton(g.Canvas.Transform, "main", 300, 20, 100, 60);
        // Hidden before the first step that could see it, so the automatic focus stays on "1"
        // until it shows.
        main.GameObject.SetActive(false);
        main.PreferredFocus = true;
        g.World.Step(UiKit.Frame);
        Assert.Equal("1", g.Focused);
        main.GameObject.SetActive(true);
        g.World.Step(UiKit.Frame);
        Assert.Equal("main", g.Focused);

        // An arrow press turns the automatic focus into a chosen one, which the preferred button
        // may no longer take when it shows again.
        g.Tap(Key.Up);
        var chosen = g.Focused;
        main.GameObject.SetActive(false);
        g.World.Step(UiKit.Frame);
        main.GameObject.SetActive(true);
        g.World.Step(UiKit.Frame);
        Assert.Equal(chosen, g.Focused);
    }

    [Fact]
    public void A_screen_that_steers_with_the_arrows_takes_the_focus_only_when_asked()
    {
        using var g = new Grid();
        g.Canvas.GameObject.AddComponent<FocusScope>().FocusOnRequest = true;
        // Drops the focus the grid got when it was built, before the scope existed.
        g.Focus.Focus(null);
        g.World.Step(UiKit.Frame);
        g.Tap(Key.Right);
        g.Tap(Key.Space);
        Assert.Null(g.Focused);
        Assert.Empty(g.Clicks);

        // Tab is the request: the first one brings the focus to "1", the next moves it to "2".
        g.Tap(Key.Tab);
        Assert.Equal("1", g.Focused);
        g.Tap(Key.Tab);
        // Pressed by hand instead of with Tap, because Used has to be read in the frame of the
        // press. It tells the screen that the focus took the key, so the screen should not act on
        // it too.
        g.World.Input.SetKey(Key.Space, true);
        g.World.Step(UiKit.Frame);
        Assert.True(g.Focus.Used(Key.Space));
        g.World.Input.SetKey(Key.Space, false);
        g.World.Step(UiKit.Frame);
        Assert.Equal(["2"], g.Clicks);
        // Pressing the button also gives the focus back to the screen.
        Assert.Null(g.Focused);

        g.Tap(Key.Tab);
        // On an ordinary screen Left would keep "1" focused, as in Moves; here it lets the focus
        // go.
        g.Tap(Key.Left);
        Assert.Null(g.Focused);
        g.Tap(Key.Tab);
        g.World.Input.SetKey(Key.Escape, true);
        g.World.Step(UiKit.Frame);
        Assert.True(g.Focus.Used(Key.Escape));
        Assert.Null(g.Focused);
    }

    [Fact]
    public void The_frame_shows_around_the_focus_after_any_key_and_hides_at_a_pointer_press()
    {
        using var g = new Grid();
        Assert.Null(g.Focus.FocusFrame);
        g.Tap(Key.Right);
        var frame = g.Focus.FocusFrame;
        Assert.NotNull(frame);
        var rect = frame.RectTransform.GetCanvasRect();
        var around = g.Buttons["2"].GameObject.RectTransform.GetCanvasRect();
        // The frame stands 10 units outside the button on each side, so its X is 10 less and its
        // width 20 more.
        Assert.Equal(around.X - 10f, rect.X, 3);
        Assert.Equal(around.Width + 20f, rect.Width, 3);

        // No button lies at this point. The press hides the frame but keeps the focus, so the
        // keyboard can carry on from "2".
        g.World.Click(10, 10);
        Assert.Null(g.Focus.FocusFrame);
        Assert.Equal("2", g.Focused);

        // Any key brings it back (Esc that opened a pop-up shows where its focus is).
        g.Tap(Key.Escape);
        Assert.NotNull(g.Focus.FocusFrame);
    }

    /// <summary>Replaces one pop-up with another in the middle of a frame, as a result card giving way to an offer does.</summary>
    private sealed class Swap : Component
    {
        /// <summary>
        /// Old and Build must be set before the world steps; Built stays null until the exchange
        /// has happened.
        /// </summary>
        public GameObject? Old;
        public Func<Button>? Build;
        public Button? Built;

        protected override void Update()
        {
            // Built doubles as the mark that the exchange is done, so later frames do nothing.
            if (Build is not null && Built is null)
            {
                GameObject.Destroy(Old!);
                Built = Build();
            }
        }
    }

    [Fact]
    public void The_frame_marks_the_new_pop_ups_button_on_the_frame_it_replaces_another()
    {
        var world = UiKit.NewWorld();
        var canvas = UiKit.NewCanvas();
        var first = UiKit.AddImage(canvas.Transform, "first", 0, 0, 720, 1280);
        UiKit.AddButton(first.Transform, "next", 170, 500, 380, 100).PreferredFocus = true;
        world.Step(UiKit.Frame);
        // With one button there is nowhere to move; the press is there to make the focus frame
        // show.
        world.Input.SetKey(Key.Down, true);
        world.Step(UiKit.Frame);
        world.Input.SetKey(Key.Down, false);
        Assert.Equal("next", world.GetSystem<FocusSystem>().Focused?.Name);

        var swap = new GameObject("swap").AddComponent<Swap>();
        swap.Old = first.GameObject;
        swap.Build = () =>
        {
            var second = UiKit.AddImage(canvas.Transform, "second", 0, 0, 720, 1280);
            var take = UiKit.AddButton(second.Transform, "take", 170, 460, 380, 100);
            take.PreferredFocus = true;
            return take;
        };
        // The first pass is the step in which Swap runs, so Built is set by the time it is read
        // below. The next two catch a frame that drifts off afterwards.
        for (var frame = 0; frame < 3; frame++)
        {
            world.Step(UiKit.Frame);
            var ring = world.GetSystem<FocusSystem>().FocusFrame;
            Assert.NotNull(ring);
            var around = swap.Built!.GameObject.RectTransform.GetCanvasRect();
            var rect = ring.RectTransform.GetCanvasRect();
            // Both buttons start at x 170, but "take" is at y 460 and "next" at 500, so a frame
            // left at the old button would be 40 units out in Y.
            Assert.True(MathF.Abs(rect.Y - (around.Y - 10f)) < 0.01f && MathF.Abs(rect.X - (around.X - 10f)) < 0.01f, $"frame {frame}: the focus frame stands at {rect}, its button at {around}");
        }
    }
}
