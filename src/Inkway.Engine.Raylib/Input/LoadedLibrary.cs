using System.Runtime.InteropServices;

namespace Inkway.Engine.Raylib.Input;

/// <summary>Which file a loaded native library came from, and where it was loaded (Linux).</summary>
internal static unsafe class LoadedLibrary
{
    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    /// <summary>The file and load address of the library that holds <paramref name="address"/>.</summary>
    public static bool TryLocate(nint address, out string path, out nint loadedAt)
    {
        path = string.Empty;
        loadedAt = 0;
        DlInfo info;
        if (dladdr(address, &info) == 0 || info.FileName == 0)
        {
            return false;
        }

        path = Marshal.PtrToStringUTF8(info.FileName) ?? string.Empty;
        loadedAt = info.FileBase;
        return path.Length > 0 && File.Exists(path);
    }

    [DllImport("libc.so.6", EntryPoint = "dladdr")]
    private static extern int dladdr(nint address, DlInfo* info);
}
