/*
 * Keeps at most one SDL gamepad open and turns its state into engine input. TryStart hands out the
 * instance; Pump then drains SDL's event queue, where Added and Removed maintain the list of
 * present pads and Use opens one, and copies the open pad's state into the input. _pad is null
 * whenever no pad is open, and reading, rumble and disposal check it first. When the open pad goes
 * away, the first remaining pad in arrival order that opens takes over. After Dispose, Pump throws
 * while PlayRumble returns false.
 */
using System.Numerics;
using Inkway.Engine.Input;
using Inkway.Engine.Logging;
using Inkway.Engine.Scene;
using SDL;
using static SDL.SDL3;

namespace Inkway.Engine.Raylib.Gamepad;

/// <summary>
/// One gamepad through SDL's gamepad subsystem alone (raylib's window library has no rumble). SDL is
/// pumped once per frame, which also ends timed rumbles; pads may come and go at any time, and with
/// none connected every call is harmless.
/// </summary>
public sealed unsafe class SdlGamepad : IRumble, IDisposable
{
    private const float StickDeadZone = 0.2f;

    private static readonly (SDL_GamepadButton Sdl, GamepadButton Button)[] ButtonMap =
    [
        (SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, GamepadButton.A),
        (SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST, GamepadButton.B),
        (SDL_GamepadButton.SDL_GAMEPAD_BUTTON_WEST, GamepadButton.X),
        (SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH, GamepadButton.Y),
        (SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START, GamepadButton.Start),
        (SDL_GamepadButton.SDL_GAMEPAD_BUTTON_BACK, GamepadButton.Back),
        (SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP, GamepadButton.DpadUp),
        (SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN, GamepadButton.DpadDown),
        (SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT, GamepadButton.DpadLeft),
        (SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT, GamepadButton.DpadRight),
        (SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER, GamepadButton.LeftShoulder),
        (SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER, GamepadButton.RightShoulder),
    ];

    /// <summary>
    /// Ids of the pads present, in order of arrival, including the one in use and those that failed
    /// to open.
    /// </summary>
    private readonly List<SDL_JoystickID> _order = [];
    private SDL_Gamepad* _pad;
    private bool _disposed;

    private SdlGamepad()
    {
    }

    /// <summary>Name of the pad in use, or null.</summary>
    public string? Name { get; private set; }

    public bool IsConnected => _pad != null;

    /// <summary>Starts SDL's gamepad subsystem; null (with a warning) when it cannot start.</summary>
    public static SdlGamepad? TryStart()
    {
        // The first call into SDL is where a missing or mismatched native library shows up as an
        // exception, so that ends in null as well.
        try
        {
            if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD))
            {
                Log.Warning($"gamepads are unavailable: {SDL_GetError()}");
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"gamepads are unavailable: {e.Message}");
            return null;
        }

        var gp = new SdlGamepad();
        // SDL announces pads that are already plugged in as added events, so one pump without an
        // input opens a pad before the first frame.
        gp.Pump(null);
        return gp;
    }

    /// <summary>Handles hot-plug, then writes the pad's buttons and left stick into <paramref name="input"/>.</summary>
    public void Pump(InputState? input)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        SDL_Event ev;
        // Empties the whole queue; events of other types are taken off it and dropped.
        while (SDL_PollEvent(&ev))
        {
            var type = (SDL_EventType)ev.type;
            if (type == SDL_EventType.SDL_EVENT_GAMEPAD_ADDED)
            {
                Added(ev.gdevice.which);
            }
            else if (type == SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED)
            {
                Removed(ev.gdevice.which);
            }
        }

        if (input is null)
        {
            return;
        }

        input.SetGamepadConnected(_pad != null);
        if (_pad == null)
        {
            return;
        }

        foreach (var (sdl, button) in ButtonMap)
        {
            input.SetGamepadButton(button, SDL_GetGamepadButton(_pad, sdl));
        }

        var x = SDL_GetGamepadAxis(_pad, SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX) / 32767f;
        // SDL's vertical axis grows downwards, so the sign is flipped to make up positive. The raw
        // range is -32768 to 32767, so a full push up gives 1.00003, which the clamp below brings
        // back to 1.
        var y = -SDL_GetGamepadAxis(_pad, SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY) / 32767f;
        var stick = new Vector2(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f));
        // The dead zone is round and not rescaled: a length of 0.19 becomes zero, while 0.2 passes
        // through as it is.
        input.LeftStick = stick.Length() < StickDeadZone ? Vector2.Zero : stick;
    }

    public bool PlayRumble(float low, float high, int milliseconds)
    {
        if (_disposed || _pad == null || milliseconds <= 0)
        {
            return false;
        }

        // Maps 0..1 onto SDL's 16-bit motor strength, dropping the fraction: 0.5 becomes 32767.
        // Clamping first keeps the cast in range.
        var lo = (ushort)(Math.Clamp(low, 0f, 1f) * ushort.MaxValue);
        var hi = (ushort)(Math.Clamp(high, 0f, 1f) * ushort.MaxValue);
        return SDL_RumbleGamepad(_pad, lo, hi, (uint)milliseconds);
    }

    private void Added(SDL_JoystickID id)
    {
        if (!_order.Contains(id))
        {
            _order.Add(id);
        }

        if (_pad == null)
        {
            Use(id);
        }
    }

    private void Removed(SDL_JoystickID id)
    {
        _order.Remove(id);
        // The loss of a pad that is only waiting in the list leaves the open one untouched.
        if (_pad != null && SDL_GetGamepadID(_pad) == id)
        {
            SDL_CloseGamepad(_pad);
            _pad = null;
            Log.Info($"gamepad disconnected: {Name}");
            Name = null;
            foreach (var other in _order)
            {
                if (Use(other))
                {
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Changes _pad and Name only on success. Callers make sure _pad is null first, since an open
    /// handle would be overwritten without being closed.
    /// </summary>
    private bool Use(SDL_JoystickID id)
    {
        var pad = SDL_OpenGamepad(id);
        if (pad == null)
        {
            Log.Warning($"gamepad {id} could not be opened: {SDL_GetError()}");
            return false;
        }

        _pad = pad;
        Name = SDL_GetGamepadName(pad) ?? "gamepad";
        Log.Info($"gamepad connected: {Name}");
        return true;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Set first, so a second call does nothing; the pad is closed before the subsystem it
        // belongs to shuts down.
        _disposed = true;
        if (_pad != null)
        {
            SDL_CloseGamepad(_pad);
            _pad = null;
        }

        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
    }
}
