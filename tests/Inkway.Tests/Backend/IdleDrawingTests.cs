using Inkway.Engine.Raylib.Window;

namespace Inkway.Tests.Backend;

/// <summary>A waiting game draws a few frames a second; anything the player does brings every frame back at once.</summary>
public sealed class IdleDrawingTests
{
    private const double Frame = 1.0 / 60;

    [Fact]
    public void A_pop_up_left_alone_is_drawn_four_times_a_second_and_a_press_is_drawn_in_its_own_frame()
    {
        var idle = new IdleDrawing();
        var awaits = true;
        bool Held() => awaits;
        int Drawn(double from, double to)
        {
            var drawn = 0;
            for (var t = from; t < to; t += Frame)
            {
                drawn += idle.ShouldDraw(t, away: false, Held) ? 1 : 0;
            }

            return drawn;
        }

        idle.Input(0);

        // Its opening plays at full rate; once nobody has touched anything for a while it waits.
        Assert.Equal(60, Drawn(0, 1.0 - (Frame / 2)));
        Assert.InRange(Drawn(1.0, 3.0), 6, 9);
        Assert.True(idle.Waiting);

        idle.Input(3.0);
        Assert.True(idle.ShouldDraw(3.0, away: false, Held));
        Assert.False(idle.Waiting);

        // In play (no pop-up on top) nothing waits, however long the player leaves the car to drive itself.
        awaits = false;
        Assert.Equal(300, Drawn(3.0, 8.0 - (Frame / 2)));
    }

    [Fact]
    public void A_window_in_the_background_waits_at_once()
    {
        var idle = new IdleDrawing();
        idle.Input(0);
        var drawn = 0;
        for (var t = 0.0; t < 2.0; t += Frame)
        {
            drawn += idle.ShouldDraw(t, away: true, static () => false) ? 1 : 0;
        }

        Assert.InRange(drawn, 6, 9);
    }
}
