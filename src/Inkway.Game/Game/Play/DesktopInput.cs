using System.Numerics;
using Inkway.Engine.Input;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;
using Inkway.Engine.Timing;
using Inkway.Engine.UI;
using Inkway.Game.Actors;
using Inkway.Game.Flow;
using Inkway.Game.Keys;
using Inkway.Game.UI;

namespace Inkway.Game.Play;

/// <summary>
/// Keyboard and gamepad for a desktop player: the steering keys (arrows and WASD unless rebound), the d-pad and
/// the left stick queue a direction as a swipe would; the stop key (Space) or gamepad A stops the car as a press
/// would; the pause key (Esc) or gamepad Start ask for the pause overlay. Only a running, unpaused level listens, and only while the in-game screen has the input: nothing
/// covers the play field (a result pop-up, the shop, the settings) and the keys are not the focus's (Space on a
/// focused in-game button presses the button). A lost window focus pauses whenever a timer runs against the
/// player: during play and on the result screens (the revive countdown). Directions and stops take the pointer's
/// way to the car (<see cref="IPlayFieldInput"/>).
/// </summary>
public sealed class DesktopInput : Component
{
    /// <summary>How far the stick must lean before it steers.</summary>
    public float StickPress = 0.5f;

    /// <summary>How far back the stick must come before the same direction steers again.</summary>
    public float StickRelease = 0.3f;

    private Vec2i m_stickDir;

    protected override void OnEnable() => World.Device.FocusChanged += OnFocusChanged;

    protected override void OnDisable() => World.Device.FocusChanged -= OnFocusChanged;

    protected override void Update()
    {
        var field = ScreenLinks.PlayField;
        // An ad drawn over the game takes the keys too, not only the pointer.
        if (!field.HasGamePlay || !ScreenLinks.Flow.IsGameState || Time.TimeScale <= 0f || GameServices.AdOverlay.CoversGameThisFrame)
        {
            return;
        }

        var focus = World.GetSystem<FocusSystem>();
        var input = World.Input;
        var keys = GGame.Game.User.Bindings;
        var pause = PressedUnused(input, keys, KeyAction.Pause, focus) || input.WasButtonPressed(GamepadButton.Start);
        var stop = PressedUnused(input, keys, KeyAction.Stop, focus) || (input.WasButtonPressed(GamepadButton.A) && !focus.Used(GamepadButton.A));
        var dir = PressedDirection(input, keys);
        if (dir == Vec2i.Zero)
        {
            dir = StickDirection(input.LeftStick);
        }

        // Where the keys go is asked only when one was pressed: most frames press nothing.
        if ((!pause && !stop && dir == Vec2i.Zero) || !PlayFieldHasInput(focus))
        {
            return;
        }

        if (pause)
        {
            GameScreens.Current.RequestPause();
            return;
        }

        if (stop)
        {
            field.OnSteer(CarInput.Stop);
        }

        if (dir != Vec2i.Zero)
        {
            field.OnSteer(CarInput.Steer(dir));
        }
    }

    /// <summary>
    /// The play field takes the keys when the pointer could reach it: its input pad is shown and no screen lies
    /// over it. A scene without the screen manager (a bare play field) always does.
    /// </summary>
    private static bool PlayFieldHasInput(FocusSystem focus)
    {
        if (UIManager.Instance is not { } manager)
        {
            return true;
        }

        return manager.TouchPad?.GetComponent<InputSurface>() is { } pad && focus.IsReachable(pad);
    }

    /// <summary>One of the action's keys went down this frame and the focus did not act on it.</summary>
    private static bool PressedUnused(InputState input, KeyBindings keys, KeyAction action, FocusSystem focus)
    {
        for (var slot = 0; slot < KeyBindings.Slots; slot++)
        {
            var key = keys.Get(action, slot);
            if (key != Key.None && input.WasKeyPressed(key) && !focus.Used(key))
            {
                return true;
            }
        }

        return false;
    }

    private static Vec2i PressedDirection(InputState input, KeyBindings keys)
    {
        if (keys.Pressed(input, KeyAction.Up) || input.WasButtonPressed(GamepadButton.DpadUp))
        {
            return Vec2i.Up;
        }

        if (keys.Pressed(input, KeyAction.Down) || input.WasButtonPressed(GamepadButton.DpadDown))
        {
            return Vec2i.Down;
        }

        if (keys.Pressed(input, KeyAction.Left) || input.WasButtonPressed(GamepadButton.DpadLeft))
        {
            return Vec2i.Left;
        }

        if (keys.Pressed(input, KeyAction.Right) || input.WasButtonPressed(GamepadButton.DpadRight))
        {
            return Vec2i.Right;
        }

        return Vec2i.Zero;
    }

    /// <summary>A direction once each time the stick leans into it: holding it steers once, like one swipe.</summary>
    private Vec2i StickDirection(Vector2 stick)
    {
        var lean = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y));
        if (lean < StickRelease)
        {
            m_stickDir = Vec2i.Zero;
            return Vec2i.Zero;
        }

        if (lean < StickPress)
        {
            return Vec2i.Zero;
        }

        var dir = MathF.Abs(stick.X) > MathF.Abs(stick.Y)
            ? (stick.X > 0 ? Vec2i.Right : Vec2i.Left)
            : (stick.Y > 0 ? Vec2i.Up : Vec2i.Down);
        if (dir == m_stickDir)
        {
            return Vec2i.Zero;
        }

        m_stickDir = dir;
        return dir;
    }

    private void OnFocusChanged(bool focused)
    {
        // Result screens count down too (the revive offer); a pause overlay over them stops their game time.
        if (!focused && GamePlay.Instance is { GameState: GameState.Gaming or GameState.Result } && Time.TimeScale > 0f)
        {
            GameScreens.Current.RequestPause();
        }
    }
}
