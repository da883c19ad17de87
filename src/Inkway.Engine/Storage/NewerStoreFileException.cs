namespace Inkway.Engine.Storage;

/// <summary>
/// The store's file was written by a later build in a format this one does not know. Reading it would mean
/// guessing, and saving over it would lose whatever the later build kept, so the store does not open at all.
/// </summary>
public sealed class NewerStoreFileException : Exception
{
    public NewerStoreFileException(string path, int version)
        : base($"'{path}' was written by a newer version of the game (saved-data format {version}; this version reads format {StoreFileFormat.Version})")
    {
        FilePath = path;
        Version = version;
    }

    public NewerStoreFileException()
    {
        FilePath = string.Empty;
    }

    public NewerStoreFileException(string message)
        : base(message)
    {
        FilePath = string.Empty;
    }

    public NewerStoreFileException(string message, Exception innerException)
        : base(message, innerException)
    {
        FilePath = string.Empty;
    }

    public string FilePath { get; }

    /// <summary>The format version found in the file.</summary>
    public int Version { get; }
}
