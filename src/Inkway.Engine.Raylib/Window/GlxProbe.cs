/*
 * Tests, with real GLX calls on an already open X connection, whether the display can make an
 * OpenGL 3.3 core context, and turns the first failed step into a sentence for the player. Missing
 * is the way in: under a lock it runs Ask once and keeps the answer, so a later call gets the
 * first answer whatever display it passes. Ask loads the OpenGL library and AskGlx walks the steps
 * in the order they depend on each other. Only a refused context leads on to Offered, which finds
 * out what version there is instead.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Inkway.Engine.Raylib.Window;

/// <summary>
/// Asks the X display, before raylib opens its window, for what raylib's window library will ask for: an OpenGL
/// library, the server's GLX extension, a frame-buffer configuration for a window and an OpenGL 3.3 core context.
/// raylib does not survive a no to any of them (it reads the monitor of a window that was never made, and the
/// process dies), so a no here becomes a message instead. The answer is kept for the rest of the run.
/// </summary>
internal static unsafe class GlxProbe
{
    // The window library's own search order for the OpenGL library.
    private static readonly string[] s_libraries = ["libGLX.so.0", "libGL.so.1", "libGL.so"];

    /// <summary>
    /// Guards the two fields below, so two threads cannot both run the probe.
    /// </summary>
    private static readonly Lock s_gate = new();
    /// <summary>
    /// A flag of its own is needed because null in s_missing is a real answer: nothing is missing.
    /// </summary>
    private static bool s_checked;
    private static string? s_missing;

    private const int RenderType = 0x8011;
    private const int RgbaBit = 0x1;
    private const int DrawableType = 0x8010;
    private const int WindowBit = 0x1;
    private const int PbufferBit = 0x4;
    private const int DoubleBuffer = 5;
    private const int RgbaType = 0x8014;
    private const int PbufferWidth = 0x8041;
    private const int PbufferHeight = 0x8040;
    private const int ContextMajor = 0x2091;
    private const int ContextMinor = 0x2092;
    private const int ContextProfile = 0x9126;
    private const int CoreProfileBit = 0x1;
    private const int GlVersion = 0x1F02;
    private const int GlRenderer = 0x1F01;

    /// <summary>
    /// Null when the display gives an OpenGL 3.3 core context; otherwise what is missing, in words for the player.
    /// </summary>
    public static string? Missing(X11Probe display)
    {
        ArgumentNullException.ThrowIfNull(display);
        lock (s_gate)
        {
            if (!s_checked)
            {
                s_missing = Ask(display);
                // Set after Ask returns, so an exception from it leaves the question open and the
                // next call asks again.
                s_checked = true;
            }

            return s_missing;
        }
    }

    private static string? Ask(X11Probe display)
    {
        // Without a connection there is nothing to ask, and the null reads to callers the same as
        // a pass.
        if (!display.Connected)
        {
            return null;
        }

        nint library = 0;
        foreach (var name in s_libraries)
        {
            if (NativeLibrary.TryLoad(name, out library))
            {
                break;
            }
        }

        // TryLoad leaves the handle at zero when it fails, so zero here means that no name in the
        // list loaded.
        if (library == 0)
        {
            return $"no OpenGL library is installed (none of {string.Join(", ", s_libraries)} could be loaded). " + Install;
        }

        // Export throws for a function the library lacks, whether in AskGlx or further down in
        // Offered; this turns both into an answer.
        try
        {
            return AskGlx(display, library);
        }
        catch (EntryPointNotFoundException e)
        {
            return $"the OpenGL library is incomplete ({e.Message}). " + Install;
        }
    }

    private static string? AskGlx(X11Probe x, nint gl)
    {
        var dpy = x.Display;
        // The casts are unchecked: each signature must match the C function's, with nint for
        // pointers and X ids.
        var queryExtension = (delegate* unmanaged<nint, int*, int*, int>)Export(gl, "glXQueryExtension");
        var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)Export(gl, "glXQueryVersion");
        var chooseConfig = (delegate* unmanaged<nint, int, int*, int*, nint*>)Export(gl, "glXChooseFBConfig");
        var getProc = (delegate* unmanaged<byte*, nint>)Export(gl, "glXGetProcAddressARB");
        var destroyContext = (delegate* unmanaged<nint, nint, void>)Export(gl, "glXDestroyContext");
        var xFree = (delegate* unmanaged<void*, int>)x.Export("XFree");
        var defaultScreen = (delegate* unmanaged<nint, int>)x.Export("XDefaultScreen");
        var setHandler = (delegate* unmanaged<delegate* unmanaged[Cdecl]<nint, nint, int>, nint>)x.Export("XSetErrorHandler");
        var sync = (delegate* unmanaged<nint, int, int>)x.Export("XSync");
        // A missing X function gives no verdict on OpenGL, so this answers null and not a message.
        if (xFree == null || defaultScreen == null || setHandler == null || sync == null)
        {
            return null;
        }

        int errorBase, eventBase;
        if (queryExtension(dpy, &errorBase, &eventBase) == 0)
        {
            return $"the display '{X11Probe.Name}' offers no OpenGL: its X server has no GLX extension. The game needs OpenGL 3.3: start the X server with GLX, or run with --headless";
        }

        int major, minor;
        // GLX 1.2 is refused while 1.3, 1.4 or a 2.0 would pass; the configuration and pbuffer
        // calls used below arrived with 1.3.
        if (queryVersion(dpy, &major, &minor) == 0 || major < 1 || (major == 1 && minor < 3))
        {
            return $"the display '{X11Probe.Name}' offers only GLX {major}.{minor}; 1.3 or newer is needed. " + Install;
        }

        var screen = defaultScreen(dpy);
        int count;
        // GLX attribute lists are name and value pairs closed by a zero: here RGBA colour,
        // drawable to a window, double-buffered.
        var windowConfig = stackalloc int[] { RenderType, RgbaBit, DrawableType, WindowBit, DoubleBuffer, 1, 0 };
        var configs = chooseConfig(dpy, screen, windowConfig, &count);
        if (configs == null || count == 0)
        {
            return $"no OpenGL driver answers for the display '{X11Probe.Name}' (the OpenGL library is there, but no driver such as Mesa's libGLX_mesa.so.0 offers a window configuration). " + Install;
        }

        var config = configs[0];
        // Only the array is freed; the configuration handle taken from it stays usable.
        xFree(configs);
        // An extension function, so it is looked up by name through GLX and not among the
        // library's exports.
        var createAttribs = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)Proc(getProc, "glXCreateContextAttribsARB");
        if (createAttribs == null)
        {
            return $"the display's OpenGL cannot make versioned contexts (no GLX_ARB_create_context); OpenGL 3.3 is needed. " + Install;
        }

        // A refused context is reported as an X error, which by default ends the process.
        var before = setHandler(&OnXError);
        try
        {
            var core = stackalloc int[] { ContextMajor, 3, ContextMinor, 3, ContextProfile, CoreProfileBit, 0 };
            // Shares with no other context (0) and asks for direct rendering (1).
            var context = createAttribs(dpy, config, 0, 1, core);
            // X errors arrive late. Waiting for the server here makes a refusal reach the quiet
            // handler while it is still installed.
            sync(dpy, 0);
            if (context != 0)
            {
                // The context was only a test, so it goes at once, and the second sync collects
                // any error from that too.
                destroyContext(dpy, context);
                sync(dpy, 0);
                return null;
            }

            var offered = Offered(x, gl, getProc, chooseConfig, destroyContext, xFree, screen);
            // Flushes out errors caused inside Offered before the finally block puts the previous
            // handler back.
            sync(dpy, 0);
            var hint = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("MESA_GL_VERSION_OVERRIDE"))
                ? "Update the graphics driver, or run with --headless"
                : "MESA_GL_VERSION_OVERRIDE is set in the environment and holds it back: unset it";
            return $"the display's OpenGL is {offered ?? "older than 3.3"}, and the game needs OpenGL 3.3. {hint}";
        }
        finally
        {
            // The error handler is shared by the whole process, so the earlier one must return on
            // each way out.
            setHandler((delegate* unmanaged[Cdecl]<nint, nint, int>)before);
        }
    }

    /// <summary>The version and renderer an old-style context reports ("2.1 Mesa 22.3.6, llvmpipe"), or null when that cannot be read.</summary>
    private static string? Offered(
        X11Probe x,
        nint gl,
        delegate* unmanaged<byte*, nint> getProc,
        delegate* unmanaged<nint, int, int*, int*, nint*> chooseConfig,
        delegate* unmanaged<nint, nint, void> destroyContext,
        delegate* unmanaged<void*, int> xFree,
        int screen)
    {
        // Draws nothing on screen: the old-style context is bound to an off-screen pbuffer just
        // long enough to read two strings. It relies on the caller's quiet error handler.
        var dpy = x.Display;
        var createContext = (delegate* unmanaged<nint, nint, int, nint, int, nint>)Export(gl, "glXCreateNewContext");
        var createPbuffer = (delegate* unmanaged<nint, nint, int*, nint>)Export(gl, "glXCreatePbuffer");
        var destroyPbuffer = (delegate* unmanaged<nint, nint, void>)Export(gl, "glXDestroyPbuffer");
        var makeCurrent = (delegate* unmanaged<nint, nint, nint, nint, int>)Export(gl, "glXMakeContextCurrent");
        var getString = (delegate* unmanaged<int, byte*>)Proc(getProc, "glGetString");
        if (getString == null)
        {
            return null;
        }

        int count;
        // Unlike the window's list this asks for pbuffer support and leaves double buffering out.
        var attributes = stackalloc int[] { RenderType, RgbaBit, DrawableType, PbufferBit, 0 };
        var configs = chooseConfig(dpy, screen, attributes, &count);
        if (configs == null || count == 0)
        {
            return null;
        }

        var config = configs[0];
        xFree(configs);
        // One pixel by one is enough, as nothing is rendered.
        var size = stackalloc int[] { PbufferWidth, 1, PbufferHeight, 1, 0 };
        var surface = createPbuffer(dpy, config, size);
        // Without a surface no context is tried, and the zero then fails the test below.
        var context = surface == 0 ? 0 : createContext(dpy, config, RgbaType, 0, 1);
        try
        {
            // glGetString answers for the thread's current context, so the new one must be made
            // current first.
            if (context == 0 || makeCurrent(dpy, surface, surface, context) == 0)
            {
                return null;
            }

            // The strings belong to OpenGL, so they are copied into managed ones before the
            // context is released.
            var version = Marshal.PtrToStringUTF8((nint)getString(GlVersion));
            var renderer = Marshal.PtrToStringUTF8((nint)getString(GlRenderer));
            // Released before the finally block, because a context that is still current is not
            // destroyed until it is let go.
            makeCurrent(dpy, 0, 0, 0);
            return version is null ? null : renderer is null ? version : $"{version}, {renderer}";
        }
        finally
        {
            // Each handle is destroyed only if it was made, so a failure halfway cleans up just
            // what exists.
            if (context != 0)
            {
                destroyContext(dpy, context);
            }

            if (surface != 0)
            {
                destroyPbuffer(dpy, surface);
            }
        }
    }

    private const string Install = "The game needs OpenGL 3.3: install the graphics driver's OpenGL (on Debian and Ubuntu: libgl1, libglx-mesa0 and libgl1-mesa-dri), or run with --headless";

    private static nint Export(nint library, string name) =>
        NativeLibrary.TryGetExport(library, name, out var f) ? f : throw new EntryPointNotFoundException($"{name} is missing");

    /// <summary>
    /// Returns zero for a name that is not found, which callers test, where Export throws. The C
    /// side needs the added zero byte, and the array is pinned only for the call.
    /// </summary>
    private static nint Proc(delegate* unmanaged<byte*, nint> getProc, string name)
    {
        var bytes = Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes)
        {
            return getProc(p);
        }
    }

    /// <summary>
    /// Returning at all is what keeps the process alive: Xlib ignores the value and carries on, and
    /// the failed call shows through its own result.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnXError(nint display, nint error) => 0;
}
