/*
 * Checks when a single tween moves, loops, waits and completes, by stepping a test world and
 * comparing the value with one worked out from the elapsed time. Game time, physics steps and real
 * time can each drive a tween, and the tests tell them apart through the time scale and through
 * frames shorter than a physics step. The last test is a property over random frame lengths: one
 * long step must lead to the same value as many short ones. Worlds with large steps need a raised
 * maxFrameDelta, or the clock would cut the step.
 */
using System.Numerics;
using FsCheck;
using FsCheck.Fluent;
using Inkway.Engine.Tweening;

namespace Inkway.Engine.Tests.Tweening;

public class TweenTimingTests
{
    [Fact]
    public void A_move_lands_exactly_on_its_end_after_a_clock_jump_and_completes_once()
    {
        using var world = TweenTestWorld.Create(maxFrameDelta: 10f);
        var t = TweenTestWorld.Object("mover", new Vector3(0.1f, 0.2f, 0.3f));
        var end = new Vector3(0.7f, -1.3f, 2.9f);
        var completions = 0;
        var tween = t.DOMove(end, 0.5f).OnComplete(() => completions++);

        world.Step(3f);
        // Five more frames after the end, to show that the finished tween neither moves the object
        // nor completes again. The position is compared without tolerance, so rounding in the last
        // step would fail.
        world.StepFrames(5);

        Assert.Equal(end, t.Position);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// The checks fall at 0.25, 1.25 and 2.25 s and past the end at 3 s. Restart begins again from
    /// 0; Yoyo runs back in the second pass (10 - 2.5 = 7.5) and forward in the third, so it ends
    /// at 10; Incremental adds 10 per pass, giving 12.5, 22.5 and 30.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 2.5f, 2.5f, 10f)]
    [InlineData(LoopType.Yoyo, 2.5f, 7.5f, 2.5f, 10f)]
    [InlineData(LoopType.Incremental, 2.5f, 12.5f, 22.5f, 30f)]
    public void Three_loops_of_each_type(LoopType loopType, float atQuarter, float atOneAndQuarter, float atTwoAndQuarter, float atEnd)
    {
        using var world = TweenTestWorld.Create(maxFrameDelta: 10f);
        var value = 0f;
        var steps = 0;
        var completions = 0;
        var tween = Tweens.To(() => value, v => value = v, 10f, 1f)
            .SetEase(Ease.Linear)
            .SetLoops(3, loopType)
            .OnStepComplete(() => steps++)
            .OnComplete(() => completions++);

        world.Step(0.25f);
        Assert.Equal(atQuarter, value, 4);
        world.Step(1f);
        Assert.Equal(atOneAndQuarter, value, 4);
        Assert.Equal(1, steps);
        world.Step(1f);
        Assert.Equal(atTwoAndQuarter, value, 4);
        // Goes far beyond the third pass, yet the step count must stop at 3 and completion at 1.
        world.Step(5f);
        Assert.Equal(atEnd, value, 4);
        Assert.Equal((3, 1, 3L), (steps, completions, tween.CompletedLoops));
    }

    [Fact]
    public void Endless_loops_never_complete()
    {
        using var world = TweenTestWorld.Create(maxFrameDelta: 10f);
        var value = 0f;
        var completed = false;
        var tween = Tweens.To(() => value, v => value = v, 1f, 0.3f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // 1000 s, more than 3000 passes of 0.3 s, in steps that each span many passes.
        world.StepFrames(100, 10f);
        Assert.True(tween.IsActive);
        Assert.False(completed);
        Assert.True(float.IsPositiveInfinity(tween.TotalDuration));
    }

    [Fact]
    public void Start_value_is_captured_when_the_delay_ends()
    {
        using var world = TweenTestWorld.Create(maxFrameDelta: 10f);
        var value = 0f;
        Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(1f);
        world.Step(0.5f);
        Assert.Equal(0f, value);
        value = 4f; // changed by someone else while the tween waits
        // Half a second past the delay: 4 + (10 - 4) * 0.5 = 7. A start value taken when the tween
        // was made would give 5.
        world.Step(1f);
        Assert.Equal(7f, value, 4);
    }

    [Fact]
    public void Time_scale_0_freezes_frame_and_physics_step_tweens_but_not_real_time_ones()
    {
        using var world = TweenTestWorld.Create();
        float frame = 0f, fixedStep = 0f, real = 0f;
        Tweens.To(() => frame, v => frame = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => fixedStep, v => fixedStep = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Fixed);
        Tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Real);

        world.Clock.TimeScale = 0f;
        // 30 frames of 1/60 s are half a second of real time, and with the scale at 0 that moves
        // the real-time tween alone.
        world.StepFrames(30);

        Assert.Equal((0f, 0f), (frame, fixedStep));
        Assert.Equal(0.5f, real, 3);

        world.Clock.TimeScale = 1f;
        // The same half second with the scale back at 1: the two frozen tweens go on from 0 to
        // 0.5, with no catching up for the pause, while the real-time one reaches its end.
        world.StepFrames(30);
        Assert.Equal(0.5f, frame, 3);
        Assert.Equal(0.5f, fixedStep, 3);
        Assert.Equal(1f, real);
    }

    [Fact]
    public void Physics_step_tweens_advance_only_in_physics_steps()
    {
        using var world = TweenTestWorld.Create();
        var value = 0f;
        var advances = 0;
        var stepsSeen = 0;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Fixed).OnUpdate(() =>
        {
            advances++;
            // A failure here surfaces because the test world rethrows what callbacks throw.
            Assert.True(world.Clock.InFixedStep);
        });

        // Frames of 0.01 s are half a physics step, so 40 of them make 20 steps. In the frames
        // between, the value must not change at all.
        for (var frame = 0; frame < 40; frame++)
        {
            var before = world.Clock.FixedTime;
            var valueBefore = value;
            world.Step(0.01f);
            if (world.Clock.FixedTime > before)
            {
                stepsSeen++;
                // The tween is linear from 0 to 1 over one second, so its value equals the fixed
                // time.
                Assert.Equal((float)world.Clock.FixedTime, value, 5);
            }
            else
            {
                Assert.Equal(valueBefore, value);
            }
        }

        Assert.Equal(20, stepsSeen);
        Assert.Equal(20, advances);
    }

