using System.Numerics;
using Inkway.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkway.Engine.Raylib.Input;

/// <summary>
/// Feeds the real mouse and keyboard into the engine's input. The mouse plays the phone's touch
/// screen: it reports moves only while pressed, since a finger has no hover. (raylib already folds
/// desktop touch into the mouse.)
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
        else if (down && pos != _last)
        {
            input.PointerMove(pos);
        }
        else if (!down && _held)
        {
            input.PointerUp(pos);
        }

        _held = down;
        _last = pos;
        foreach (var (key, rl) in KeyMap.All)
        {
            // A tap shorter than a frame still counts: it reads as held for this one frame.
            input.SetKey(key, RL.IsKeyDown(rl) || RL.IsKeyPressed(rl));
        }
    }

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
