using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Tweening;

/// <summary>
/// Creates tweens in the world running on this thread and finds them again by target. A new tween
/// starts on the frame clock with the default ease, playing once; its time counts from its creation.
/// </summary>
public static class Tweens
{
    /// <summary>The tween manager of the world running on this thread.</summary>
    public static TweenSystem System => World.Require().GetSystem<TweenSystem>();

    /// <summary>Tweens a float read by <paramref name="getter"/> and written by <paramref name="setter"/> to <paramref name="endValue"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Create(System, getter, setter, endValue, duration, Interpolators.FloatLerp);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Create(System, getter, setter, endValue, duration, Interpolators.Vector2Lerp);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Create(System, getter, setter, endValue, duration, Interpolators.Vector3Lerp);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Create(System, getter, setter, endValue, duration, Interpolators.ColorLerp);

    /// <summary>Tweens a value of any type, blended by <paramref name="interpolate"/>.</summary>
    public static Tween To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, Interpolator<T> interpolate)
    {
        ArgumentNullException.ThrowIfNull(interpolate);
        return Create(System, getter, setter, endValue, duration, interpolate);
    }

    /// <summary>An empty sequence to fill with <see cref="Sequence.Append"/> and friends.</summary>
    public static Sequence Sequence()
    {
        var system = System;
        var s = new Sequence(system);
        system.Add(s);
        return s;
    }

    /// <summary>Calls <paramref name="callback"/> once, <paramref name="delay"/> seconds from now (killing it first cancels the call).</summary>
    public static Tween DelayedCall(float delay, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!float.IsFinite(delay) || delay < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "a delayed call's delay must be 0 or more seconds");
        }

        return Sequence().AppendInterval(delay).AppendCallback(callback);
    }

    /// <summary>Kills every tween whose target (or id) is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return SystemOf(target)?.Kill(target, complete) ?? 0;
    }

    /// <summary>Kills every tween of the world running on this thread; returns how many.</summary>
    public static int KillAll(bool complete = false) => World.Current?.FindSystem<TweenSystem>()?.KillAll(complete) ?? 0;

    /// <summary>True while a tween whose target (or id) is <paramref name="target"/> runs.</summary>
    public static bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return SystemOf(target)?.IsTweening(target) ?? false;
    }

    internal static Tween Create<T>(TweenSystem system, Func<T> getter, Action<T> setter, T endValue, float duration, Interpolator<T> interpolate)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween's duration must be 0 or more seconds");
        }

        var t = new ValueTween<T>(system, getter, setter, endValue, duration, interpolate);
        system.Add(t);
        return t;
    }

    /// <summary>The manager a target's tweens live in: its own world's for scene things, else this thread's; none if never created.</summary>
    private static TweenSystem? SystemOf(object target)
    {
        var world = target switch
        {
            GameObject go => go.World,
            Component c when c.IsAlive => c.World,
            Transform t => t.GameObject.World,
            _ => World.Current,
        } ?? World.Current;
        return world?.FindSystem<TweenSystem>();
    }
}
