using System.Runtime.InteropServices;

namespace Inkway.Engine.Raylib.Window;

/// <summary>
/// A connection to the X server named by DISPLAY, made before raylib tries (it crashes when it cannot connect)
/// and held until the window is open: an X server whose last client leaves resets itself, and a connection
/// attempted during that reset fails, so letting go of the probe first would race the window's own connection.
/// </summary>
internal sealed unsafe class X11Probe : IDisposable
{
    private readonly nint _lib;
    private nint _display;

    private X11Probe(nint lib, nint display)
    {
        _lib = lib;
        _display = display;
    }

    /// <summary>
    /// Connects to the display; null when libX11 itself is missing (raylib will then say why).
    /// <see cref="Connected"/> is false when the display does not answer.
    /// </summary>
    public static X11Probe? Connect()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            return null;
        }

        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open))
        {
            NativeLibrary.Free(lib);
            return null;
        }

        return new X11Probe(lib, ((delegate* unmanaged<byte*, nint>)open)(null));
    }

    public bool Connected => _display != 0;

    /// <summary>The connection itself, for the OpenGL check and the plain message box drawn on it.</summary>
    public nint Display => _display;

    /// <summary>The name the display was opened by, for messages.</summary>
    public static string Name => Environment.GetEnvironmentVariable("DISPLAY") ?? string.Empty;

    /// <summary>A function of libX11; zero when this libX11 lacks it.</summary>
    public nint Export(string name) => NativeLibrary.TryGetExport(_lib, name, out var f) ? f : 0;

    /// <summary>
    /// The default screen's size in pixels, or null when it cannot be asked: a window opened too large for the
    /// X server ends the process, and raylib knows the monitor only once its window exists.
    /// </summary>
    public (int Width, int Height)? ScreenSize()
    {
        if (!Connected
            || !NativeLibrary.TryGetExport(_lib, "XDefaultScreen", out var screenOf)
            || !NativeLibrary.TryGetExport(_lib, "XDisplayWidth", out var widthOf)
            || !NativeLibrary.TryGetExport(_lib, "XDisplayHeight", out var heightOf))
        {
            return null;
        }

        var screen = ((delegate* unmanaged<nint, int>)screenOf)(_display);
        var (w, h) = (((delegate* unmanaged<nint, int, int>)widthOf)(_display, screen), ((delegate* unmanaged<nint, int, int>)heightOf)(_display, screen));
        return w > 0 && h > 0 ? (w, h) : null;
    }

    public void Dispose()
    {
        if (_display != 0 && NativeLibrary.TryGetExport(_lib, "XCloseDisplay", out var close))
        {
            ((delegate* unmanaged<nint, int>)close)(_display);
        }

        _display = 0;
        NativeLibrary.Free(_lib);
    }
}
