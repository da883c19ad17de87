using Inkway.Engine.Routines;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Tweening;

/// <summary>
/// An animation keyed to a clock: its state at clock time t is a function of t minus its start time,
/// so a frame of any length (or a jump of the clock) lands exactly where it should. Top-level tweens
/// are advanced by the world's <see cref="TweenSystem"/>; tweens inside a <see cref="Sequence"/> are
/// driven by it. Start values are captured when a tween first advances past its delay. Settings are
/// made with the fluent extensions of <see cref="TweenSettings"/>; yield a tween from a routine to
/// wait until it completes or is killed.
/// </summary>
public abstract class Tween : IWaitable
{
    /// <summary>Most loop passes one advance walks; a tiny pass and a long frame must not stall the frame.</summary>
    internal const long MaxPassesPerAdvance = 10_000;

    private Action? _onComplete;
    private Action? _onUpdate;
    private Action? _onKill;
    private Action? _onStepComplete;
    private double _lastLocal = double.NaN;
    private bool _started;
    private bool _killed;
    private bool _rendering;

    private protected Tween(TweenSystem system, Ease ease)
    {
        System = system;
        Ease = ease;
        StartTime = system.Now(TweenUpdate.Frame);
    }

    internal TweenSystem System { get; }

    /// <summary>Clock time (of <see cref="UpdateType"/>'s clock) at which the delay began.</summary>
    internal double StartTime { get; private set; }

    internal Sequence? Parent { get; set; }

    public Ease Ease { get; private set; }

    /// <summary>Seconds before the first pass begins (start values are captured when it ends).</summary>
    public float Delay { get; private set; }

    /// <summary>Number of passes; −1 loops without end.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>The clock that drives the tween; ignored while it is part of a sequence.</summary>
    public TweenUpdate UpdateType { get; private set; }

    /// <summary>What the tween animates; a destroyed scene object or component here kills the tween.</summary>
    public object? Target { get; private set; }

    public object? Id { get; private set; }

    /// <summary>Seconds of one pass, without delay or loops.</summary>
    public float Duration => (float)PassLength;

    /// <summary>Seconds of all passes, without the delay; infinite for endless loops.</summary>
    public float TotalDuration => (float)TotalLength;

    /// <summary>Seconds played since the delay ended, as of the last advance.</summary>
    public float Elapsed => double.IsNaN(_lastLocal) ? 0f : (float)_lastLocal;

    /// <summary>Passes played to their end so far.</summary>
    public long CompletedLoops => PassesCompleted;

    /// <summary>False once the tween has been killed, which also happens when it completes.</summary>
    public bool IsActive => !_killed;

    /// <summary>True once the tween reached its end (inside a sequence: its end in the current pass).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True while the tween is driven by a sequence.</summary>
    public bool IsNested => Parent is not null;

    /// <summary>
    /// True once the tween completed or was killed. A tween whose end time has already passed on its
    /// clock is brought to its end first, so a routine waiting for it resumes in the frame it ends
    /// even though routines resume before the tweens of that frame advance.
    /// </summary>
    public bool IsDone
    {
        get
        {
            if (!_killed && !IsComplete && Parent is null && !_rendering)
            {
                System.SettleIfDue(this);
            }

            return _killed || IsComplete;
        }
    }

    private protected long Pass { get; set; }

    private protected long PassesCompleted { get; set; }

    internal abstract double PassLength { get; }

    internal double TotalLength
    {
        get
        {
            var d = PassLength;
            if (d <= 0)
            {
                return 0;
            }

            return Loops < 0 ? double.PositiveInfinity : d * Loops;
        }
    }

    internal bool HasStarted => _started;

    /// <summary>
    /// How close two times must be to count as the same. Durations and frame deltas arrive as single-precision
    /// seconds and are summed in double, so a clock that has run exactly to a tween's end may read a few
    /// single-precision units short of it (0.15 + 0.1 is not 0.25, 1.5 + 0.75 + 1.65 + 0.1 is not 4); without
    /// the allowance such a jump would stop just before a pass boundary and skip its callback.
    /// </summary>
    internal static double TimeTolerance(double time) => 1e-6 + (Math.Abs(time) * 2.5e-7);

