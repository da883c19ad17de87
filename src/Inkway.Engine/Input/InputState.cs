using System.Numerics;
using Inkway.Engine.Input.Replay;

namespace Inkway.Engine.Input;

/// <summary>
/// This frame's input as the host fed it: pointer events and state (screen pixels, origin at the
/// bottom-left, y up), keys and one gamepad. Hosts write between frames; game code reads during a frame.
/// </summary>
public sealed class InputState
{
    private readonly List<PointerEvent> _incoming = [];
    private readonly List<PointerEvent> _frameEvents = [];
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _pressedIncoming = [];
    private readonly HashSet<Key> _pressedFrame = [];
    private readonly HashSet<GamepadButton> _padHeld = [];
    private readonly HashSet<GamepadButton> _padPressedIncoming = [];
    private readonly HashSet<GamepadButton> _padPressedFrame = [];
    private bool _pointerHeldIncoming;
    private Vector2 _pointerIncoming;
    private bool _pointerDownThisFrame;
    private bool _pointerUpThisFrame;
    private Vector2 _leftStick;

    /// <summary>When set, keeps every change fed from here on, for a replay.</summary>
    public InputRecorder? Recorder { get; set; }

    // ---- fed by the host ----

    // Events fed without a time of their own take the time of the frame that reads them.

    /// <summary>A press at <paramref name="position"/>; <paramref name="time"/> is when it happened, in the feeder's seconds.</summary>
    public void PointerDown(Vector2 position, double time = double.NaN)
    {
        _pointerIncoming = position;
        _pointerHeldIncoming = true;
        _incoming.Add(new PointerEvent(PointerEventKind.Down, position, time));
        Recorder?.Note(InputRecordKind.PointerDown, 0, position, time);
    }

    public void PointerMove(Vector2 position, double time = double.NaN)
    {
        if (position == _pointerIncoming)
        {
            return;
        }

        _pointerIncoming = position;
        _incoming.Add(new PointerEvent(PointerEventKind.Move, position, time));
        Recorder?.Note(InputRecordKind.PointerMove, 0, position, time);
    }

    public void PointerUp(Vector2 position, double time = double.NaN)
    {
        _pointerIncoming = position;
        _pointerHeldIncoming = false;
        _incoming.Add(new PointerEvent(PointerEventKind.Up, position, time));
        Recorder?.Note(InputRecordKind.PointerUp, 0, position, time);
    }

    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            if (_held.Add(key))
            {
                _pressedIncoming.Add(key);
                Recorder?.Note(InputRecordKind.KeyDown, (int)key, Vector2.Zero, 0);
            }
        }
        else if (_held.Remove(key))
        {
            Recorder?.Note(InputRecordKind.KeyUp, (int)key, Vector2.Zero, 0);
        }
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if (down)
        {
            if (_padHeld.Add(button))
            {
                _padPressedIncoming.Add(button);
                Recorder?.Note(InputRecordKind.PadDown, (int)button, Vector2.Zero, 0);
            }
        }
        else if (_padHeld.Remove(button))
        {
            Recorder?.Note(InputRecordKind.PadUp, (int)button, Vector2.Zero, 0);
        }
    }

    public void SetGamepadConnected(bool connected)
    {
        if (connected != GamepadConnected)
        {
            Recorder?.Note(connected ? InputRecordKind.PadConnected : InputRecordKind.PadDisconnected, 0, Vector2.Zero, 0);
        }

        GamepadConnected = connected;
        if (!connected)
        {
            _padHeld.Clear();
            _leftStick = Vector2.Zero;
        }
    }

    /// <summary>Left stick, each axis in [-1, 1], y up.</summary>
    public Vector2 LeftStick
    {
        get => _leftStick;
        set
        {
            if (value != _leftStick)
            {
                Recorder?.Note(InputRecordKind.Stick, 0, value, 0);
            }

            _leftStick = value;
        }
    }

    public bool GamepadConnected { get; private set; }

    // ---- read by game code ----

    /// <summary>Pointer events of this frame, in order.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => _frameEvents;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }

    /// <summary>A press of the primary pointer began this frame.</summary>
    public bool PointerPressedThisFrame => _pointerDownThisFrame;

    public bool PointerReleasedThisFrame => _pointerUpThisFrame;

    public bool IsKeyHeld(Key key) => _held.Contains(key);

    public bool WasKeyPressed(Key key) => _pressedFrame.Contains(key);

    public bool IsButtonHeld(GamepadButton b) => _padHeld.Contains(b);

    public bool WasButtonPressed(GamepadButton b) => _padPressedFrame.Contains(b);

    /// <summary>True when some key or gamepad button went down this frame.</summary>
    public bool AnyKeyOrButtonPressed => _pressedFrame.Count > 0 || _padPressedFrame.Count > 0;

    /// <summary>True when nothing at all was pressed or moved this frame.</summary>
    public bool IsIdle => _frameEvents.Count == 0 && _pressedFrame.Count == 0 && _padPressedFrame.Count == 0;

    /// <summary>True when input fed for the coming frame holds something: an event, a key or button press, a held pointer.</summary>
    public bool HasIncoming => _incoming.Count > 0 || _pressedIncoming.Count > 0 || _padPressedIncoming.Count > 0 || _pointerHeldIncoming;

    internal void BeginFrameRead(double frameTime)
    {
        _frameEvents.Clear();
        foreach (var e in _incoming)
        {
            _frameEvents.Add(double.IsNaN(e.Time) ? e with { Time = frameTime } : e);
        }

        _incoming.Clear();
        _pressedFrame.Clear();
        foreach (var k in _pressedIncoming)
        {
            _pressedFrame.Add(k);
        }

        _pressedIncoming.Clear();
        _padPressedFrame.Clear();
        foreach (var b in _padPressedIncoming)
        {
            _padPressedFrame.Add(b);
        }

        _padPressedIncoming.Clear();
        _pointerDownThisFrame = false;
        _pointerUpThisFrame = false;
        foreach (var e in _frameEvents)
        {
            _pointerDownThisFrame |= e.Kind == PointerEventKind.Down;
            _pointerUpThisFrame |= e.Kind == PointerEventKind.Up;
        }

        PointerPosition = _pointerIncoming;
        PointerHeld = _pointerHeldIncoming;
    }

    internal void EndFrameRead()
    {
    }
}