    [Fact]
    public void Value_at_a_clock_time_does_not_depend_on_how_the_time_was_cut_into_frames()
    {
        // Frame lengths are whole milliseconds, while passes of 0.7003 s end between them. This
        // keeps the compared time off the ends of passes, where a tiny rounding difference would
        // make a restarting value jump from 5 to 0.
        var gen =
            from deltas in Gen.ListOf(Gen.Choose(1, 120).Select(ms => ms / 1000f))
            from loopType in Gen.Elements(LoopType.Restart, LoopType.Yoyo, LoopType.Incremental)
            from ease in Gen.Elements(Ease.OutQuad, Ease.InOutCubic, Ease.OutBack, Ease.OutBounce)
            select (deltas, loopType, ease);

        Prop.ForAll(gen.ToArbitrary(), c =>
        {
            float stepped, jumped;
            double total;
            using (var world = TweenTestWorld.Create(maxFrameDelta: 100f))
            {
                stepped = 0f;
                Tweens.To(() => stepped, v => stepped = v, 5f, 0.7003f).SetLoops(4, c.loopType).SetEase(c.ease);
                foreach (var d in c.deltas)
                {
                    world.Step(d);
                }

                // The clock's own sum is taken while this world is alive, and the second world
                // then covers it in a single step. An empty list gives 0, and both values stay at
                // their start.
                total = world.Clock.FrameGameTime;
            }

            using (var world = TweenTestWorld.Create(maxFrameDelta: 100f))
            {
                jumped = 0f;
                Tweens.To(() => jumped, v => jumped = v, 5f, 0.7003f).SetLoops(4, c.loopType).SetEase(c.ease);
                world.Step((float)total);
            }

            // The tolerance allows for rounding, since the total is narrowed to a float for the
            // single step.
            return MathF.Abs(stepped - jumped) < 1e-3f;
        }).QuickCheckThrowOnFailure();
    }
}
