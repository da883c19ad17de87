namespace Inkway.Engine.Input;

/// <summary>Keyboard keys the game reads.</summary>
public enum Key
{
    None,
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
    Space,
    Enter,
    Escape,
    Tab,
    Backspace,
    F11,
    LeftAlt,
    RightAlt,
    LeftShift,
    R,
    P,
    PageUp,
    PageDown,
    B,
    C,
    E,
    F,
    G,
    H,
    I,
    J,
    K,
    L,
    M,
    N,
    O,
    Q,
    T,
    U,
    V,
    X,
    Y,
    Z,
    Digit0,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
}

/// <summary>Gamepad buttons the game reads.</summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    Start,
    Back,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftShoulder,
    RightShoulder,
}

/// <summary>Kind of a pointer event.</summary>
public enum PointerEventKind
{
    Down,
    Move,
    Up,
}

/// <summary>
/// One pointer event in screen pixels, origin bottom-left, y up, at <paramref name="Time"/> seconds of its feeder's
/// clock (differences between events of one feeder are what count).
/// </summary>
public readonly record struct PointerEvent(PointerEventKind Kind, System.Numerics.Vector2 Position, double Time = double.NaN);
