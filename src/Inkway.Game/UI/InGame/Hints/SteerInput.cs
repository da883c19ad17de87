using Inkway.Engine.Input;
using Inkway.Engine.Scene;
using Inkway.Game.Keys;

namespace Inkway.Game.UI.InGame.Hints;

/// <summary>How the player steers: the hint shows the way they last used.</summary>
public enum SteerInput
{
    /// <summary>A finger or the mouse swiping over the play field; what a phone player does, so the default.</summary>
    Swipe,

    /// <summary>The arrow keys.</summary>
    Arrows,

    /// <summary>Other steering keys (W A S D unless rebound).</summary>
    Keys,

    /// <summary>A gamepad's d-pad or stick.</summary>
    Pad,
}

/// <summary>
/// Watches the input for the way the player steers, on every screen, so that a hint on a later level knows what
/// the player used before it. Pressing the pointer, a steering key, the d-pad or leaning the stick counts.
/// </summary>
public sealed class SteerInputWatch : Component
{
    private static readonly WorldValue<SteerInput> s_last = new(SteerInput.Swipe);
    private static readonly WorldValue<int> s_keySlot = new(0);
    private static readonly KeyAction[] Steering = [KeyAction.Up, KeyAction.Left, KeyAction.Down, KeyAction.Right];

    /// <summary>The way the player last steered.</summary>
    public static SteerInput Last
    {
        get => s_last.Value;
        set => s_last.Value = value;
    }

    /// <summary>The key slot (main or spare) of the steering key last pressed.</summary>
    public static int KeySlot => s_keySlot.Value;

    /// <summary>The steering keys of <see cref="KeySlot"/> in the order up, left, down, right.</summary>
    public static Key[] SteeringKeys(KeyBindings keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        return [.. Steering.Select(a => keys.Get(a, KeySlot))];
    }

    protected override void Update()
    {
        var input = World.Input;
        if (input.PointerPressedThisFrame)
        {
            Last = SteerInput.Swipe;
        }

        if (input.WasButtonPressed(GamepadButton.DpadUp) || input.WasButtonPressed(GamepadButton.DpadDown)
            || input.WasButtonPressed(GamepadButton.DpadLeft) || input.WasButtonPressed(GamepadButton.DpadRight)
            || MathF.Max(MathF.Abs(input.LeftStick.X), MathF.Abs(input.LeftStick.Y)) > 0.5f)
        {
            Last = SteerInput.Pad;
        }

        if (!input.AnyKeyOrButtonPressed)
        {
            return;
        }

        var keys = GGame.Game.User.Bindings;
        foreach (var action in Steering)
        {
            for (var slot = 0; slot < KeyBindings.Slots; slot++)
            {
                var key = keys.Get(action, slot);
                if (key != Key.None && input.WasKeyPressed(key))
                {
                    Last = key is Key.Up or Key.Down or Key.Left or Key.Right ? SteerInput.Arrows : SteerInput.Keys;
                    s_keySlot.Value = slot;
                    return;
                }
            }
        }
    }
}
