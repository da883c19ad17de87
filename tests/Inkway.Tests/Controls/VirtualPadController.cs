using Inkway.Engine.Input;
using Inkway.Engine.Raylib.Gamepad;
using SDL;
using static SDL.SDL3;

namespace Inkway.Tests.Controls;

/// <summary>
/// A gamepad alone: an SDL virtual gamepad, read by the game's own <see cref="SdlGamepad"/> as a real pad would
/// be. SDL's state is process-wide, so tests that use it run one at a time (<see cref="SdlCollection"/>).
/// </summary>
internal sealed unsafe class VirtualPadController : Controller
{
    private readonly SdlGamepad _pad;
    private readonly SDL_JoystickID _id;
    private readonly SDL_Joystick* _joystick;

    public VirtualPadController()
    {
        _pad = SdlGamepad.TryStart() ?? throw new InvalidOperationException("SDL's gamepad subsystem did not start");
        var desc = new SDL_VirtualJoystickDesc
        {
            version = (uint)sizeof(SDL_VirtualJoystickDesc),
            type = (ushort)SDL_JoystickType.SDL_JOYSTICK_TYPE_GAMEPAD,
            naxes = (ushort)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_COUNT,
            nbuttons = (ushort)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_COUNT,
        };
        _id = SDL_AttachVirtualJoystick(&desc);
        if (_id == 0)
        {
            throw new InvalidOperationException($"no virtual gamepad: {SDL_GetError()}");
        }

        _joystick = SDL_OpenJoystick(_id);
        _pad.Pump(null);
        if (!_pad.IsConnected)
        {
            throw new InvalidOperationException("the game did not see the virtual gamepad");
        }
    }

    protected override void Set(InputState input, Control control, bool down) => SDL_SetJoystickVirtualButton(
        _joystick,
        (int)(control switch
        {
            Control.Up => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP,
            Control.Down => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN,
            Control.Left => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT,
            Control.Right => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT,
            Control.Next => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_BACK,
            Control.Press => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH,
            Control.Back => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST,
            Control.Pause => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START,
            Control.PageNext => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER,
            _ => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER,
        }),
        down);

    protected override void Deliver(InputState input) => _pad.Pump(input);

    public override void Dispose()
    {
        SDL_CloseJoystick(_joystick);
        SDL_DetachVirtualJoystick(_id);
        _pad.Pump(null);
        _pad.Dispose();
        base.Dispose();
    }
}

/// <summary>Tests that use SDL run one after another: its state belongs to the whole process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SdlCollection
{
    public const string Name = "Sdl";
}
