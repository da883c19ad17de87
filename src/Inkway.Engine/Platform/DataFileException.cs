namespace Inkway.Engine.Platform;

/// <summary>
/// A file the game keeps is not a plain file (a symbolic link, a folder, a named pipe, a device) and was
/// refused without being opened. An <see cref="IOException"/>, so callers that already cope with a failing
/// disk cope with this too.
/// </summary>
public sealed class DataFileException : IOException
{
    public DataFileException(string message)
        : base(message)
    {
    }

    public DataFileException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public DataFileException()
    {
    }
}
