using System.Numerics;
using Inkway.Engine.UI;
using Inkway.Game.Feedback;

namespace Inkway.Game.UI;

/// <summary>The little animations of the screens, as clips in real time (they run while play is paused too).</summary>
public static class UiMotion
{
    /// <summary>A press punch: the node shrinks a little and springs back; under reduced motion it dims and brightens again in place.</summary>
    public static AnimationClip Punch(string name) => new(name, 0.25f, static (go, t) =>
    {
        var dip = MathF.Sin(Math.Clamp(t / 0.25f, 0f, 1f) * MathF.PI);
        if (MotionPreference.Reduced)
        {
            go.Transform.LocalScale = Vector3.One;
            var group = go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();
            group.Alpha = 1f - (0.45f * dip);
            return;
        }

        if (go.GetComponent<CanvasGroup>() is { } faded)
        {
            faded.Alpha = 1f;
        }

        var s = 1f - (0.18f * dip);
        go.Transform.LocalScale = new Vector3(s, s, 1f);
    });

    /// <summary>A pop-in: the node grows from 60 % with a small overshoot; under reduced motion it stands at full size at once.</summary>
    public static AnimationClip PopIn(string name) => new(name, 0.35f, static (go, t) =>
    {
        var k = MotionPreference.Reduced ? 1f : Math.Clamp(t / 0.35f, 0f, 1f);
        var back = 1f + (2.2f * MathF.Pow(k - 1f, 3f)) + (1.2f * MathF.Pow(k - 1f, 2f));
        var s = 0.6f + (0.4f * back);
        go.Transform.LocalScale = new Vector3(s, s, 1f);
    });

    /// <summary>An animator on <paramref name="target"/> with the clips under their own names, in real time.</summary>
    public static StateAnimator Animator(Inkway.Engine.Scene.GameObject target, params AnimationClip[] clips)
    {
        var animator = target.AddComponent<StateAnimator>();
        animator.UseUnscaledTime = true;
        foreach (var clip in clips)
        {
            animator.AddState(clip.Name, clip);
        }

        return animator;
    }
}
