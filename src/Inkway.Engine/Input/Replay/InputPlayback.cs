using Inkway.Engine.Platform;

namespace Inkway.Engine.Input.Replay;

/// <summary>
/// Feeds recorded input back, each change before the frame that read it when it was recorded, and gives each
/// frame the real seconds it lasted then. Hosts call <see cref="Feed"/> in place of reading devices.
/// </summary>
public sealed class InputPlayback(IReadOnlyList<InputRecord> records, long lastFrame, float firstDelta)
{
    private int _next;
    private float _delta = firstDelta;

    /// <summary>The recording's last frame: playback ends once it has run.</summary>
    public long LastFrame => lastFrame;

    /// <summary>
    /// Feeds what frame <paramref name="frame"/> read, and the window focus it had into <paramref name="device"/>;
    /// returns the real seconds the frame lasts.
    /// </summary>
    public float Feed(InputState input, long frame, DeviceInfo? device = null)
    {
        ArgumentNullException.ThrowIfNull(input);
        while (_next < records.Count && records[_next].Frame <= frame)
        {
            Apply(records[_next++], input, device);
        }

        return _delta;
    }

    private void Apply(in InputRecord r, InputState input, DeviceInfo? device)
    {
        switch (r.Kind)
        {
            case InputRecordKind.Focus:
                device?.SetFocus(r.Code != 0);
                break;
            case InputRecordKind.PointerDown:
                input.PointerDown(r.Position, r.Time);
                break;
            case InputRecordKind.PointerMove:
                input.PointerMove(r.Position, r.Time);
                break;
            case InputRecordKind.PointerUp:
                input.PointerUp(r.Position, r.Time);
                break;
            case InputRecordKind.KeyDown or InputRecordKind.KeyUp:
                input.SetKey((Key)r.Code, r.Kind == InputRecordKind.KeyDown);
                break;
            case InputRecordKind.PadDown or InputRecordKind.PadUp:
                input.SetGamepadButton((GamepadButton)r.Code, r.Kind == InputRecordKind.PadDown);
                break;
            case InputRecordKind.Stick:
                input.LeftStick = r.Position;
                break;
            case InputRecordKind.PadConnected or InputRecordKind.PadDisconnected:
                input.SetGamepadConnected(r.Kind == InputRecordKind.PadConnected);
                break;
            case InputRecordKind.FrameDelta:
                _delta = (float)r.Time;
                break;
        }
    }
}
