using Inkway.CommandLine;
using Inkway.Engine.Logging;
using Inkway.Engine.Storage;

namespace Inkway;

/// <summary>
/// The last word at exit when progress never reached the disk (a disk that stayed full, say): the game does not
/// close quietly with exit 0. Windowed, the player is asked to free some room and the save is tried once more
/// when the message closes; headless, stderr says what was lost and the exit code is non-zero.
/// </summary>
internal static class UnsavedProgress
{
    public static int Check(FileKeyValueStore store, string dataFolder, LaunchOptions options, int code)
    {
        if (store.Flush())
        {
            return code;
        }

        var problem = store.SaveProblem ?? "the disk reports an error";
        Log.Error($"Saved data: the latest progress is not on disk at exit ({problem}).");
        if (!options.Headless)
        {
            StopNotice.Tell(
                $"Your latest progress could not be saved: {problem}. Free some room on the disk of '{dataFolder}', then close this message: the game tries once more before it closes.",
                options,
                logOpen: false,
                alwaysWindow: true);
            if (store.Flush())
            {
                Log.Info("Saved data: the latest progress was saved after all.");
                return code;
            }
        }

        Console.Error.WriteLine($"inkway: the latest progress could not be saved ({problem}) and is lost; the data folder is '{dataFolder}'.");
        return GameLauncher.ExitUnsaved;
    }
}
