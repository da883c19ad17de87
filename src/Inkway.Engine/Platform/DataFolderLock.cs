using System.Security.Cryptography;
using Microsoft.Win32.SafeHandles;

namespace Inkway.Engine.Platform;

/// <summary>
/// The running game's claim on its data folder, held for as long as the game runs. The operating system drops
/// it when the process ends, however it ends, so a killed game never keeps the next start out; a second copy on
/// the same folder finds it taken and stays out, so two copies never overwrite each other's progress.
/// </summary>
/// <remarks>
/// On Linux the lock is on the folder itself: whatever anyone puts at, or removes from, a name inside it (a
/// folder, a pipe or a link at <see cref="FileName"/>, the lock file deleted under a running game) cannot free
/// the claim. <see cref="FileName"/> is locked as well where it is a plain file or absent, so that a copy of an
/// earlier build, which only knows that file, also sees the folder taken. Elsewhere the lock is the file alone,
/// held open without sharing so that it cannot be deleted or swapped; anything else in its place is set aside.
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "inkway.lock";

    private readonly SafeFileHandle? _folder;
    private readonly FileStream? _file;

    private DataFolderLock(SafeFileHandle? folder, FileStream? file, string path)
    {
        _folder = folder;
        _file = file;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>Takes the lock on <paramref name="folder"/>; null when another running copy holds it.</summary>
    /// <exception cref="IOException">The lock cannot be taken at all (a file system without locks, say).</exception>
    public static DataFolderLock? TryAcquire(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var full = Path.GetFullPath(folder);
        var path = Path.Combine(full, FileName);
        return LinuxFiles.Available ? TryAcquireFolder(full, path) : TryAcquireFile(path);
    }

    /// <summary>What a second copy tells the player.</summary>
    public static string AlreadyRunningMessage(string folder) =>
        $"Inkway is already running with the data folder '{folder}'. Close the other window first, or start this one with another --data-dir.";

    public void Dispose()
    {
        _file?.Dispose();
        _folder?.Dispose();
    }

    private static DataFolderLock? TryAcquireFolder(string folder, string path)
    {
#pragma warning disable CA2000 // The lock owns the handles from here on; every other way out closes them.
        var handle = LinuxFiles.OpenFolder(folder);
        FileStream? file = null;
        try
        {
            if (!LinuxFiles.TryLock(handle))
            {
                handle.Dispose();
                return null;
            }

            file = TryLockFileBeside(path, out var heldElsewhere);
            if (heldElsewhere)
            {
                handle.Dispose();
                return null;
            }

            return new DataFolderLock(handle, file, path);
        }
        catch
        {
            file?.Dispose();
            handle.Dispose();
            throw;
        }
#pragma warning restore CA2000
    }

    // Only a plain file (or none) is used: the folder's own lock already stands, so anything odd at the name is
    // left exactly as it is.
    private static FileStream? TryLockFileBeside(string path, out bool heldElsewhere)
    {
        heldElsewhere = false;
        try
        {
            if (DataFiles.KindOf(path) is not (null or DataFileKind.Regular))
            {
                return null;
            }

            var file = DataFiles.TryOpenLocked(path);
            heldElsewhere = file is null;
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static DataFolderLock? TryAcquireFile(string path)
    {
        if (DataFiles.KindOf(path) is { } kind && kind != DataFileKind.Regular)
        {
            var aside = path + ".in-the-way-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(4));
            if (kind == DataFileKind.Directory)
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }
        }

#pragma warning disable CA2000 // The lock owns the file from here on; the catch closes it when the lock cannot be made.
        var file = DataFiles.TryOpenLocked(path);
#pragma warning restore CA2000
        if (file is null)
        {
            return null;
        }

        try
        {
            return new DataFolderLock(null, file, path);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }
}
