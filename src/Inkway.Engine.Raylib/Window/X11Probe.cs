using System.Runtime.InteropServices;

namespace Inkway.Engine.Raylib.Window;

/// <summary>Asks the X server named by DISPLAY whether it takes connections, before raylib tries (and crashes when it cannot).</summary>
internal static unsafe class X11Probe
{
    /// <summary>True when a connection opened; also true when libX11 itself is missing (raylib will then say why).</summary>
    public static bool CanConnect()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            return true;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
            {
                return true;
            }

            var display = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (display == 0)
            {
                return false;
            }

            ((delegate* unmanaged<nint, int>)close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
