using Inkway.Engine.Scene;

namespace GGame;

/// <summary>Forwards the end of an animation (an event placed in a clip) to code.</summary>
public sealed class AnimationEvent : Component
{
    public event Action? onAnimFinished;

    /// <summary>Called by the clip's event; runs the handlers in order.</summary>
    public void OnAnimFinished() => onAnimFinished?.Invoke();
}
