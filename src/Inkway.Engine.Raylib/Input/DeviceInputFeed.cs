using System.Numerics;
using Inkway.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkway.Engine.Raylib.Input;

/// <summary>
/// Feeds the real mouse and keyboard into the engine's input. The mouse plays the phone's touch screen (raylib
/// already folds desktop touch into the mouse); it also reports moves with no button held (inside the window),
/// so buttons show their hover tint under a desktop pointer; such moves come with no press, so nothing that
/// starts at a press takes them for a swipe. Where the window library's own events can be tapped, every press,
/// release and move arrives as it happened, also several within one frame; otherwise the mouse is read once
/// per frame. Keys pressed and released within one frame still count, from raylib's queue of pressed keys.
/// </summary>
internal sealed class DeviceInputFeed
{
    private bool _held;
    private Vector2 _last;

    /// <summary>Feeds this frame's devices; <paramref name="now"/> stamps what is read once per frame.</summary>
    public void Feed(InputState input, ScreenMapping mapping, double now)
    {
        if (GlfwPointerTap.IsInstalled)
        {
            FeedEvents(input, mapping);
        }
        else
        {
            FeedState(input, mapping, now);
        }

        for (var code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
        {
            if (KeyMap.Find((KeyboardKey)code) is { } tapped)
            {
                input.SetKey(tapped, true);
            }
        }

        foreach (var (key, rl) in KeyMap.All)
        {
            input.SetKey(key, RL.IsKeyDown(rl));
        }
    }

    private void FeedEvents(InputState input, ScreenMapping mapping)
    {
        foreach (var e in GlfwPointerTap.Drain())
        {
            var pos = mapping.ToEngine(e.Position);
            switch (e.Kind)
            {
                case PointerEventKind.Down:
                    input.PointerDown(pos, e.Time);
                    _held = true;
                    break;
                case PointerEventKind.Up when _held:
                    input.PointerUp(pos, e.Time);
                    _held = false;
                    break;
                case PointerEventKind.Move when _held || InsideWindow(pos, mapping):
                    input.PointerMove(pos, e.Time);
                    break;
            }

            _last = pos;
        }
    }

    private void FeedState(InputState input, ScreenMapping mapping, double now)
    {
        var pos = mapping.ToEngine(RL.GetMousePosition());
        var down = RL.IsMouseButtonDown(MouseButton.Left);
        if (down && !_held)
        {
            input.PointerDown(pos, now);
        }
        else if (!down && _held)
        {
            input.PointerUp(pos, now);
        }
        else if (pos != _last && (down || InsideWindow(pos, mapping)))
        {
            input.PointerMove(pos, now);
        }

        _held = down;
        _last = pos;
    }

    private static bool InsideWindow(Vector2 engine, ScreenMapping mapping) =>
        engine.X >= 0f && engine.Y >= 0f && engine.X <= mapping.RenderWidth && engine.Y <= mapping.RenderHeight;

    /// <summary>Lets go of the pointer (the window lost focus mid-press, so no release will come).</summary>
    public void Release(InputState input)
    {
        GlfwPointerTap.ForgetHeld();
        if (_held)
        {
            input.PointerUp(_last);
            _held = false;
        }
    }
}
