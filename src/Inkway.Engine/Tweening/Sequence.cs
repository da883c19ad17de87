namespace Inkway.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks, driven as one tween. Parts are placed with <see cref="Append"/>,
/// <see cref="Join"/>, <see cref="Insert"/> and the interval and callback methods before the sequence
/// first advances; from then on the sequence alone drives them (the world's manager never does).
/// Parts are brought to each new time in timeline order, so a later move starts from where the earlier
/// one ended; a callback fires once per pass in which the playhead crosses it, also when one long
/// frame crosses several passes. On a restarted pass every part goes back to its captured start.
/// A sequence's ease applies to its whole timeline and defaults to linear.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Part> _parts = [];
    private double _length;
    private double _lastInsertAt;

    // Timeline time of the last sweep in the current pass; −∞ at the start of a pass, so callbacks at 0 fire.
    private double _cursor = double.NegativeInfinity;

    internal Sequence(TweenSystem system)
        : base(system, Ease.Linear)
    {
    }

    internal override double PassLength => _length;

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(_length, tween);

    /// <summary>Adds <paramref name="tween"/> at the start time of the part added last, to play alongside it.</summary>
    public Sequence Join(Tween tween) => Insert(_lastInsertAt, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atTime"/> seconds into the timeline.</summary>
    public Sequence Insert(float atTime, Tween tween) => Insert((double)atTime, tween);

    /// <summary>Adds a pause of <paramref name="interval"/> seconds at the end of the timeline.</summary>
    public Sequence AppendInterval(float interval)
    {
        ThrowIfLocked();
        CheckSeconds(interval, nameof(interval));
        _lastInsertAt = _length;
        _length += interval;
        return this;
    }

    /// <summary>Adds a pause of <paramref name="interval"/> seconds at the start, moving every part later.</summary>
    public Sequence PrependInterval(float interval)
    {
        ThrowIfLocked();
        CheckSeconds(interval, nameof(interval));
        for (var i = 0; i < _parts.Count; i++)
        {
            var p = _parts[i];
            _parts[i] = p with { At = p.At + interval };
        }

        _length += interval;
        _lastInsertAt += interval;
        return this;
    }

    /// <summary>Adds a callback at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(_length, callback);

    /// <summary>Adds a callback at <paramref name="atTime"/> seconds into the timeline.</summary>
    public Sequence InsertCallback(float atTime, Action callback) => InsertCallback((double)atTime, callback);

    private Sequence Insert(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfLocked();
        CheckSeconds(at, "atTime");
        Adopt(tween);
        var span = tween.Delay + tween.TotalLength;
        AddPart(new Part(at, span, tween, null));
        _lastInsertAt = at;
        _length = Math.Max(_length, at + span);
        return this;
    }

    private Sequence InsertCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfLocked();
        CheckSeconds(at, "atTime");
        AddPart(new Part(at, 0, null, callback));
        _lastInsertAt = at;
        _length = Math.Max(_length, at);
        return this;
    }

    private void Adopt(Tween tween)
    {
        if (tween == this)
        {
            throw new ArgumentException("a sequence cannot contain itself", nameof(tween));
        }

        if (tween.System != System)
        {
            throw new ArgumentException("the tween belongs to another world", nameof(tween));
        }

        if (tween.Parent is not null)
        {
            throw new ArgumentException("the tween is already part of a sequence", nameof(tween));
        }

        if (!tween.IsActive)
        {
            throw new ArgumentException("the tween has been killed", nameof(tween));
        }

        if (tween.HasStarted)
        {
            throw new ArgumentException("the tween has already started; only a tween that has not advanced yet can join a sequence", nameof(tween));
        }

        if (double.IsInfinity(tween.TotalLength))
        {
            throw new ArgumentException("a tween with endless loops cannot be part of a sequence: the sequence would never reach its end", nameof(tween));
        }

        tween.Parent = this;
    }

    private void AddPart(Part part)
    {
        // Kept sorted by start time; parts with the same start keep the order they were added in.
        var i = _parts.Count;
        while (i > 0 && _parts[i - 1].At > part.At)
        {
            i--;
        }

        _parts.Insert(i, part);
    }

    private void ThrowIfLocked()
    {
        if (!IsActive)
        {
            throw new InvalidOperationException("the sequence has been killed");
        }

        if (HasStarted)
        {
            throw new InvalidOperationException("the sequence has already started; add its parts before it first advances");
        }

        if (IsNested)
        {
            throw new InvalidOperationException("the sequence is part of another sequence; add its parts before nesting it");
        }
    }

    private static void CheckSeconds(double seconds, string name)
    {
        if (!double.IsFinite(seconds) || seconds < 0)
        {
            throw new ArgumentOutOfRangeException(name, seconds, "must be 0 or more seconds");
        }
    }

    // ---------------------------------------------------------------- driving

    private protected override bool CaptureStart() => true;

    private protected override void OnFirstPass() => _cursor = double.NegativeInfinity;

    private protected override void ValidateLoopType(LoopType loopType)
    {
        if (loopType == LoopType.Incremental)
        {
            throw new NotSupportedException("a sequence cannot loop incrementally; use Restart or Yoyo");
        }
    }

    private protected override void MoveForward(long pass, double pos, bool end)
    {
        if (pass - Pass > MaxPassesPerAdvance)
        {
            // Passes beyond what one advance may walk are skipped without their callbacks.
            Pass = pass - MaxPassesPerAdvance;
            PassesCompleted = Pass;
            BeginPass();
        }

        while (Pass < pass)
        {
            Sweep(Timeline(Pass, _length), fireCallbacks: true);
            if (!IsActive)
            {
                return;
            }

            FireStepCompletes(Pass + 1);
            if (!IsActive)
            {
                return;
            }

            Pass++;
            BeginPass();
        }

        Sweep(Timeline(pass, pos), fireCallbacks: true);
        if (end && IsActive)
        {
            FireStepCompletes(pass + 1);
        }
    }

    private protected override void MoveBackward(long pass, double pos)
    {
        var samePass = pass == Pass;
        if (!samePass)
        {
            // Only reached when an enclosing yoyo sequence plays this one backward across its passes.
            Pass = pass;
            PassesCompleted = pass;
            for (var i = 0; i < _parts.Count; i++)
            {
                _parts[i].Tween?.ResetPassState();
            }

            _cursor = double.PositiveInfinity;
        }

        Sweep(Timeline(pass, pos), fireCallbacks: samePass);
    }

    private protected override void RewindValues()
    {
        // Backward, so that where parts animate the same value the earliest one's start wins.
        for (var i = _parts.Count - 1; i >= 0; i--)
        {
            _parts[i].Tween?.Rewind();
        }

        _cursor = double.NegativeInfinity;
    }

    private protected override void OnKilled()
    {
        for (var i = 0; i < _parts.Count; i++)
        {
            _parts[i].Tween?.KillCore(fireOnKill: false);
        }
    }

    internal override bool HasDeadTarget()
    {
        if (base.HasDeadTarget())
        {
            return true;
        }

        for (var i = 0; i < _parts.Count; i++)
        {
            if (_parts[i].Tween is { } t && t.HasDeadTarget())
            {
                return true;
            }
        }

        return false;
    }

    private void BeginPass()
    {
        if (LoopType == LoopType.Restart)
        {
            RewindValues();
            return;
        }

        // A yoyo turns where it stands: the cursor stays, so a callback at the turning point fires once.
        for (var i = 0; i < _parts.Count; i++)
        {
            _parts[i].Tween?.ResetPassState();
        }
    }

    /// <summary>Timeline time at <paramref name="pos"/> seconds into <paramref name="pass"/>: yoyo passes run backward, the ease warps time.</summary>
    private double Timeline(long pass, double pos)
    {
        var d = _length;
        var t = LoopType == LoopType.Yoyo && (pass & 1) == 1 ? d - pos : pos;
        if (Ease != Ease.Linear && d > 0)
        {
            t = Math.Clamp(d * Easing.Evaluate(Ease, (float)(t / d)), 0, d);
        }

        return t;
    }

    /// <summary>Brings every part touched between the previous cursor and <paramref name="time"/> to <paramref name="time"/>, in timeline order.</summary>
    private void Sweep(double time, bool fireCallbacks)
    {
        var prev = _cursor;
        _cursor = time;

        // Callback windows are shifted by the same allowance on both ends, so consecutive sweeps still tile the
        // timeline and each callback fires exactly once per pass.
        var tolerance = TimeTolerance(_length);
        if (time >= prev)
        {
            for (var i = 0; i < _parts.Count && IsActive; i++)
            {
                var p = _parts[i];
                if (p.Tween is null)
                {
                    if (fireCallbacks && p.At > prev + tolerance && p.At <= time + tolerance)
                    {
                        Fire(p.Callback);
                    }
                }
                else if (p.At <= time + tolerance && p.At + p.Span >= prev)
                {
                    p.Tween.Render(time - p.At);
                }
            }

            return;
        }

        for (var i = _parts.Count - 1; i >= 0 && IsActive; i--)
        {
            var p = _parts[i];
            if (p.Tween is null)
            {
                if (fireCallbacks && p.At >= time - tolerance && p.At < prev - tolerance)
                {
                    Fire(p.Callback);
                }
            }
            else if (p.At <= prev && p.At + p.Span >= time)
            {
                p.Tween.Render(time - p.At);
            }
        }
    }

    /// <summary>A tween or a callback placed on the timeline; <see cref="Span"/> covers the tween's delay and loops.</summary>
    private readonly record struct Part(double At, double Span, Tween? Tween, Action? Callback);
}
