using System.Numerics;
using Inkway.Engine.Input;

namespace Inkway.Engine.Raylib.Input;

/// <summary>What one line of an input script does.</summary>
public enum InputScriptAction
{
    PointerDown,
    PointerMove,
    PointerUp,

    /// <summary>Press and release at one point within one frame.</summary>
    Click,

    /// <summary>Key press, released on the following frame.</summary>
    KeyTap,
    KeyDown,
    KeyUp,
}

/// <summary>One timed event of an input script: seconds of fed frame time, and a window position (top-left origin) or a key.</summary>
public readonly record struct InputScriptEvent(double Time, InputScriptAction Action, Vector2 Position, Key Key, int Line);
