using System.Numerics;
using Inkway.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkway.Engine.Raylib.Input;

/// <summary>
/// Feeds the real mouse and keyboard into the engine's input. The mouse plays the phone's touch
/// screen (raylib already folds desktop touch into the mouse); it also reports moves with no button
/// held (inside the window), so buttons show their hover tint under a desktop pointer; such moves
/// come with no press, so nothing that starts at a press takes them for a swipe.
/// </summary>
internal sealed class DeviceInputFeed
{
    private bool _held;
    private Vector2 _last;

    public void Feed(InputState input, ScreenMapping mapping)
    {
        var pos = mapping.ToEngine(RL.GetMousePosition());
        var down = RL.IsMouseButtonDown(MouseButton.Left);
        if (down && !_held)
        {
            input.PointerDown(pos);
        }
        else if (!down && _held)
        {
            input.PointerUp(pos);
        }
        else if (pos != _last && (down || InsideWindow(pos, mapping)))
        {
            input.PointerMove(pos);
        }

        _held = down;
        _last = pos;
        foreach (var (key, rl) in KeyMap.All)
        {
            // A tap shorter than a frame still counts: it reads as held for this one frame.
            input.SetKey(key, RL.IsKeyDown(rl) || RL.IsKeyPressed(rl));
        }
    }

    private static bool InsideWindow(Vector2 engine, ScreenMapping mapping) =>
        engine.X >= 0f && engine.Y >= 0f && engine.X <= mapping.RenderWidth && engine.Y <= mapping.RenderHeight;

    /// <summary>Lets go of the pointer (the window lost focus mid-press, so no release will come).</summary>
    public void Release(InputState input)
    {
        if (_held)
        {
            input.PointerUp(_last);
            _held = false;
        }
    }
}
