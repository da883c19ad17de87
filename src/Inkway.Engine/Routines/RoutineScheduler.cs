/*
 * Routines and delayed calls are driven by three entry points: ResumeFixed, ResumeFrame and
 * ResumeEndOfFrame. Start runs a body at once up to its first wait, and Schedule records on the
 * Routine what it waits for. Each entry point hands ResumeWhere a test that picks the routines
 * due, and Advance runs those to their next wait. Stopping a routine only clears IsRunning; its
 * entry leaves _active when a resume pass ends. Delayed calls wait in a list of their own, and
 * ResumeFrame runs the due ones before it resumes routines.
 */
using System.Collections;
using Inkway.Engine.Logging;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Routines;

/// <summary>
/// Runs the timed routines and delayed calls of a world's components. Routines resume at three
/// points of the frame: after each physics step, in the frame phase (next frame, time waits, conditions),
/// and at the end of the frame.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _active = [];
    private readonly List<Invocation> _invokes = [];

    // Reused by every frame that has invokes pending: a new list there would be garbage in each frame one waits.
    private readonly List<Invocation> _dueInvokes = [];
    private bool _compactNeeded;

    internal RoutineScheduler(World world)
    {
        _world = world;
    }

    public int RunningCount
    {
        get
        {
            // Counted one by one, since stopped routines stay in _active until the next resume
            // pass ends.
            var n = 0;
            foreach (var r in _active)
            {
                if (r.IsRunning)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal Routine Start(Component owner, IEnumerator body, string? name)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(owner, body, name);
        // With a dead owner the body never runs and the handle is already done, so a routine that
        // yields it goes on a frame later instead of waiting forever.
        if (!owner.IsAlive)
        {
            r.IsRunning = false;
            return r;
        }

        // Added before the first Advance, so that a routine stands ahead of those its body starts,
        // and a StopAll made from the body reaches it.
        _active.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(Routine? r)
    {
        if (r is not null && r.IsRunning)
        {
            r.IsRunning = false;
            _compactNeeded = true;
        }
    }

    internal void StopByName(Component owner, string name)
    {
        // Stop leaves the list itself unchanged, so this enumeration stays valid.
        foreach (var r in _active)
        {
            if (r.IsRunning && r.Owner == owner && r.Name == name)
            {
                Stop(r);
            }
        }
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _active)
        {
            if (r.IsRunning && r.Owner == owner)
            {
                Stop(r);
            }
        }
    }

    /// <summary>
    /// A negative delay counts as 0, and even then the call waits for a ResumeFrame. Made at game
    /// time 10 with delay 0.5, it runs in the first one whose FrameGameTime is at least 10.5.
    /// </summary>
    internal void Invoke(Component owner, string name, float delay, Action action) =>
        _invokes.Add(new Invocation(owner, name, _world.Clock.GameTime + Math.Max(0f, delay), action));

    internal void CancelInvoke(Component owner, string? name)
    {
        // Backwards, so that RemoveAt shifts only entries already checked. A null name matches
        // every call of the owner.
        for (var i = _invokes.Count - 1; i >= 0; i--)
        {
            var inv = _invokes[i];
            if (inv.Owner == owner && (name is null || inv.Name == name))
            {
                _invokes.RemoveAt(i);
            }
        }
    }

    internal bool IsInvoking(Component owner, string name)
    {
        foreach (var inv in _invokes)
        {
            if (inv.Owner == owner && inv.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    internal void ResumeFixed() => ResumeWhere(static (r, _) => r.Kind == WaitKind.FixedStep);

    internal void ResumeFrame()
    {
        RunInvokes();
        // EndOfFrame and FixedStep give false here and sleep on until their own resume points. A
        // routine waiting for one that stands later in _active resumes a frame after that one
        // finishes here, having been tested before it ran.
        ResumeWhere(static (r, w) => r.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.GameTime => w.Clock.FrameGameTime >= r.WakeAt,
            WaitKind.RealTime => w.Clock.RealTime >= r.WakeAt,
            WaitKind.Waitable => r.Waitable!.IsDone,
            _ => false,
        });
    }

    internal void ResumeEndOfFrame() => ResumeWhere(static (r, _) => r.Kind == WaitKind.EndOfFrame);

    private void RunInvokes()
    {
        if (_invokes.Count == 0)
        {
            return;
        }

        var now = _world.Clock.FrameGameTime;
        var due = _dueInvokes;
        due.Clear();
        // Due calls are all taken out before one runs, so an action may use Invoke or CancelInvoke
        // without upsetting this loop. They run in the order they were added, not by due time.
        for (var i = 0; i < _invokes.Count; i++)
        {
            if (now >= _invokes[i].At)
            {
                due.Add(_invokes[i]);
                _invokes.RemoveAt(i);
                // The following entry has slid into this index, so step back to check it too.
                i--;
            }
        }

        foreach (var inv in due)
        {
            if (!inv.Owner.IsAlive)
            {
                continue;
            }

            try
            {
                inv.Action();
            }
            catch (Exception e) when (!_world.Options.RethrowCallbackExceptions)
            {
                Log.Exception(e);
            }
        }

        // Otherwise the reused list would keep these owners and actions reachable.
        due.Clear();
    }

    private void ResumeWhere(Func<Routine, World, bool> due)
    {
        // Routines started while resuming wait until the next resume point.
        var n = _active.Count;
        // Indexed because a resumed body may append to _active, which would invalidate an
        // enumerator.
        for (var i = 0; i < n; i++)
        {
            var r = _active[i];
            if (r.IsRunning && due(r, _world))
            {
                Advance(r);
            }
        }

        if (_compactNeeded)
        {
            _active.RemoveAll(static r => !r.IsRunning);
            _compactNeeded = false;
        }
    }

    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            // Checked before each step, since the previous step may have ended the owner's life.
            if (!r.Owner.IsAlive)
            {
                Stop(r);
                return;
            }

            var top = r.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (!_world.Options.RethrowCallbackExceptions)
            {
                Log.Exception(e);
                // An exception ends the whole routine; enumerators further down the stack get no
                // chance to handle it.
                Stop(r);
                return;
            }

            // The body may have stopped its own routine during MoveNext; whatever it yielded is
            // then ignored.
            if (!r.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                r.Frames.Pop();
                if (r.Frames.Count == 0)
                {
                    Stop(r);
                    return;
                }

                // The outer enumerator goes on at once: when A yields B, the end of B and the next
                // step of A fall in the same Advance.
                continue;
            }

            if (Schedule(r, top.Current))
            {
                return;
            }
        }
    }

    /// <returns>True when the routine now waits; false when it should go on at once (a nested routine was pushed).</returns>
    private bool Schedule(Routine r, object? yielded)
    {
        var clock = _world.Clock;
        switch (yielded)
        {
            case null:
                r.Kind = WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                r.Kind = WaitKind.GameTime;
                // Counted from the clock at the yield, so lateness adds up: a 0.5 wait yielded at
                // 10 is due at 10.5, but if the next is yielded at 10.52 it is due at 11.02, not
                // 11.
                r.WakeAt = clock.GameTime + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                r.Kind = WaitKind.RealTime;
                r.WakeAt = clock.RealTime + w.Seconds;
                return true;
            case WaitForEndOfFrame:
                r.Kind = WaitKind.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                r.Kind = WaitKind.FixedStep;
                return true;
            // Tested before IWaitable, so an object that is both runs as a nested body.
            case IEnumerator nested:
                r.Frames.Push(nested);
                return false;
            case IWaitable w:
                if (w.IsDone)
                {
                    // A wait that is already over still costs a frame, so a loop yielding finished
                    // waitables cannot spin inside Advance.
                    r.Kind = WaitKind.NextFrame;
                    return true;
                }

                r.Kind = WaitKind.Waitable;
                r.Waitable = w;
                return true;
            // Any other value, such as a number, waits one frame just as null does.
            default:
                r.Kind = WaitKind.NextFrame;
                return true;
        }
    }

    // A struct: a delayed call is scheduled from play (a shake's hold-off), and a class would be garbage each time.
    // One taken out as due runs even if a call before it cancels its name: it has already left the pending list.
    private readonly record struct Invocation(Component Owner, string Name, double At, Action Action);
}
