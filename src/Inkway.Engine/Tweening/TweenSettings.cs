namespace Inkway.Engine.Tweening;

/// <summary>
/// Fluent settings of tweens. Each returns the tween it was called on with its own type, so a
/// sequence stays a sequence: <c>Tweens.Sequence().SetLoops(-1).SetUpdate(TweenUpdate.Fixed).Append(...)</c>.
/// </summary>
public static class TweenSettings
{
    /// <summary>The curve of each pass; every tween starts with <see cref="Ease.OutQuad"/>, a sequence with <see cref="Ease.Linear"/>.</summary>
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetEaseCore(ease);
        return tween;
    }

    /// <summary>Seconds to wait before the first pass; start values are captured when it ends.</summary>
    public static T SetDelay<T>(this T tween, float delay)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetDelayCore(delay);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> passes (−1: without end; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetLoopsCore(count, loopType);
        return tween;
    }

    /// <summary>Chooses the clock that drives the tween; the time already played carries over.</summary>
    public static T SetUpdate<T>(this T tween, TweenUpdate update)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetUpdateCore(update);
        return tween;
    }

    /// <summary>What the tween animates: found by <see cref="Tweens.Kill"/>, and the tween dies with it when it is a scene object or component.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetTargetCore(target);
        return tween;
    }

    /// <summary>A key <see cref="Tweens.Kill"/> and <see cref="Tweens.IsTweening"/> also match.</summary>
    public static T SetId<T>(this T tween, object? id)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetIdCore(id);
        return tween;
    }

    /// <summary>Called once when the tween reaches its end (inside a sequence: once per pass of the sequence).</summary>
    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnComplete(callback);
        return tween;
    }

    /// <summary>Called after each advance that moved the tween, once its values are written.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnUpdate(callback);
        return tween;
    }

    /// <summary>Called when the tween is killed, by a call, by completing, or with its destroyed target.</summary>
    public static T OnKill<T>(this T tween, Action? callback)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnKill(callback);
        return tween;
    }

    /// <summary>Called at the end of each pass, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnStepComplete(callback);
        return tween;
    }
}
