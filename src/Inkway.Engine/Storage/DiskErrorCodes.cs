namespace Inkway.Engine.Storage;

/// <summary>
/// The numbers a system gives a write that found the disk or the quota full, or the file system read-only. .NET
/// passes them on in <see cref="Exception.HResult"/>: on Unix the C library's error number, which for a full quota
/// differs between the systems, and on Windows an HRESULT made from the Win32 error.
/// </summary>
public sealed record DiskErrorCodes(IReadOnlyList<int> Full, IReadOnlyList<int> ReadOnly)
{
    // ENOSPC, EDQUOT; EROFS.
    public static DiskErrorCodes Linux { get; } = new([28, 122], [30]);

    // macOS and the BSDs number the full quota apart from Linux.
    public static DiskErrorCodes Bsd { get; } = new([28, 69], [30]);

    // ERROR_DISK_FULL, ERROR_HANDLE_DISK_FULL; ERROR_WRITE_PROTECT.
    public static DiskErrorCodes Windows { get; } = new([FromWin32(112), FromWin32(39)], [FromWin32(19)]);

    /// <summary>The table of the system the game runs on; Android numbers its errors as Linux does.</summary>
    public static DiskErrorCodes Current { get; } =
        OperatingSystem.IsWindows() ? Windows
        : OperatingSystem.IsMacOS() || OperatingSystem.IsIOS() || OperatingSystem.IsTvOS() || OperatingSystem.IsMacCatalyst() || OperatingSystem.IsFreeBSD() ? Bsd
        : Linux;

    public bool IsFull(int code) => Full.Contains(code);

    public bool IsReadOnly(int code) => ReadOnly.Contains(code);

    private static int FromWin32(int error) => unchecked((int)0x80070000) | error;
}
