using Inkway.Engine.Input;
using Inkway.Engine.Scene;
using Inkway.Game.Play;

namespace Inkway.Automation.Soak;

/// <summary>Key taps through the real input: pressed on one frame, released on the next.</summary>
public static class SoakPress
{
    /// <summary>Esc pauses the game; the bot presses the overlay away again.</summary>
    public static SoakAction Escape() => Tap("pause", Key.Escape);

    public static SoakAction Tap(string name, Key key) => new(name, frame =>
    {
        World.Current!.Input.SetKey(key, frame == 0);
        return frame == 0;
    });
}