    /// <summary>Something a routine can yield to wait until this tween completes or is killed.</summary>
    public IWaitable WaitForCompletion() => this;

    /// <summary>Stops the tween where it is, or, with <paramref name="complete"/>, at its end (completion callbacks run).</summary>
    public void Kill(bool complete = false)
    {
        ThrowIfNested("killed");
        if (_killed)
        {
            return;
        }

        if (complete)
        {
            Complete();
        }

        KillCore(fireOnKill: true);
    }

    /// <summary>
    /// Jumps to the end of the last pass (of the current pass when looping without end), runs the
    /// callbacks passed on the way and the completion callback, and kills the tween.
    /// </summary>
    public void Complete()
    {
        ThrowIfNested("completed");
        if (_killed || IsComplete || (!_started && !Begin()))
        {
            return;
        }

        var d = PassLength;
        long pass;
        if (d <= 0)
        {
            pass = 0;
            _lastLocal = 0;
        }
        else
        {
            pass = Loops > 0 ? Loops - 1 : Math.Max(Pass, 0);
            _lastLocal = (pass + 1) * d;
        }

        Move(forward: true, pass, Math.Max(d, 0), end: true);
    }

    // ---------------------------------------------------------------- driving

    /// <summary>Brings the tween to <paramref name="elapsed"/> seconds after its start (delay included).</summary>
    internal void Render(double elapsed)
    {
        if (_killed || IsComplete)
        {
            return;
        }

        var local = elapsed - Delay;
        var tolerance = TimeTolerance(local);
        if (!_started && (local < -tolerance || !Begin()))
        {
            return;
        }

        var total = TotalLength;
        local = local >= total - tolerance ? total : Math.Max(local, 0);
        if (local == _lastLocal)
        {
            return;
        }

        var forward = double.IsNaN(_lastLocal) || local > _lastLocal;
        _lastLocal = local;
        Locate(local, out var pass, out var pos, out var end);
        Move(forward, pass, pos, end);
    }

    private bool Begin()
    {
        _started = true;
        Pass = 0;
        PassesCompleted = 0;
        if (!CaptureStart())
        {
            return false;
        }

        OnFirstPass();
        return !_killed;
    }

    private void Locate(double local, out long pass, out double pos, out bool end)
    {
        var d = PassLength;
        if (d <= 0)
        {
            // A pass of no length plays once, whatever its loops: endless passes of nothing would never let time pass.
            (pass, pos, end) = (0, 0, true);
            return;
        }

        if (Loops > 0 && local >= d * Loops)
        {
            (pass, pos, end) = (Loops - 1, d, true);
            return;
        }

        var passes = Math.Floor((local + TimeTolerance(local)) / d);
        pass = passes >= long.MaxValue / 2 ? (long.MaxValue / 2) : (long)passes;
        pos = Math.Clamp(local - (passes * d), 0, d);
        end = false;
        if (pos >= d)
        {
            pass++;
            pos = 0;
        }
    }

    private void Move(bool forward, long pass, double pos, bool end)
    {
        var wasRendering = _rendering;
        _rendering = true;
        try
        {
            if (forward)
            {
                MoveForward(pass, pos, end);
            }
            else
            {
                MoveBackward(pass, pos);
            }

            if (_killed)
            {
                return;
            }

            Fire(_onUpdate);
            if (end && !_killed && !IsComplete)
            {
                Finish();
            }
        }
        finally
        {
            _rendering = wasRendering;
        }
    }

    private void Finish()
    {
        IsComplete = true;
        try
        {
            Fire(_onComplete);
        }
        finally
        {
            // Inside a sequence a finished part waits for the next pass; on its own it is done for good.
            if (Parent is null)
            {
                KillCore(fireOnKill: true);
            }
        }
    }

    internal void KillCore(bool fireOnKill)
    {
        if (_killed)
        {
            return;
        }

        _killed = true;
        OnKilled();
        if (fireOnKill)
        {
            Fire(_onKill);
        }
    }

