using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Inkway.Engine.Hosting;
using Inkway.Engine.Raylib.Gamepad;
using Inkway.Game.Platform.Android;
using Inkway.Tests.Window;
using SDL;
using static SDL.SDL3;

namespace Inkway.Tests.Backend;

/// <summary>
/// A vibration of the emulated phone reaching a real SDL gamepad: a virtual joystick stands for the pad and
/// records the rumble SDL hands its driver. SDL's state is process-wide, so this runs with the window tests,
/// one at a time.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed unsafe class GamepadRumbleTests
{
    private static readonly List<(ushort Low, ushort High)> s_rumbles = [];

    [Fact]
    public void A_vibration_rumbles_the_connected_pad_briefly_and_leaves_the_camera_alone()
    {
        using var pad = SdlGamepad.TryStart();
        Assert.NotNull(pad);
        var id = AttachPad();
        try
        {
            pad.Pump(null);
            Assert.True(pad.IsConnected, "the virtual pad was not taken");
            using var host = new TestHost();
            host.World.Rumble = pad;
            var vibrator = host.World.GetSystem<VibrationSystem>();
            lock (s_rumbles)
            {
                s_rumbles.Clear();
            }

            vibrator.Vibrate([15, 30], -1);
            host.Step(2);
            var started = Rumbles();
            Thread.Sleep(80);
            pad.Pump(null);
            var after = Rumbles();

            var (low, high) = Assert.Single(started);
            Assert.True(low > 0 && high > 0, $"the pulse was ({low}, {high})");
            Assert.False(vibrator.IsNudging);

            // SDL ends a timed rumble itself at a pump after its length has passed.
            Assert.Equal((0, 0), (after[^1].Low, after[^1].High));
        }
        finally
        {
            SDL_DetachVirtualJoystick(id);
        }
    }

    private static List<(ushort Low, ushort High)> Rumbles()
    {
        lock (s_rumbles)
        {
            return [.. s_rumbles];
        }
    }

    private static SDL_JoystickID AttachPad()
    {
        SDL_INIT_INTERFACE(out SDL_VirtualJoystickDesc desc);
        desc.type = (ushort)SDL_JoystickType.SDL_JOYSTICK_TYPE_GAMEPAD;
        desc.naxes = (ushort)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_COUNT;
        desc.nbuttons = (ushort)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_COUNT;
        desc.Rumble = &Rumble;
        var id = SDL_AttachVirtualJoystick(&desc);
        Assert.True(id != 0, $"no virtual pad: {SDL_GetError()}");
        return id;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static SDLBool Rumble(IntPtr userdata, ushort low, ushort high)
    {
        lock (s_rumbles)
        {
            s_rumbles.Add((low, high));
        }

        return true;
    }
}
