namespace Inkway.Engine.Platform;

/// <summary>
/// The running game's claim on its data folder: an exclusive lock on <see cref="FileName"/> held for as long as
/// the game runs. The operating system drops the lock when the process ends, however it ends, so a killed game
/// never keeps the next start out; a second copy on the same folder finds it taken and stays out, so two
/// copies never overwrite each other's progress.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "inkway.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file, string path)
    {
        _file = file;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>Takes the lock on <paramref name="folder"/>; null when another running copy holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be made (a folder or link in its place, a read-only disk).</exception>
    public static DataFolderLock? TryAcquire(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var path = Path.Combine(Path.GetFullPath(folder), FileName);
#pragma warning disable CA2000 // The lock owns the file from here on; the catch closes it when the lock cannot be made.
        var file = DataFiles.TryOpenLocked(path);
#pragma warning restore CA2000
        if (file is null)
        {
            return null;
        }

        try
        {
            return new DataFolderLock(file, path);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>What a second copy tells the player.</summary>
    public static string AlreadyRunningMessage(string folder) =>
        $"Inkway is already running with the data folder '{folder}'. Close the other window first, or start this one with another --data-dir.";

    public void Dispose() => _file.Dispose();
}
