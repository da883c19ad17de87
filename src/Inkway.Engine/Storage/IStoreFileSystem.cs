namespace Inkway.Engine.Storage;

/// <summary>
/// The file operations a <see cref="FileKeyValueStore"/> makes, behind one seam so that a test can make any of
/// them fail the way a full disk or a read-only folder would. <see cref="DiskStoreFileSystem"/> is the real one.
/// Every operation reports failure by throwing <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
/// </summary>
public interface IStoreFileSystem
{
    /// <summary>Whether anything (a file, a folder, a link) has the name.</summary>
    bool Exists(string path);

    /// <summary>Opens an existing file for reading; null when there is none.</summary>
    Stream? OpenRead(string path);

    /// <summary>Creates a fresh temporary file for <paramref name="path"/> that nothing else uses; see <see cref="Platform.DataFiles.CreateTemporary"/>.</summary>
    Stream CreateTemporary(string path, out string temporaryPath);

    /// <summary>Forces what was written to <paramref name="stream"/> onto the disk.</summary>
    void FlushToDisk(Stream stream);

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/>, which becomes <paramref name="backup"/>.</summary>
    void Replace(string source, string destination, string backup);

    /// <summary>Renames <paramref name="source"/> to <paramref name="destination"/>, replacing a file there.</summary>
    void Move(string source, string destination);

    /// <summary>Renames <paramref name="source"/> to <paramref name="destination"/>, which must not exist.</summary>
    void MoveNew(string source, string destination);

    /// <summary>Copies <paramref name="source"/> to <paramref name="destination"/>, which must not exist.</summary>
    void CopyNew(string source, string destination);

    void Delete(string path);
}
