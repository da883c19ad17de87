using Inkway.Engine.Input;
using Inkway.Engine.Mathematics;

namespace Inkway.Tests.Controls;

/// <summary>What a player without a mouse does with the hands.</summary>
internal enum Control
{
    Up,
    Down,
    Left,
    Right,

    /// <summary>The next control in reading order: Tab, or the pad's Back.</summary>
    Next,

    /// <summary>Presses the focused control: Enter, or A.</summary>
    Press,

    /// <summary>Closes or goes back: Esc, or B.</summary>
    Back,
    PageNext,
    PagePrevious,

    /// <summary>Esc, or Start.</summary>
    Pause,
}

/// <summary>
/// One device, pressed a frame at a time: a control asked for during a frame goes down before the next frame
/// and comes up before the one after.
/// </summary>
internal abstract class Controller : IDisposable
{
    private readonly List<Control> _pending = [];
    private readonly List<Control> _down = [];

    public void Tap(Control control) => _pending.Add(control);

    public void Steer(Vec2i direction) =>
        Tap(direction == Vec2i.Up ? Control.Up : direction == Vec2i.Down ? Control.Down : direction == Vec2i.Left ? Control.Left : Control.Right);

    /// <summary>Runs before every frame: lets go of last frame's controls and puts down the asked ones.</summary>
    public void BeforeFrame(InputState input)
    {
        foreach (var c in _down)
        {
            Set(input, c, false);
        }

        _down.Clear();
        foreach (var c in _pending)
        {
            Set(input, c, true);
            _down.Add(c);
        }

        _pending.Clear();
        Deliver(input);
    }

    protected abstract void Set(InputState input, Control control, bool down);

    /// <summary>Hands what the device reports to the engine's input.</summary>
    protected virtual void Deliver(InputState input)
    {
    }

    public virtual void Dispose()
    {
    }
}

/// <summary>The keyboard alone.</summary>
internal sealed class KeyboardController : Controller
{
    protected override void Set(InputState input, Control control, bool down) => input.SetKey(
        control switch
        {
            Control.Up => Key.Up,
            Control.Down => Key.Down,
            Control.Left => Key.Left,
            Control.Right => Key.Right,
            Control.Next => Key.Tab,
            Control.Press => Key.Enter,
            Control.Back or Control.Pause => Key.Escape,
            Control.PageNext => Key.PageDown,
            _ => Key.PageUp,
        },
        down);
}
