using System.Numerics;
using Inkway.Engine.Input;

namespace Inkway.Engine.UI;

/// <summary>
/// The keys and pad buttons the focus reads in a frame, and which of them it used, so that other listeners
/// (a key shortcut, the play field) leave those alone.
/// </summary>
internal sealed class FocusKeys
{
    /// <summary>How far the stick must lean before it moves the focus, and how far back before it may again.</summary>
    public const float StickPress = 0.5f;

    public const float StickRelease = 0.3f;

    private readonly HashSet<Key> _usedKeys = [];
    private readonly HashSet<GamepadButton> _usedButtons = [];
    private InputState _input = new();
    private bool _stickArmed = true;

    public void BeginFrame(InputState input)
    {
        _input = input;
        _usedKeys.Clear();
        _usedButtons.Clear();
    }

    /// <summary>The direction asked for this frame (y up), and a reading-order step of Tab (+1), Shift+Tab (−1) or pad Back (+1).</summary>
    public Vector2 Step(out int tab)
    {
        tab = 0;
        if (_input.WasKeyPressed(Key.Tab))
        {
            tab = _input.IsKeyHeld(Key.LeftShift) ? -1 : 1;
        }
        else if (_input.WasButtonPressed(GamepadButton.Back))
        {
            tab = 1;
        }

        if (_input.WasKeyPressed(Key.Up) || _input.WasButtonPressed(GamepadButton.DpadUp))
        {
            return Vector2.UnitY;
        }

        if (_input.WasKeyPressed(Key.Down) || _input.WasButtonPressed(GamepadButton.DpadDown))
        {
            return -Vector2.UnitY;
        }

        if (_input.WasKeyPressed(Key.Left) || _input.WasButtonPressed(GamepadButton.DpadLeft))
        {
            return -Vector2.UnitX;
        }

        if (_input.WasKeyPressed(Key.Right) || _input.WasButtonPressed(GamepadButton.DpadRight))
        {
            return Vector2.UnitX;
        }

        return StickStep(_input.LeftStick);
    }

    /// <summary>One step each time the stick leans past <see cref="StickPress"/>; it must come back before the next.</summary>
    private Vector2 StickStep(Vector2 stick)
    {
        var lean = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y));
        if (lean < StickRelease)
        {
            _stickArmed = true;
            return Vector2.Zero;
        }

        if (lean < StickPress || !_stickArmed)
        {
            return Vector2.Zero;
        }

        _stickArmed = false;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y)
            ? new Vector2(MathF.Sign(stick.X), 0f)
            : new Vector2(0f, MathF.Sign(stick.Y));
    }

    /// <summary>The keys that press the focused button; the pad's A always does.</summary>
    public Key[] SubmitKeys = [Key.Enter, Key.Space];

    public bool SubmitPressed
    {
        get
        {
            foreach (var key in SubmitKeys)
            {
                if (_input.WasKeyPressed(key))
                {
                    return true;
                }
            }

            return _input.WasButtonPressed(GamepadButton.A);
        }
    }

    public bool CancelPressed => _input.WasKeyPressed(Key.Escape) || _input.WasButtonPressed(GamepadButton.B);

    public bool Used(Key key) => _usedKeys.Contains(key);

    public bool Used(GamepadButton button) => _usedButtons.Contains(button);

    public void UseSubmit()
    {
        foreach (var key in SubmitKeys)
        {
            Use(key);
        }

        Use(GamepadButton.A);
    }

    public void UseCancel()
    {
        Use(Key.Escape);
        Use(GamepadButton.B);
    }

    public void UseNavigation()
    {
        Use(Key.Tab);
        Use(GamepadButton.Back);
        foreach (var key in (ReadOnlySpan<Key>)[Key.Up, Key.Down, Key.Left, Key.Right])
        {
            Use(key);
        }

        foreach (var pad in (ReadOnlySpan<GamepadButton>)[GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadRight])
        {
            Use(pad);
        }
    }

    private void Use(Key key)
    {
        if (_input.WasKeyPressed(key))
        {
            _usedKeys.Add(key);
        }
    }

    private void Use(GamepadButton button)
    {
        if (_input.WasButtonPressed(button))
        {
            _usedButtons.Add(button);
        }
    }
}
