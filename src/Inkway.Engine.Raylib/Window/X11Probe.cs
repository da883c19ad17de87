using System.Runtime.InteropServices;

namespace Inkway.Engine.Raylib.Window;

/// <summary>Asks the X server named by DISPLAY whether it takes connections, before raylib tries (and crashes when it cannot).</summary>
internal static unsafe class X11Probe
{
    /// <summary>
    /// Opens a connection and keeps it until the hold is disposed; null when the server refuses. Also a hold (with
    /// nothing held) when libX11 itself is missing (raylib will then say why). An X server whose last client leaves
    /// resets itself and refuses connections meanwhile, so a probe that hung up at once would make the server
    /// refuse the window that follows it: the window must be opened while the probe still holds on.
    /// </summary>
    public static IDisposable? Connect()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            return new Hold(0, 0, null);
        }

        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(lib);
            return new Hold(0, 0, null);
        }

        var display = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (display == 0)
        {
            NativeLibrary.Free(lib);
            return null;
        }

        return new Hold(lib, display, (delegate* unmanaged<nint, int>)close);
    }

    /// <summary>True when a connection opened (it is closed again at once).</summary>
    public static bool CanConnect()
    {
        using var hold = Connect();
        return hold is not null;
    }

    private sealed class Hold(nint lib, nint display, delegate* unmanaged<nint, int> close) : IDisposable
    {
        private nint _display = display;

        public void Dispose()
        {
            if (_display != 0)
            {
                close(_display);
                _display = 0;
            }

            if (lib != 0)
            {
                NativeLibrary.Free(lib);
            }
        }
    }
}
