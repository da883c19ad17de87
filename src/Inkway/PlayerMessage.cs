using Inkway.CommandLine;
using Inkway.Engine.Raylib.Window;

namespace Inkway;

/// <summary>
/// Tells the player one thing the game cannot get past or must not keep quiet about: on stderr, and, unless
/// the run is headless, in the small message window, so that a game started from a menu is not silent.
/// </summary>
internal static class PlayerMessage
{
    public static void Tell(string message, LaunchOptions options)
    {
        Console.Error.WriteLine($"inkway: {message}");
        if (!options.Headless)
        {
            MessageWindow.Show("Inkway", message, options.Frames, options.ScreenshotPath);
        }
    }
}
