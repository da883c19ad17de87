using System.Numerics;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Tweening;

/// <summary>Tweens of a transform's position, scale and rotation; each has the transform as its target.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="endValue"/>.</summary>
    public static Tween DOMove(this Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Make(transform, () => transform.Position, v => transform.Position = v, endValue, duration);
    }

    public static Tween DOMoveX(this Transform transform, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Make(transform, () => transform.Position.X, x => transform.Position = transform.Position with { X = x }, endValue, duration);
    }

    public static Tween DOMoveY(this Transform transform, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Make(transform, () => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, endValue, duration);
    }

    public static Tween DOMoveZ(this Transform transform, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Make(transform, () => transform.Position.Z, z => transform.Position = transform.Position with { Z = z }, endValue, duration);
    }

    /// <summary>Moves the position relative to the parent to <paramref name="endValue"/>.</summary>
    public static Tween DOLocalMove(this Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Make(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration);
    }

    public static Tween DOLocalMoveX(this Transform transform, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Make(transform, () => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, endValue, duration);
    }

    public static Tween DOLocalMoveY(this Transform transform, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Make(transform, () => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, endValue, duration);
    }

    /// <summary>Scales to <paramref name="endValue"/> (local scale).</summary>
    public static Tween DOScale(this Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Make(transform, () => transform.LocalScale, v => transform.LocalScale = v, endValue, duration);
    }

    /// <summary>Scales uniformly to <paramref name="endValue"/> on every axis.</summary>
    public static Tween DOScale(this Transform transform, float endValue, float duration) =>
        transform.DOScale(new Vector3(endValue), duration);

    /// <summary>
    /// Turns the local Euler angles (degrees) to <paramref name="endValue"/>. Angles blend as numbers,
    /// so 0 to 360 is a full turn and 350 to 10 turns back through 180.
    /// </summary>
    public static Tween DOLocalRotate(this Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Make(transform, () => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, endValue, duration);
    }

    /// <summary>Kills every tween whose target is this transform, optionally completing them first; returns how many.</summary>
    public static int DOKill(this Transform transform, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.Kill(transform, complete);
    }

    private static Tween Make(Transform transform, Func<float> getter, Action<float> setter, float end, float duration) =>
        Tweens.Create(SystemOf(transform), getter, setter, end, duration, Interpolators.FloatLerp).SetTarget(transform);

    private static Tween Make(Transform transform, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Tweens.Create(SystemOf(transform), getter, setter, end, duration, Interpolators.Vector3Lerp).SetTarget(transform);

    private static TweenSystem SystemOf(Transform transform) => transform.GameObject.World.GetSystem<TweenSystem>();
}
