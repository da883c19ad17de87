using System.Security.Cryptography;

namespace Inkway.Engine.Platform;

/// <summary>What a name in the data folder turned out to be.</summary>
public enum DataFileKind
{
    Regular,
    Directory,
    Link,
    Pipe,
    Device,
    Socket,
    Other,
}

/// <summary>
/// The one way the game opens files it keeps in its data folder. Only regular files are opened: a symbolic
/// link is never followed (a planted link must not let the game overwrite or append to its target), and a
/// named pipe or device is refused before it is opened, so nothing waits for a pipe's other end. New files
/// are created exclusively. A refused file raises <see cref="DataFileException"/>, an <see cref="IOException"/>
/// whose message names the file and what it is.
/// </summary>
public static class DataFiles
{
    private const int FreshNameAttempts = 8;

    /// <summary>Why <paramref name="path"/> cannot be used as a data file; null when it is a regular file or absent.</summary>
    public static string? Problem(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var kind = KindOf(path);
        return kind is null or DataFileKind.Regular ? null : Describe(path, kind.Value);
    }

    /// <summary>The kind of the entry at <paramref name="path"/> itself, a link not followed; null when there is none.</summary>
    public static DataFileKind? KindOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (LinuxFiles.Available)
        {
            return LinuxFiles.KindOf(path);
        }

        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            return DataFileKind.Link;
        }

        if (Directory.Exists(path))
        {
            return DataFileKind.Directory;
        }

        if (!info.Exists)
        {
            return null;
        }

        return (info.Attributes & FileAttributes.ReparsePoint) != 0 ? DataFileKind.Link
            : (info.Attributes & FileAttributes.Device) != 0 ? DataFileKind.Device
            : DataFileKind.Regular;
    }

    // The stream owns the handle from here on; should it fail to wrap it, the handle is closed now, not by the finalizer.
    private static FileStream? OpenLinux(string path, int flags, bool followLink, FileAccess access)
    {
#pragma warning disable CA2000 // The handle passes to the stream, which closes it; the catch closes it when the stream cannot be made.
        var handle = LinuxFiles.Open(path, flags, followLink);
#pragma warning restore CA2000
        if (handle is null)
        {
            return null;
        }

        try
        {
            return new FileStream(handle, access, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens an existing file for reading; null when there is none. <paramref name="followLink"/> allows a link
    /// (for files the player names, such as a script); the file reached must still be a regular one.
    /// </summary>
    public static FileStream? OpenRead(string path, bool followLink = false)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (LinuxFiles.Available)
        {
            return OpenLinux(path, LinuxFiles.ReadOnly, followLink, FileAccess.Read);
        }

        var kind = KindOf(path);
        if (kind is null)
        {
            return null;
        }

        if (kind != DataFileKind.Regular && !(followLink && kind == DataFileKind.Link))
        {
            throw new DataFileException(Describe(path, kind.Value));
        }

        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
    }

    /// <summary>Opens a file for appending, creating it when absent.</summary>
    public static FileStream OpenAppend(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (LinuxFiles.Available)
        {
            var stream = OpenLinux(path, LinuxFiles.WriteOnly | LinuxFiles.Create | LinuxFiles.Append, followLink: false, FileAccess.Write)!;
            try
            {
                stream.Seek(0, SeekOrigin.End);
                return stream;
            }
            catch
            {
                stream.Dispose();
                throw;
            }
        }

        Refuse(path);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    /// <summary>Opens a file for reading and writing, creating it when absent.</summary>
    public static FileStream OpenOrCreate(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (LinuxFiles.Available)
        {
            return OpenLinux(path, LinuxFiles.ReadWrite | LinuxFiles.Create, followLink: false, FileAccess.ReadWrite)!;
        }

        Refuse(path);
        return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
    }

    /// <summary>Creates a file that must not exist yet (whatever is there, a link included, makes this fail).</summary>
    public static FileStream CreateNew(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
    }

    /// <summary>
    /// Creates the temporary file that is later renamed over <paramref name="path"/>: <c>path.tmp</c>, or a fresh
    /// random name beside it when that name is taken (a leftover, a folder, a planted link), never reusing it.
    /// </summary>
    public static FileStream CreateTemporary(string path, out string temporaryPath)
    {
        ArgumentNullException.ThrowIfNull(path);
        // The name goes out only once the file is ours: a caller cleaning up after a failure must not delete
        // whatever held the name.
        var candidate = path + ".tmp";
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                var stream = CreateNew(candidate);
                temporaryPath = candidate;
                return stream;
            }
            catch (IOException) when (attempt < FreshNameAttempts && KindOf(candidate) is not null)
            {
                candidate = path + "." + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(6)) + ".tmp";
            }
        }
    }

    /// <summary>The exclusive lock behind <see cref="DataFolderLock"/>; null when another open file holds it.</summary>
    internal static FileStream? TryOpenLocked(string path)
    {
        if (LinuxFiles.Available)
        {
            var stream = OpenOrCreate(path);
            if (LinuxFiles.TryLock(stream.SafeFileHandle))
            {
                return stream;
            }

            stream.Dispose();
            return null;
        }

        Refuse(path);
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    internal static string Describe(string path, DataFileKind kind) => kind switch
    {
        DataFileKind.Link => $"'{path}' is a symbolic link; files in the data folder are not opened through links",
        DataFileKind.Directory => $"'{path}' is a folder, not a file",
        DataFileKind.Pipe => $"'{path}' is a named pipe, not a regular file",
        DataFileKind.Device => $"'{path}' is a device, not a regular file",
        DataFileKind.Socket => $"'{path}' is a socket, not a regular file",
        _ => $"'{path}' is not a regular file",
    };

    private static void Refuse(string path)
    {
        if (Problem(path) is { } problem)
        {
            throw new DataFileException(problem);
        }
    }
}
