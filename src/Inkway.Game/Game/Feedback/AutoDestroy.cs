using System.Collections;
using Inkway.Engine.Routines;
using Inkway.Engine.Scene;

namespace Inkway.Game.Feedback;

/// <summary>Removes a short-lived effect object <see cref="delay"/> seconds of game time after it first runs.</summary>
public sealed class AutoDestroy : Component
{
    public float delay = 0.3f;

    protected override void Start() => StartRoutine(DestroyLater());

    private IEnumerator DestroyLater()
    {
        yield return new WaitForSeconds(delay);
        GameObject.Destroy(GameObject);
    }
}
