/*
 * Sets up and steps worlds for the tween tests, and offers a component whose routine records when
 * it resumed. Frames longer than maxFrameDelta are cut, so tests with big jumps pass a larger one.
 */
using System.Collections;
using System.Numerics;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Tests.Tweening;

internal static class TweenTestWorld
{
    public static World Create(float maxFrameDelta = 0.1f)
    {
        // Rethrowing lets an assertion that fails inside a tween callback reach the test.
        var world = new World(new WorldOptions { RethrowCallbackExceptions = true, Seed = 1 });
        world.Clock.MaxFrameDelta = maxFrameDelta;
        return world;
    }

    public static Transform Object(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go.Transform;
    }

    public static void StepFrames(this World world, int frames, float delta = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step(delta);
        }
    }
}

/// <summary>Runs a routine that yields one thing and notes the frame in which it resumed.</summary>
internal sealed class Waiter : Component
{
    public long ResumedFrame { get; private set; } = -1;
    public Action? AfterResume { get; set; }

    public void WaitFor(object yielded) => StartRoutine(Body(yielded));

    private IEnumerator Body(object yielded)
    {
        yield return yielded;
        // Noted before AfterResume runs, so that action can already read it; -1 means not resumed
        // yet.
        ResumedFrame = World.Clock.FrameCount;
        AfterResume?.Invoke();
    }
}
