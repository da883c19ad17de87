/*
 * Builds sequences of tweens, intervals and callbacks, steps a test world by known amounts and
 * compares values and callback counts with the timeline worked out by hand. A sequence moves when
 * the world is stepped, so each test creates its world first and sets up the tweens in it. Tests
 * that jump far in one step raise maxFrameDelta, as the default of 0.1 s would cut the jump short.
 * Most values are driven by the Linear helper, which makes them equal to the elapsed share of the
 * part.
 */
using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Tweening;

namespace Inkway.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Endless_patrol_in_the_physics_step_is_where_it_should_be_and_reports_after_each_advance()
    {
        using var world = TweenTestWorld.Create();
        var enemy = TweenTestWorld.Object("enemy", new Vector3(3, 5, 0));
        var seen = new List<(double Time, Vector3 Position)>();
        var patrol = Tweens.Sequence();
        patrol.Append(enemy.DOMove(new Vector3(3, 5, 0), 0f).SetUpdate(TweenUpdate.Fixed))
            .Append(enemy.DOMove(new Vector3(7, 5, 0), 4f).SetUpdate(TweenUpdate.Fixed))
            .Append(enemy.DOMove(new Vector3(3, 5, 0), 4f).SetUpdate(TweenUpdate.Fixed))
            .SetLoops(-1, LoopType.Restart)
            .SetUpdate(TweenUpdate.Fixed)
            .OnUpdate(() => seen.Add((world.Clock.FixedTime, enemy.Position)));

        // Default ease on each leg: x = 3 + 4 * OutQuad(t / 4) out, then back; the second pass starts at t = 8.
        (int Frames, float X)[] checkpoints = [(100, 6f), (100, 7f), (100, 4f), (150, 4.75f)];
        var steps = 0;
        // The frames add up to t = 2, 4, 6 and 9 s. OutQuad(0.5) is 0.75, so x is 3 + 3 = 6 going
        // out and 7 - 3 = 4 coming back; at t = 9 the second pass is 1 s old and OutQuad(0.25) =
        // 0.4375 gives 4.75.
        foreach (var (frames, x) in checkpoints)
        {
            world.StepFrames(frames, 0.02f);
            steps += frames;
            Assert.Equal(x, enemy.Position.X, 3);
            Assert.Equal(5f, enemy.Position.Y);
        }

        Assert.True(patrol.IsActive);
        Assert.Equal(8f, patrol.Duration);
        // Frames of 0.02 s hold one physics step each, so there is one report per frame. The last
        // one must match the final position, which fails if OnUpdate runs before the move.
        Assert.Equal(steps, seen.Count);
        Assert.Equal(enemy.Position, seen[^1].Position);
        Assert.Equal(world.Clock.FixedTime, seen[^1].Time);
    }

    [Fact]
    public void Join_insert_and_intervals_place_parts_on_the_timeline()
    {
        using var world = TweenTestWorld.Create(maxFrameDelta: 10f);
        float a = 0, b = 0, c = 0;
        var marks = 0;
        var s = Tweens.Sequence()
            .Append(Linear(() => a, v => a = v, 1f))  // [0, 1]
            .Join(Linear(() => b, v => b = v, 2f))    // [0, 2]
            .AppendInterval(1f)                        // [2, 3]
            .AppendCallback(() => marks++)             // 3
            .Insert(0.5f, Linear(() => c, v => c = v, 1f)) // [0.5, 1.5]
            .PrependInterval(1f);                      // everything one second later

        // The joined part ends at 2, the interval adds 1 and the prepended one another 1. The
        // inserted part ends at 1.5 and adds nothing.
        Assert.Equal(4f, s.Duration);
        // The prepended second puts this at 0.5 on the timeline noted above: a is half done, b a
        // quarter, and c is just starting.
        world.Step(1.5f);
        Assert.Equal((0.5f, 0.25f, 0f), (a, b, c));
        // Now at 1.25 on that timeline: a is finished, b = 1.25 / 2 = 0.625 and c = 1.25 - 0.5 =
        // 0.75.
        world.Step(0.75f);
        Assert.Equal((1f, 0.625f, 0.75f), (a, b, c));
        // Stops at 3.9 s, just short of the callback at 4 s; the next 0.1 s reaches it and
        // completes the sequence.
        world.Step(1.65f);
        Assert.Equal(0, marks);
        world.Step(0.1f);
        Assert.Equal(1, marks);
        Assert.True(s.IsComplete);
    }

    [Fact]
    public void A_big_clock_jump_fires_each_callback_once_per_pass_in_timeline_order()
    {
        using var world = TweenTestWorld.Create(maxFrameDelta: 100f);
        var x = 0f;
        var seenAtCallback = new List<float>();
        var passes = 0;
        var endless = Tweens.Sequence()
            .Append(Linear(() => x, v => x = v, 0.15f))
            .AppendInterval(0.1f)
            .AppendCallback(() => seenAtCallback.Add(x))
            .SetLoops(-1)
            .OnStepComplete(() => passes++);

        // A pass lasts 0.15 + 0.1 = 0.25 s, so 10 s hold 40 passes. Each callback must see x at 1,
        // which means the passes are played through in order within the single step, not skipped.
        world.Step(10f);
        Assert.Equal(40, seenAtCallback.Count);
        Assert.All(seenAtCallback, v => Assert.Equal(1f, v));
        Assert.Equal(40, passes);
        world.Step(10f);
        Assert.Equal(80, seenAtCallback.Count);
        Assert.True(endless.IsActive);

        var calls = 0;
        var completions = 0;
        Tweens.Sequence().AppendInterval(0.25f).AppendCallback(() => calls++).SetLoops(3).OnComplete(() => completions++);
        // Three passes need 0.75 s; the rest of the 50 s must not bring more calls or a second
        // completion.
        world.Step(50f);
        Assert.Equal((3, 1), (calls, completions));
    }

    [Fact]
    public void Yoyo_sequence_plays_its_parts_backward_on_every_second_pass()
    {
        using var world = TweenTestWorld.Create(maxFrameDelta: 10f);
        var x = 0f;
        var turns = 0;
        Tweens.Sequence().Append(Linear(() => x, v => x = v, 1f)).AppendCallback(() => turns++).SetLoops(2, LoopType.Yoyo);
        world.Step(0.75f);
        Assert.Equal(0.75f, x, 4);
        // At 1.25 s the second pass has run back for 0.25 s, so x is 0.75 again. The callback sits
        // on the turning point at 1 s and fires once, not once per pass.
        world.Step(0.5f);
        Assert.Equal(0.75f, x, 4);
        world.Step(1f);
        Assert.Equal(0f, x);
        Assert.Equal(1, turns);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_a_camera_slide_stops_it_or_completes_it_first(bool complete)
    {
        using var world = TweenTestWorld.Create();
        var camera = TweenTestWorld.Object("camera", Vector3.Zero);
        var swaps = 0;
        var completions = 0;
        var kills = 0;
        var slide = Tweens.Sequence()
            .Append(camera.DOMoveX(-5f, 0.5f))
            .AppendCallback(() => swaps++)
            .Append(camera.DOMoveX(5f, 0f))
            .Append(camera.DOMoveX(1f, 0.5f))
            .OnComplete(() => completions++)
            .OnKill(() => kills++);

        // 15 frames are 0.25 s, half of the first slide, so neither the callback nor the jump to 5
        // has happened yet.
        world.StepFrames(15);
        var mid = camera.Position.X;
        Assert.InRange(mid, -5f, -0.1f);

        slide.Kill(complete);
        // Another full second, as long as the whole sequence, would show any movement or callback
        // left over after the kill. Killing with complete runs the callback and OnComplete and
        // ends at x = 1; without it the camera stays at mid.
        world.StepFrames(60);

        Assert.False(slide.IsActive);
        Assert.True(slide.IsDone);
        Assert.Equal(complete ? (1, 1, 1) : (0, 0, 1), (swaps, completions, kills));
        Assert.Equal(complete ? 1f : mid, camera.Position.X);
    }

    [Fact]
    public void A_real_time_fade_sequence_finishes_while_the_game_is_paused()
    {
        using var world = TweenTestWorld.Create();
        var flash = Color.White;
        var shown = true;
        Tweens.Sequence()
            .Append(Tweens.To(() => flash, c => flash = c, new Color(1, 1, 1, 0.5f), 0.6f))
            .AppendCallback(() => shown = false)
            .SetUpdate(TweenUpdate.Real);

        world.Clock.TimeScale = 0f;
        // 30 frames are 0.5 s, short of the 0.6 s fade; ten more bring it to about 0.67 s. All of
        // this passes with the time scale at 0.
        world.StepFrames(30);
        Assert.True(shown);
        world.StepFrames(10);
        Assert.False(shown);
        Assert.Equal(new Color(1, 1, 1, 0.5f), flash);
    }

    /// <summary>
    /// Runs to 1 from whatever value get returns, so with a start of 0 the value reads as the
    /// fraction of the duration gone by.
    /// </summary>
    private static Tween Linear(Func<float> get, Action<float> set, float duration) =>
        Tweens.To(get, set, 1f, duration).SetEase(Ease.Linear);
}
