using System.Numerics;

namespace Inkway.Engine.Input.Replay;

/// <summary>What one recorded input change is.</summary>
public enum InputRecordKind : byte
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,
    PadDown,
    PadUp,
    Stick,
    PadConnected,
    PadDisconnected,

    /// <summary>The window gained (<see cref="InputRecord.Code"/> 1) or lost (0) focus.</summary>
    Focus,

    /// <summary>The frame's real seconds changed; <see cref="InputRecord.Time"/> holds the new delta.</summary>
    FrameDelta,
}

/// <summary>
/// One change the host fed into the input, stamped with the frame that read it: a pointer event (position in
/// engine pixels and the feeder's time, NaN for "the frame's time"), a key or pad button (its code), a stick.
/// </summary>
public readonly record struct InputRecord(long Frame, InputRecordKind Kind, int Code, Vector2 Position, double Time);
