namespace Inkway.Engine.Scene;

/// <summary>
/// An engine subsystem attached to a world (tweens, 2D contacts, UI, audio). Its hooks run at fixed
/// points of the frame; systems with a lower <see cref="Order"/> run first.
/// </summary>
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;

    protected internal virtual int Order => 0;

    /// <summary>Start of the frame, after the host has fed this frame's input.</summary>
    protected internal virtual void InputPhase()
    {
    }

    /// <summary>Each physics step, after the components' physics-step callbacks.</summary>
    protected internal virtual void FixedStep()
    {
    }

    /// <summary>Each frame, after the components' frame callbacks and the resumed routines.</summary>
    protected internal virtual void Frame()
    {
    }

    /// <summary>Each frame, after the late callbacks, before drawing.</summary>
    protected internal virtual void LateFrame()
    {
    }

    /// <summary>Once, when the world is disposed.</summary>
    protected internal virtual void Shutdown()
    {
    }
}
