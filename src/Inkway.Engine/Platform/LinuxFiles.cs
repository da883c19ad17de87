using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Inkway.Engine.Platform;

/// <summary>
/// The few Linux calls that managed file opening lacks: open without following a final symbolic link and
/// without blocking on a named pipe, and the type of a file as the file system records it (regular, link,
/// pipe, device). <see cref="Available"/> is false where the flags are not known for the processor, or the C
/// library has no <c>statx</c>; callers then fall back to checks made before a managed open.
/// </summary>
internal static unsafe partial class LinuxFiles
{
    public const int ReadOnly = 0x0;
    public const int WriteOnly = 0x1;
    public const int ReadWrite = 0x2;
    public const int Create = 0x40;
    public const int Exclusive = 0x80;
    public const int Append = 0x400;

    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int AtCurrentFolder = -100;
    private const int AtNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int StatxSize = 256;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    private const int NoSuchFile = 2;
    private const int NoReader = 6;
    private const int WouldBlock = 11;
    private const int IsFolder = 21;
    private const int TooManyLinks = 40;

    private static readonly Lazy<bool> s_available = new(Probe);

    public static bool Available => s_available.Value;

    /// <summary>The type of the entry at <paramref name="path"/> itself (a link is not followed); null when there is none.</summary>
    public static DataFileKind? KindOf(string path)
    {
        var buffer = stackalloc byte[StatxSize];
        if (Statx(AtCurrentFolder, path, AtNoFollow, StatxType, buffer) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            return errno == NoSuchFile ? null : throw Failure(path, errno);
        }

        return KindFromMode(*(ushort*)(buffer + StatxModeOffset));
    }

    /// <summary>
    /// Opens <paramref name="path"/> with <paramref name="flags"/>, never through a final symbolic link and never
    /// waiting for a pipe's other end, and only when it is a regular file. Null when it does not exist and
    /// <paramref name="flags"/> does not create it.
    /// </summary>
    public static SafeFileHandle? Open(string path, int flags, bool followLink)
    {
        var all = flags | NonBlocking | CloseOnExec | (followLink ? 0 : NoFollowFlag);
        var fd = OpenFile(path, all, 0x1B6);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            return errno switch
            {
                NoSuchFile when (flags & Create) == 0 => null,
                TooManyLinks when !followLink => throw new DataFileException(DataFiles.Describe(path, DataFileKind.Link)),
                NoReader => throw new DataFileException(DataFiles.Describe(path, DataFileKind.Pipe)),
                IsFolder => throw new DataFileException(DataFiles.Describe(path, DataFileKind.Directory)),
                _ => throw Failure(path, errno),
            };
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var buffer = stackalloc byte[StatxSize];
        var kind = Statx(fd, string.Empty, AtEmptyPath, StatxType, buffer) == 0
            ? KindFromMode(*(ushort*)(buffer + StatxModeOffset))
            : DataFileKind.Other;
        if (kind != DataFileKind.Regular)
        {
            handle.Dispose();
            throw new DataFileException(DataFiles.Describe(path, kind));
        }

        return handle;
    }

    /// <summary>
    /// Opens the folder at <paramref name="path"/> itself (a link to it followed), for holding a lock on; the
    /// open never waits on a pipe, and anything but a folder is refused.
    /// </summary>
    public static SafeFileHandle OpenFolder(string path)
    {
        var fd = OpenFile(path, ReadOnly | NonBlocking | CloseOnExec, 0);
        if (fd < 0)
        {
            throw Failure(path, Marshal.GetLastPInvokeError());
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var buffer = stackalloc byte[StatxSize];
        var kind = Statx(fd, string.Empty, AtEmptyPath, StatxType, buffer) == 0
            ? KindFromMode(*(ushort*)(buffer + StatxModeOffset))
            : DataFileKind.Other;
        if (kind != DataFileKind.Directory)
        {
            handle.Dispose();
            throw new DataFileException($"'{path}' is not a folder");
        }

        return handle;
    }

    /// <summary>Takes the exclusive lock on an open file or folder; false when another open file holds it.</summary>
    public static bool TryLock(SafeFileHandle handle)
    {
        if (Flock((int)handle.DangerousGetHandle(), LockExclusive | LockNonBlocking) == 0)
        {
            return true;
        }

        var errno = Marshal.GetLastPInvokeError();
        return errno == WouldBlock ? false : throw Failure("the lock file", errno);
    }

    // O_NOFOLLOW is the one flag used here whose value differs between processors.
    private static int NoFollowFlag => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 or Architecture.X86 => 0x20000,
        Architecture.Arm64 or Architecture.Arm => 0x8000,
        _ => 0,
    };

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux() || NoFollowFlag == 0)
        {
            return false;
        }

        try
        {
            KindOf("/");
            return true;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException or IOException)
        {
            return false;
        }
    }

    private static DataFileKind KindFromMode(ushort mode) => (mode & 0xF000) switch
    {
        0x8000 => DataFileKind.Regular,
        0x4000 => DataFileKind.Directory,
        0xA000 => DataFileKind.Link,
        0x1000 => DataFileKind.Pipe,
        0x2000 or 0x6000 => DataFileKind.Device,
        0xC000 => DataFileKind.Socket,
        _ => DataFileKind.Other,
    };

    private static IOException Failure(string path, int errno) =>
        new($"'{path}': {Marshal.GetPInvokeErrorMessage(errno)}");

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags, uint mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