    /// <summary>Puts a started part of a sequence back to its captured start for the sequence's next pass.</summary>
    internal void Rewind()
    {
        if (!_started || _killed)
        {
            return;
        }

        IsComplete = false;
        _lastLocal = double.NaN;
        Pass = 0;
        PassesCompleted = 0;
        RewindValues();
    }

    /// <summary>Lets a finished part of a sequence move again (a yoyo sequence plays it backward next).</summary>
    internal void ResetPassState() => IsComplete = false;

    private protected void FireStepCompletes(long passesDone)
    {
        var n = Math.Min(passesDone - PassesCompleted, MaxPassesPerAdvance);
        PassesCompleted = passesDone;
        if (_onStepComplete is null)
        {
            return;
        }

        for (var i = 0L; i < n && !_killed; i++)
        {
            Fire(_onStepComplete);
        }
    }

    /// <summary>Runs a user callback; a failure is reported (or rethrown in tests) and never leaves the tween half-updated.</summary>
    internal void Fire(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e) when (e is not CallbackException)
        {
            System.World.ReportCallbackException(e);
        }
    }

    /// <summary>The outermost sequence holding this tween, or the tween itself.</summary>
    internal Tween Root
    {
        get
        {
            Tween t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    internal virtual bool HasDeadTarget() => !IsTargetAlive(Target);

    internal static bool IsTargetAlive(object? target) => target switch
    {
        GameObject go => go.IsAlive,
        Component c => c.IsAlive,
        Transform t => t.GameObject.IsAlive,
        _ => true,
    };

    // ---------------------------------------------------------------- what each kind of tween does

    /// <summary>Reads start values; false when that failed and the tween was killed.</summary>
    private protected abstract bool CaptureStart();

    private protected virtual void OnFirstPass()
    {
    }

    /// <summary>Moves forward in time to <paramref name="pos"/> in <paramref name="pass"/>, firing the step completions passed.</summary>
    private protected abstract void MoveForward(long pass, double pos, bool end);

    private protected abstract void MoveBackward(long pass, double pos);

    private protected abstract void RewindValues();

    private protected virtual void OnKilled()
    {
    }

    private protected virtual void ValidateLoopType(LoopType loopType)
    {
    }

    // ---------------------------------------------------------------- settings (see TweenSettings)

    internal void SetEaseCore(Ease ease)
    {
        if (!Enum.IsDefined(ease))
        {
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease");
        }

        Ease = ease;
    }

    internal void SetDelayCore(float delay)
    {
        ThrowIfNestedTiming("delay");
        if (!float.IsFinite(delay) || delay < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "a tween's delay must be 0 or more seconds");
        }

        Delay = delay;
    }

    internal void SetLoopsCore(int count, LoopType loopType)
    {
        ThrowIfNestedTiming("loops");
        if (count < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "a tween's loop count must be −1 (endless) or more");
        }

        if (!Enum.IsDefined(loopType))
        {
            throw new ArgumentOutOfRangeException(nameof(loopType), loopType, "unknown loop type");
        }

        ValidateLoopType(loopType);
        Loops = count == 0 ? 1 : count;
        LoopType = loopType;
    }

    internal void SetUpdateCore(TweenUpdate update)
    {
        if (!Enum.IsDefined(update))
        {
            throw new ArgumentOutOfRangeException(nameof(update), update, "unknown tween update");
        }

        // The time already played carries over to the new clock.
        StartTime = System.Now(update) - (System.Now(UpdateType) - StartTime);
        UpdateType = update;
    }

    internal void SetTargetCore(object? target) => Target = target;

    internal void SetIdCore(object? id) => Id = id;

    internal void SetOnComplete(Action? callback) => _onComplete = callback;

    internal void SetOnUpdate(Action? callback) => _onUpdate = callback;

    internal void SetOnKill(Action? callback) => _onKill = callback;

    internal void SetOnStepComplete(Action? callback) => _onStepComplete = callback;

    private void ThrowIfNested(string what)
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException($"a tween inside a sequence cannot be {what} on its own; the sequence drives it");
        }
    }

    private void ThrowIfNestedTiming(string what)
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException($"a tween's {what} cannot change once it is part of a sequence; set it before adding the tween");
        }
    }
}
