using Inkway.Engine.Input;

namespace Inkway.Engine.Raylib.Input;

/// <summary>Feeds an <see cref="InputScript"/> into the engine's input as the fed frame time reaches each event.</summary>
public sealed class InputScriptPlayer(InputScript script)
{
    private readonly List<Key> _releaseNextFrame = [];
    private int _next;

    /// <summary>True once every event has been fed (and every tapped key released).</summary>
    public bool Finished => _next >= script.Events.Count && _releaseNextFrame.Count == 0;

    /// <summary>Feeds the events due by <paramref name="time"/> (seconds of frame time, including the frame about to run).</summary>
    public void Feed(double time, InputState input, ScreenMapping mapping)
    {
        ArgumentNullException.ThrowIfNull(input);
        foreach (var k in _releaseNextFrame)
        {
            input.SetKey(k, false);
        }

        _releaseNextFrame.Clear();
        var events = script.Events;
        // A tolerance keeps "1.00" from slipping a frame when sixty deltas of 1/60 add up to 0.99999.
        while (_next < events.Count && events[_next].Time <= time + 1e-6)
        {
            Apply(events[_next++], input, mapping);
        }
    }

    private void Apply(InputScriptEvent e, InputState input, ScreenMapping mapping)
    {
        var p = mapping.ToEngine(e.Position);
        switch (e.Action)
        {
            case InputScriptAction.PointerDown:
                input.PointerDown(p);
                break;
            case InputScriptAction.PointerMove:
                input.PointerMove(p);
                break;
            case InputScriptAction.PointerUp:
                input.PointerUp(p);
                break;
            case InputScriptAction.Click:
                input.PointerDown(p);
                input.PointerUp(p);
                break;
            case InputScriptAction.KeyTap:
                input.SetKey(e.Key, true);
                _releaseNextFrame.Add(e.Key);
                break;
            case InputScriptAction.KeyDown:
                input.SetKey(e.Key, true);
                break;
            case InputScriptAction.KeyUp:
                input.SetKey(e.Key, false);
                break;
        }
    }
}
