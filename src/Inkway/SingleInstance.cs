using Inkway.CommandLine;
using Inkway.Engine.Platform;

namespace Inkway;

/// <summary>One running copy per data folder: the lock is taken before anything in the folder is opened.</summary>
internal static class SingleInstance
{
    /// <summary>
    /// Takes the data folder for this run. Null when another copy holds it: the player has been told (on
    /// stderr, and in a small window unless the run is headless) and nothing in the folder was touched. When
    /// the lock cannot be made at all (a read-only folder), the game runs anyway and says why.
    /// </summary>
    public static IDisposable? Claim(string dataFolder, LaunchOptions options)
    {
        try
        {
            if (DataFolderLock.TryAcquire(dataFolder) is { } held)
            {
                return held;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"inkway: warning: the data folder cannot be locked ({e.Message}); another copy of the game could use it at the same time");
            return new NoLock();
        }

        StopNotice.Tell(DataFolderLock.AlreadyRunningMessage(dataFolder), options, logOpen: false, alwaysWindow: true);
        return null;
    }

    private sealed class NoLock : IDisposable
    {
        public void Dispose()
        {
        }
    }
}
