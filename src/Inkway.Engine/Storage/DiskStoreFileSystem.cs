/*
 * Carries out the file steps of a crash-safe save: the store fills a temporary file, flushes it
 * and renames it over the main file, and each rename or copy here ends by syncing the folder.
 */
using Inkway.Engine.Platform;

namespace Inkway.Engine.Storage;

/// <summary>The store's files on the real disk, opened through <see cref="DataFiles"/>.</summary>
public sealed class DiskStoreFileSystem : IStoreFileSystem
{
    public static readonly DiskStoreFileSystem Instance = new();

    public bool Exists(string path) => DataFiles.KindOf(path) is not null;

    public Stream? OpenRead(string path) => DataFiles.OpenRead(path);

    public Stream CreateTemporary(string path, out string temporaryPath) => DataFiles.CreateTemporary(path, out temporaryPath);

    public void FlushToDisk(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        // A plain Flush may leave a file's bytes in the system's cache; they must reach the disk
        // before the rename, or a crash could leave the new name on incomplete content.
        if (stream is FileStream file)
        {
            file.Flush(flushToDisk: true);
        }
        else
        {
            stream.Flush();
        }
    }

    // Each new name is synced with its folder: until then a crash of the system can undo the rename.
    public void Replace(string source, string destination, string backup)
    {
        // Throws when the destination is missing, so the store uses Move for a first save.
        File.Replace(source, destination, backup, ignoreMetadataErrors: true);
        FolderSync.Of(destination);
    }

    public void Move(string source, string destination)
    {
        File.Move(source, destination, overwrite: true);
        FolderSync.Of(destination);
    }

    public void MoveNew(string source, string destination)
    {
        // An existing destination raises IOException and stays untouched.
        File.Move(source, destination, overwrite: false);
        FolderSync.Of(destination);
    }

    public void CopyNew(string source, string destination)
    {
        using var from = DataFiles.OpenRead(source) ?? throw new FileNotFoundException($"'{source}' is gone", source);
        using var to = DataFiles.CreateNew(destination);
        from.CopyTo(to);
        to.Flush(flushToDisk: true);
        FolderSync.Of(destination);
    }

    /// <summary>
    /// File.Delete accepts a file that is already gone.
    /// </summary>
    public void Delete(string path) => File.Delete(path);
}
