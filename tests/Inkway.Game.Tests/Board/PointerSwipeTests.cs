using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Game.Actors;

namespace Inkway.Game.Tests.Board;

/// <summary>
/// A desktop mouse read once per frame: a natural drag swipes at every frame rate, a slow drag or a resting
/// hand's tremor does not, and the direction rule is the one of the drag events.
/// </summary>
public sealed class PointerSwipeTests
{
    /// <summary>Frames per second, drag (pixels), its duration (seconds), expected direction.</summary>
    public static TheoryData<int, float, float, float, int, int> Drags => new()
    {
        // 150 px in 0.15 s at the default 540-pixel width (threshold 75), whatever the frame rate.
        { 30, 150, 0, 0.15f, 1, 0 },
        { 60, 150, 0, 0.15f, 1, 0 },
        { 144, 150, 0, 0.15f, 1, 0 },
        { 144, 0, -150, 0.15f, 0, -1 },
        { 60, -120, 90, 0.1f, -1, 0 },

        // Equal axes go to the vertical one, as between drag events.
        { 60, 120, 120, 0.12f, 0, 1 },

        // A slow drag: 300 px over 1.5 s is 24 px per 0.12 s.
        { 30, 300, 0, 1.5f, 0, 0 },
        { 144, 300, 0, 1.5f, 0, 0 },

        // Steady drags either side of the threshold per window: 600 px/s is 72 px per 0.12 s, 680 px/s is 81.6 px.
        // Between two samples the pointer is where it was at the window's start, not at the older sample.
        { 30, 180, 0, 0.3f, 0, 0 },
        { 60, 0, 180, 0.3f, 0, 0 },
        { 144, -180, 0, 0.3f, 0, 0 },
        { 30, 204, 0, 0.3f, 1, 0 },
        { 60, 0, 204, 0.3f, 0, 1 },
        { 144, -204, 0, 0.3f, -1, 0 },

        // Just past the threshold (630 and 643 px/s): where the pointer stood at the window's start is measured
        // by the time between the samples around it, however short.
        { 60, 0, 189, 0.3f, 0, 1 },
        { 144, 192, 0, 0.3f, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_swipes_by_how_far_it_went_within_a_short_time(int fps, float dx, float dy, float seconds, int x, int y)
    {
        using var w = new BoardWorld(screenWidth: 540, screenHeight: 960);
        w.Host.FrameDelta = 1f / fps;
        w.Load(BoardWorld.Open(9, 9));
        var from = w.ScreenCentre;
        w.Host.Press(from);
        var frames = Math.Max(1, (int)MathF.Round(seconds * fps));
        for (var i = 1; i <= frames; i++)
        {
            w.Host.DragTo(from + (new Vector2(dx, dy) * (i / (float)frames)));
        }

        Assert.Equal(new Vec2i(x, y), w.Controller.NextDirection);
    }

    [Fact]
    public void A_move_past_the_distance_between_two_events_turns_by_that_move_alone()
    {
        // Up 140 px, then 151 right and 140 up: that last move goes right, though the way since the press goes up.
        using var w = new BoardWorld(screenWidth: 1080, screenHeight: 1920);
        w.Load(BoardWorld.Open(9, 9));
        var from = w.ScreenCentre;
        w.Host.Press(from);
        w.Host.DragTo(from + new Vector2(0, 140));
        w.Host.DragTo(from + new Vector2(151, 280));

        Assert.Equal(Vec2i.Right, w.Controller.NextDirection);
    }

    [Fact]
    public void A_resting_hand_does_not_steer()
    {
        using var w = new BoardWorld(screenWidth: 540, screenHeight: 960);
        w.Host.FrameDelta = 1f / 144f;
        w.Load(BoardWorld.Open(9, 9));
        var random = new Random(7);
        var from = w.ScreenCentre;
        w.Host.Press(from);
        for (var i = 0; i < 300; i++)
        {
            w.Host.DragTo(from + new Vector2(random.Next(-4, 5), random.Next(-4, 5)));
        }

        Assert.Equal(Vec2i.Zero, w.Controller.NextDirection);
    }

    /// <summary>Drags after two seconds at rest 40 px up: where the pointer went next, one frame each, and the turn expected.</summary>
    public static TheoryData<float[], int> MovesAfterARest => new()
    {
        // Resting reports no moves: the pointer stood at 40 until the quick move, which is 80 px in three frames.
        { [40 + (80f / 3f), 40 + (160f / 3f), 120], 1 },
        // 35 px in two frames: the rest is not taken as part of a move.
        { [70, 75], 0 },
    };

    [Theory]
    [MemberData(nameof(MovesAfterARest))]
    public void A_move_after_a_rest_is_measured_from_the_end_of_the_rest(float[] moves, int up)
    {
        using var w = new BoardWorld(screenWidth: 540, screenHeight: 960);
        w.Load(BoardWorld.Open(9, 9));
        var from = w.ScreenCentre;
        w.Host.Press(from);
        w.Host.DragTo(from + new Vector2(0, 40));
        w.Host.Step(120);
        foreach (var y in moves)
        {
            w.Host.DragTo(from + new Vector2(0, y));
        }

        Assert.Equal(new Vec2i(0, up), w.Controller.NextDirection);
    }

    [Fact]
    public void A_burst_of_more_pointer_events_than_the_trail_holds_forgets_the_oldest()
    {
        // 600 events of a tenth of a pixel in one instant, as a fast mouse can deliver within one frame: the trail
        // keeps the last 512, from 8.9 px on. A final move to 105 px is then 96 px from the oldest it kept,
        // under the 100 px of a 720-pixel-wide screen.
        using var w = new BoardWorld();
        w.Load(BoardWorld.Open(9, 9));
        var from = w.ScreenCentre;
        w.Controller.Take(CarInput.Press(from, 1.0));
        for (var i = 1; i <= 600; i++)
        {
            w.Controller.Take(CarInput.Drag(from + new Vector2(i * 0.1f, 0f), 1.05));
        }

        w.Controller.Take(CarInput.Drag(from + new Vector2(105f, 0f), 1.05));
        Assert.Equal(Vec2i.Zero, w.Controller.NextDirection);

        w.Controller.Take(CarInput.Drag(from + new Vector2(115f, 0f), 1.05));
        Assert.Equal(Vec2i.Right, w.Controller.NextDirection);
    }

    [Fact]
    public void A_turn_right_after_a_swipe_is_measured_from_where_the_swipe_was_recognised()
    {
        using var w = new BoardWorld(screenWidth: 540, screenHeight: 960);
        w.Load(BoardWorld.Open(9, 9));
        var from = w.ScreenCentre;
        w.Host.Press(from);
        for (var i = 1; i <= 4; i++)
        {
            w.Host.DragTo(from + new Vector2(i * 25f, 0f));
        }

        Assert.Equal(Vec2i.Right, w.Controller.NextDirection);

        // Up 60 px while the right-hand stretch is still within the window: the way from the start of the window
        // is longer to the right, but that movement was already spent on the first swipe.
        w.Host.DragTo(from + new Vector2(100f, 40f));
        w.Host.DragTo(from + new Vector2(100f, 80f));
        Assert.Equal(Vec2i.Up, w.Controller.NextDirection);
    }
}
