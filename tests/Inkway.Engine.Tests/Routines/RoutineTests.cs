/*
 * Checks when coroutines and delayed calls resume, by driving a world by hand with `World.Step`
 * and comparing a log or counter after each stretch of frames. `Make` supplies the world and a
 * bare component that owns the routines. A routine body runs inside `StartRoutine` up to its first
 * yield, so expected counts include work done before any step. No test waits for wall-clock time;
 * the seconds passed to `Step` are the time that elapses.
 */
using System.Collections;
using Inkway.Engine.Routines;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// Empty on purpose: routines and delayed calls are started on a component, and this one adds
    /// no callbacks of its own.
    /// </summary>
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// The world has to exist before the `GameObject`, whose constructor takes no world and joins
    /// the current one. The caller disposes the world.
    /// </summary>
    private static (World World, Host Host) Make()
    {
        var w = new World(new WorldOptions { RethrowCallbackExceptions = true, Seed = 1 });
        var h = new GameObject("h").AddComponent<Host>();
        return (w, h);
    }

    [Fact]
    public void Routine_runs_at_once_to_its_first_wait_and_resumes_on_game_time()
    {
        var (world, host) = Make();
        using var _ = world;
        var log = new List<string>();
        host.StartRoutine(Body());
        Assert.Equal(["begin"], log);
        // The first of these 30 steps resumes the `yield return null`, which logs "frame" and
        // begins the one-second wait. The other 29 add only about 0.48 s, so "1s" must still be
        // missing.
        for (var i = 0; i < 30; i++)
        {
            world.Step(1 / 60f); // 0.5 s
        }

        Assert.Equal(["begin", "frame"], log);
        // Brings the total to 65 steps, about 1.08 s. The wait began in the first step, so it ends
        // with a few frames to spare and float rounding cannot tip the result.
        for (var i = 0; i < 35; i++)
        {
            world.Step(1 / 60f);
        }

        Assert.Equal(["begin", "frame", "1s"], log);

        IEnumerator Body()
        {
            log.Add("begin");
            yield return null;
            log.Add("frame");
            yield return new WaitForSeconds(1f);
            log.Add("1s");
        }
    }

    [Fact]
    public void Time_scale_zero_holds_game_time_waits_but_not_real_time_waits()
    {
        var (world, host) = Make();
        using var _ = world;
        var scaled = false;
        var real = false;
        // Both waits begin here, while time still runs at normal scale; the scale drops to zero
        // only afterwards, so the test covers waits already in progress.
        host.StartRoutine(Wait(new WaitForSeconds(0.1f), () => scaled = true));
        host.StartRoutine(Wait(new WaitForSecondsRealtime(0.1f), () => real = true));
        world.Clock.TimeScale = 0f;
        // 20 steps are about 0.33 s of real time, well past the 0.1 s wait, while game time gains
        // nothing.
        for (var i = 0; i < 20; i++)
        {
            world.Step(1 / 60f);
        }

        Assert.False(scaled);
        Assert.True(real);
        world.Clock.TimeScale = 1f;
        // 8 steps are about 0.13 s. The held wait now completes, which shows it was paused and not
        // dropped.
        for (var i = 0; i < 8; i++)
        {
            world.Step(1 / 60f);
        }

        Assert.True(scaled);

        static IEnumerator Wait(object wait, Action done)
        {
            yield return wait;
            done();
        }
    }

    [Fact]
    public void Fixed_step_waits_resume_only_after_a_physics_step()
    {
        var (world, host) = Make();
        using var _ = world;
        var resumed = 0;
        host.StartRoutine(Body());
        world.Step(0.01f); // no physics step yet
        Assert.Equal(0, resumed);
        // The two 0.01 s steps add up to 0.02 s, enough for one physics step, so the routine
        // resumes exactly once.
        world.Step(0.01f);
        Assert.Equal(1, resumed);
        world.Clock.TimeScale = 0f;
        // At scale 1 these 0.05 s would be enough for physics steps; at scale 0 none runs, so the
        // count stays at 1.
        world.Step(0.05f);
        Assert.Equal(1, resumed);

        IEnumerator Body()
        {
            while (true)
            {
                yield return WaitForFixedUpdate.Instance;
                resumed++;
            }
        }
    }

    [Fact]
    public void Nested_routines_and_stop_by_name_and_death_with_component()
    {
        var (world, host) = Make();
        using var _ = world;
        var log = new List<string>();
        // "inner-1" is logged during this call, because starting the outer routine also runs the
        // nested one to its first yield. The steps then finish the inner routine before the outer
        // one continues.
        host.StartRoutine("outer", Outer());
        world.Step(1 / 60f);
        world.Step(1 / 60f);
        Assert.Equal(["inner-1", "inner-2", "after-inner"], log);

        var ticks = 0;
        // `ticks` becomes 1 here and 2 in the next step. After the stop by name, the second step
        // must leave it at 2.
        host.StartRoutine("tick", Tick());
        world.Step(1 / 60f);
        host.StopRoutine("tick");
        world.Step(1 / 60f);
        Assert.Equal(2, ticks);

        var counted = 0;
        // `counted` becomes 1 on starting and 2 in the frame where the object dies; the two
        // further steps must add nothing.
        host.StartRoutine(Count());
        GameObject.Destroy(host.GameObject);
        world.Step(1 / 60f); // the object lives to the end of this frame, so the routine resumes once more
        world.Step(1 / 60f);
        world.Step(1 / 60f);
        Assert.Equal(2, counted);

        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("after-inner");
        }

        IEnumerator Inner()
        {
            log.Add("inner-1");
            yield return null;
            log.Add("inner-2");
        }

        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        IEnumerator Count()
        {
            while (true)
            {
                counted++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Delayed_calls_by_name_can_be_cancelled()
    {
        var (world, host) = Make();
        using var _ = world;
        var calls = new List<string>();
        host.Invoke("a", 0.1f, () => calls.Add("a"));
        host.Invoke("b", 0.1f, () => calls.Add("b"));
        Assert.True(host.IsInvoking("a"));
        host.CancelInvoke("a");
        Assert.False(host.IsInvoking("a"));
        // 10 steps are about 0.17 s, past both 0.1 s delays, so a cancelled "a" would have had
        // time to fire.
        for (var i = 0; i < 10; i++)
        {
            world.Step(1 / 60f);
        }

        Assert.Equal(["b"], calls);
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_draw()
    {
        var (world, host) = Make();
        using var _ = world;
        var log = new List<string>();
        host.StartRoutine(Body());
        // The callback handed to `Step` stands for drawing. The routine is already waiting when
        // the frame begins and resumes in that same frame, once the callback has returned.
        world.Step(1 / 60f, () => log.Add("draw"));
        Assert.Equal(["draw", "end"], log);

        IEnumerator Body()
        {
            yield return WaitForEndOfFrame.Instance;
            log.Add("end");
        }
    }
}
