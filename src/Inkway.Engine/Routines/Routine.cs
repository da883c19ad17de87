using System.Collections;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Routines;

/// <summary>Handle of a running timed routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Routine : IWaitable
{
    internal readonly Stack<IEnumerator> Frames = new();

    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        Frames.Push(body);
    }

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsRunning { get; internal set; } = true;
    public bool IsDone => !IsRunning;

    internal WaitKind Kind { get; set; }
    internal double WakeAt { get; set; }
    internal IWaitable? Waitable { get; set; }
}

internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    EndOfFrame,
    FixedStep,
    Waitable,
}
