using System.Runtime.InteropServices;

namespace Inkway;

/// <summary>
/// The Windows build opens no console window of its own, so a player's double-click shows only the game. When it
/// is started from a command prompt, it borrows that prompt's console, so that --help, --version and the log still
/// print where they were asked for.
/// </summary>
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;

    /// <summary>True once the game borrows the console of the prompt it was started from.</summary>
    public static bool Attached { get; private set; }

    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows())
        {
            Attached = AttachConsole(AttachParentProcess);
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
