namespace Inkway.Game.Keys;

/// <summary>What a bound key does. The order is the order the keys screen lists them in.</summary>
public enum KeyAction
{
    Up,
    Down,
    Left,
    Right,
    Stop,
    Pause,
    Confirm,
}
