using System.Collections;
using Inkway.Engine.Routines;
using Inkway.Engine.Scene;

namespace GGame;

/// <summary>Removes its scene object after a delay, at the end of an animation, or when disabled, as configured.</summary>
public sealed class AutoDesactive : Component
{
    /// <summary>Seconds before removal once <see cref="Init"/> runs.</summary>
    public float Delay = 1f;

    /// <summary>Count <see cref="Delay"/> in real time, so a paused game does not hold it back.</summary>
    public bool IgnoreTimeScale;

    public bool DismissByAnimEvent;

    public bool DismissWhenInvisible;

    /// <summary>Begins the delayed removal.</summary>
    public void Init() => StartRoutine(RemoveLater());

    public void OnAnimationPlayFinished(int animId)
    {
        if (DismissByAnimEvent)
        {
            GameObject.Destroy(GameObject);
        }
    }

    public void OnAnimationPlayFinished2(string animId) => OnAnimationPlayFinished(0);

    protected override void OnDisable()
    {
        if (DismissWhenInvisible)
        {
            GameObject.Destroy(GameObject);
        }
    }

    private IEnumerator RemoveLater()
    {
        yield return IgnoreTimeScale ? new WaitForSecondsRealtime(Delay) : new WaitForSeconds(Delay);
        GameObject.Destroy(GameObject);
    }
}
