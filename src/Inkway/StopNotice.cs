using Inkway.CommandLine;
using Inkway.Engine.Logging;
using Inkway.Engine.Raylib.Window;

namespace Inkway;

/// <summary>
/// Why the game stops, told where the player can see it: on standard error, in the log once it is open, and in
/// a message window when no terminal shows standard error (the game started from a menu or a file manager, or
/// the Windows build started by a double-click).
/// </summary>
internal static class StopNotice
{
    /// <summary>Whether someone can read what the game prints: its input or its error output is a terminal.</summary>
    public static bool HasTerminal => WindowsConsole.Attached || !Console.IsInputRedirected || !Console.IsErrorRedirected;

    /// <summary>
    /// Tells <paramref name="message"/>: through the log when <paramref name="logOpen"/> (its console sink
    /// prints it on standard error), else on standard error; and in a window unless the run is headless or a report, always
    /// when <paramref name="alwaysWindow"/>, otherwise only without a terminal.
    /// </summary>
    public static void Tell(string message, LaunchOptions options, bool logOpen, bool alwaysWindow = false)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (logOpen)
        {
            Log.Error(message);
        }
        else
        {
            Console.Error.WriteLine($"inkway: {message}");
        }

        // A headless run or a report is a tool's run: its caller reads the output.
        if (!options.Headless && !options.AnalyticsReport && (alwaysWindow || !HasTerminal))
        {
            MessageWindow.Show("Inkway", message, options.Frames, options.ScreenshotPath);
        }
    }
}
