using Inkway.Engine.Scene;

namespace Inkway.Engine.Tweening;

/// <summary>Moves one value, read and written through delegates, from its start (captured on the first advance) to an end value.</summary>
internal sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Interpolator<T> _interpolate;
    private readonly T _end;
    private readonly double _length;
    private T _start = default!;

    internal ValueTween(TweenSystem system, Func<T> getter, Action<T> setter, T end, float duration, Interpolator<T> interpolate)
        : base(system, Ease.OutQuad)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _length = duration;
        _interpolate = interpolate;
    }

    internal override double PassLength => _length;

    private protected override bool CaptureStart()
    {
        try
        {
            _start = _getter();
            return true;
        }
        catch (Exception e) when (e is not CallbackException)
        {
            Fail(e);
            return false;
        }
    }

    private protected override void MoveForward(long pass, double pos, bool end)
    {
        Pass = pass;
        Apply(pass, pos);
        if (IsActive)
        {
            FireStepCompletes(end ? pass + 1 : pass);
        }
    }

    private protected override void MoveBackward(long pass, double pos)
    {
        Pass = pass;
        PassesCompleted = pass;
        Apply(pass, pos);
    }

    private protected override void RewindValues() => Write(_start);

    private void Apply(long pass, double pos)
    {
        var f = _length > 0 ? (float)(pos / _length) : 1f;
        var backward = LoopType == LoopType.Yoyo && (pass & 1) == 1;
        var e = Easing.Evaluate(Ease, backward ? 1f - f : f);
        T value;
        if (LoopType == LoopType.Incremental && pass > 0)
        {
            value = _interpolate(_start, _end, pass + e);
        }
        else
        {
            // The endpoints are written as given, so a finished tween sits exactly on its end value.
            value = e == 1f ? _end : e == 0f ? _start : _interpolate(_start, _end, e);
        }

        Write(value);
    }

    private void Write(T value)
    {
        try
        {
            _setter(value);
        }
        catch (Exception e) when (e is not CallbackException)
        {
            Fail(e);
        }
    }

    private void Fail(Exception e)
    {
        // A tween that cannot read or write its value is broken for good; stop all of it rather than fail every frame.
        Root.KillCore(fireOnKill: true);
        System.World.ReportCallbackException(e);
    }
}
