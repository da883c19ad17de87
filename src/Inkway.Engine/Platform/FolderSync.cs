using System.Runtime.InteropServices;

namespace Inkway.Engine.Platform;

/// <summary>
/// Makes a file's new name survive a power cut. On Unix file systems a rename is recorded in the folder, and the
/// folder reaches the disk on its own schedule: a file synced and then renamed can come back after a crash under
/// its old name, or not at all, until the folder itself is synced. Windows records renames in its file system
/// journal and offers no way to sync a folder, so there this does nothing.
/// </summary>
internal static partial class FolderSync
{
    private const int ReadOnly = 0x0;
    private const int PermissionDenied = 13;
    private const int NotPermitted = 1;
    private const int Invalid = 22;

    /// <summary>Syncs the folder that holds <paramref name="path"/>.</summary>
    public static void Of(string path)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
        {
            return;
        }

        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? full;
        var fd = OpenFolder(folder, ReadOnly);
        if (fd < 0)
        {
            // A folder that may be written but not listed cannot be opened to sync; the rename itself is done.
            var openErrno = Marshal.GetLastPInvokeError();
            if (openErrno is PermissionDenied or NotPermitted)
            {
                return;
            }

            throw Failure(folder, openErrno);
        }

        try
        {
            if (Fsync(fd) != 0)
            {
                var errno = Marshal.GetLastPInvokeError();

                // Some file systems (a few network and in-memory ones) cannot sync a folder at all: nothing more to do there.
                if (errno != Invalid && errno != NotSupported)
                {
                    throw Failure(folder, errno);
                }
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    // ENOTSUP is the one number here that differs between the systems.
    private static int NotSupported => OperatingSystem.IsLinux() ? 95 : 45;

    private static IOException Failure(string folder, int errno) =>
        new($"'{folder}' could not be synced to the disk: {Marshal.GetPInvokeErrorMessage(errno)}");

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFolder(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
