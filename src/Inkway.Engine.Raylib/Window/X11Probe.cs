using System.Runtime.InteropServices;

namespace Inkway.Engine.Raylib.Window;

/// <summary>Asks the X server named by DISPLAY what raylib cannot tell before its window exists.</summary>
internal static unsafe class X11Probe
{
    /// <summary>
    /// Whether the display takes connections (raylib crashes when it cannot); also true when libX11 itself is
    /// missing (raylib will then say why).
    /// </summary>
    public static bool CanConnect() => Ask(static (_, _) => true, noLibrary: true, noDisplay: false);

    /// <summary>
    /// The default screen's size in pixels, or null when there is no X display to ask: a window opened too
    /// large for the X server ends the process, and raylib knows the monitor only once its window exists.
    /// </summary>
    public static (int Width, int Height)? ScreenSize()
    {
        var size = Ask<(int Width, int Height)?>(
            static (lib, display) =>
            {
                if (!NativeLibrary.TryGetExport(lib, "XDefaultScreen", out var screenOf)
                    || !NativeLibrary.TryGetExport(lib, "XDisplayWidth", out var widthOf)
                    || !NativeLibrary.TryGetExport(lib, "XDisplayHeight", out var heightOf))
                {
                    return null;
                }

                var screen = ((delegate* unmanaged<nint, int>)screenOf)(display);
                return (((delegate* unmanaged<nint, int, int>)widthOf)(display, screen), ((delegate* unmanaged<nint, int, int>)heightOf)(display, screen));
            },
            noLibrary: null,
            noDisplay: null);
        return size is { Width: > 0, Height: > 0 } ? size : null;
    }

    private static T Ask<T>(Func<nint, nint, T> ask, T noLibrary, T noDisplay)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            return noLibrary;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
            {
                return noLibrary;
            }

            var display = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (display == 0)
            {
                return noDisplay;
            }

            try
            {
                return ask(lib, display);
            }
            finally
            {
                ((delegate* unmanaged<nint, int>)close)(display);
            }
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
