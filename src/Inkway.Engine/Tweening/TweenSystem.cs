using Inkway.Engine.Scene;

namespace Inkway.Engine.Tweening;

/// <summary>
/// The tween manager of a world: advances physics-step tweens in each physics step, and frame and
/// real-time tweens once per frame, in the order they were created. Tweens created while others
/// advance wait for the next pass; killed ones are dropped after it.
/// </summary>
public sealed class TweenSystem : WorldSystem
{
    private readonly List<Tween> _tweens = [];

    // Depth of walks over the list in progress; the list is compacted only when none runs.
    private int _walking;

    protected internal override int Order => 100;

    /// <summary>Top-level tweens still running (parts of sequences are not counted).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
            {
                if (t.IsActive && !t.IsNested)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal double Now(TweenUpdate update) => update switch
    {
        TweenUpdate.Fixed => World.Clock.FixedTime,
        TweenUpdate.Real => World.Clock.RealTime,
        _ => World.Clock.FrameGameTime,
    };

    internal void Add(Tween tween) => _tweens.Add(tween);

    protected internal override void FixedStep() => Run(fixedPhase: true);

    protected internal override void Frame() => Run(fixedPhase: false);

    protected internal override void Shutdown()
    {
        foreach (var t in _tweens)
        {
            t.KillCore(fireOnKill: false);
        }

        _tweens.Clear();
    }

    /// <summary>Kills every top-level tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return KillMatching(targetOrId, complete);
    }

    /// <summary>Kills every top-level tween; returns how many.</summary>
    public int KillAll(bool complete = false) => KillMatching(null, complete);

    /// <summary>True while a top-level tween whose target or id is <paramref name="targetOrId"/> runs.</summary>
    public bool IsTweening(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        foreach (var t in _tweens)
        {
            if (t.IsActive && !t.IsNested && Matches(t, targetOrId))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Brings a tween whose end time has passed to its end now (see <see cref="Tween.IsDone"/>).</summary>
    internal void SettleIfDue(Tween tween)
    {
        if (tween.HasDeadTarget())
        {
            tween.KillCore(fireOnKill: true);
            return;
        }

        var elapsed = Now(tween.UpdateType) - tween.StartTime;
        var end = tween.Delay + tween.TotalLength;
        if (elapsed >= end - Tween.TimeTolerance(end))
        {
            tween.Render(elapsed);
        }
    }

    /// <summary>Kills the top-level tweens matching <paramref name="targetOrId"/> (all of them when null).</summary>
    private int KillMatching(object? targetOrId, bool complete)
    {
        var killed = 0;
        _walking++;
        try
        {
            // Tweens created by the callbacks of those being killed are left alone.
            var n = _tweens.Count;
            for (var i = 0; i < n; i++)
            {
                var t = _tweens[i];
                if (t.IsActive && !t.IsNested && (targetOrId is null || Matches(t, targetOrId)))
                {
                    t.Kill(complete);
                    killed++;
                }
            }
        }
        finally
        {
            EndWalk();
        }

        return killed;
    }

    private static bool Matches(Tween t, object targetOrId) => Equals(t.Target, targetOrId) || Equals(t.Id, targetOrId);

    private void Run(bool fixedPhase)
    {
        _walking++;
        try
        {
            var n = _tweens.Count;
            for (var i = 0; i < n; i++)
            {
                var t = _tweens[i];
                if (!t.IsActive || t.IsNested || (t.UpdateType == TweenUpdate.Fixed) != fixedPhase)
                {
                    continue;
                }

                if (t.HasDeadTarget())
                {
                    t.KillCore(fireOnKill: true);
                    continue;
                }

                t.Render(Now(t.UpdateType) - t.StartTime);
            }
        }
        finally
        {
            EndWalk();
        }
    }

    private void EndWalk()
    {
        if (--_walking > 0)
        {
            return;
        }

        // Order is kept: tweens advance in the order they were created.
        var j = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && !t.IsNested)
            {
                _tweens[j++] = t;
            }
        }

        _tweens.RemoveRange(j, _tweens.Count - j);
    }
}
