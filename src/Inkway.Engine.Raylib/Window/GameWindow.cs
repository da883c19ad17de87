using Inkway.Engine.Logging;
using Inkway.Engine.Raylib.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkway.Engine.Raylib.Window;

/// <summary>
/// The raylib window: opening it with the saved (or default) size and position, the borderless
/// fullscreen toggle, and remembering the windowed size and position for the next run.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const int MinWidth = 360;
    public const int MinHeight = 640;

    /// <summary>
    /// The window's class (WM_CLASS) on X11, the same in every version, so that docks match the window to the menu
    /// entry (its StartupWMClass). The window library takes the class from the title the window is created with,
    /// so the window is created under this name and given its real title straight after, before the game draws in it.
    /// </summary>
    public const string WindowClass = "inkway";

    private readonly RaylibHostOptions _options;
    private readonly bool _remember;
    private WindowState _windowed;
    private bool _borderless;
    private bool _open;
    private bool _heldReported;

    private GameWindow(RaylibHostOptions options, WindowState windowed, bool remember)
    {
        _options = options;
        _windowed = windowed;
        _remember = remember;
    }

    /// <summary>Opens the window; throws when no window can be created (no display).</summary>
    public static GameWindow Open(RaylibHostOptions options)
    {
        var saved = options.WindowSize is null && options.DataFolder is not null ? WindowState.Load(options.DataFolder) : null;
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (options.VSync && options.TargetFps is null)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        using var display = EnsureDisplay();
        if (display is not null && GlxProbe.Missing(display) is { } missing)
        {
            throw new OpenGlUnavailableException($"Inkway cannot open its window: {missing}.");
        }

        var standard = (options.Width, options.Height);
        var (w, h) = options.WindowSize ?? (saved is null ? standard : FitToScreen(saved, display));
        RL.SetConfigFlags(flags);
        RL.InitWindow(w, h, CreationTitle(options.Title));
        if (!RL.IsWindowReady() && (w, h) != standard)
        {
            // A saved or asked-for size the window system turns down must not keep the game from starting.
            Log.Warning($"the window could not be opened at {w}x{h}; opening it at the default size {standard.Width}x{standard.Height} instead");
            (w, h) = standard;
            saved = null;
            RL.SetConfigFlags(flags);
            RL.InitWindow(w, h, CreationTitle(options.Title));
        }

        if (!RL.IsWindowReady())
        {
            throw new WindowUnavailableException("the window could not be opened (is a display available? set DISPLAY, or run with --headless)");
        }

        RL.SetWindowTitle(options.Title);
        var window = new GameWindow(options, new WindowState { Width = w, Height = h }, options.WindowSize is null && options.DataFolder is not null);
        window._open = true;
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(MinWidth, MinHeight);
        var icon = WindowIcon.Create();
        RL.SetWindowIcon(icon);
        RL.UnloadImage(icon);
        if (saved is not null)
        {
            var monitor = RL.GetCurrentMonitor();
            var fit = saved.FitTo(RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor), MinWidth, MinHeight);
            RL.SetWindowSize(fit.Width, fit.Height);
            RL.SetWindowPosition(fit.X, fit.Y);
            window._windowed = fit with { Fullscreen = false };
            if (saved.Fullscreen)
            {
                window.ToggleBorderless();
            }
        }

        return window;
    }

    /// <summary>The title to create a window with: on Linux the fixed class name, replaced by the real title once the window exists.</summary>
    public static string CreationTitle(string title) => OperatingSystem.IsLinux() ? WindowClass : title;

    /// <summary>
    /// The saved size as the window is first opened with, before raylib can say which monitor it is on:
    /// within the X screen where one answers, within sane limits otherwise. The move onto the monitor follows.
    /// </summary>
    private static (int Width, int Height) FitToScreen(WindowState saved, X11Probe? display)
    {
        var screen = display?.ScreenSize();
        var fit = saved.FitTo(screen?.Width ?? 0, screen?.Height ?? 0, MinWidth, MinHeight);
        return (fit.Width, fit.Height);
    }

    /// <summary>
    /// On Linux, raylib crashes the process when it finds no display to open a window on, so the
    /// absence of one is caught here first. The X connection returned is to be held until the window is open.
    /// </summary>
    public static X11Probe? EnsureDisplay()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            {
                throw new WindowUnavailableException("no display to open the window on (DISPLAY is not set); run under a desktop session or xvfb-run, or use --headless");
            }

            return null;
        }

        var probe = X11Probe.Connect();
        if (probe is { Connected: false })
        {
            probe.Dispose();
            throw new WindowUnavailableException($"the display '{x11}' does not answer; check DISPLAY, or use --headless");
        }

        return probe;
    }

    /// <summary>Current window size in logical pixels and framebuffer size in render pixels.</summary>
    public ScreenMapping Mapping => new(RL.GetScreenWidth(), RL.GetScreenHeight(), RL.GetRenderWidth(), RL.GetRenderHeight());

    /// <summary>Per frame: the fullscreen keys (F11, Alt+Enter) and tracking of the windowed size and position.</summary>
    public void Update()
    {
        var alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        if (RL.IsKeyPressed(KeyboardKey.F11) || (alt && (RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter))))
        {
            ToggleBorderless();
        }

        if (!_borderless && !RL.IsWindowMinimized())
        {
            var pos = RL.GetWindowPosition();
            var (x, y, w, h) = ((int)pos.X, (int)pos.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
            if (w < MinWidth || h < MinHeight)
            {
                // The minimum is only a hint, which some window managers (and a bare X server) ignore.
                (w, h) = (Math.Max(w, MinWidth), Math.Max(h, MinHeight));
                RL.SetWindowSize(w, h);
                if (!_heldReported)
                {
                    _heldReported = true;
                    Log.Info($"The window was made smaller than {MinWidth}x{MinHeight}; it is held at {w}x{h}");
                }
            }

            // Kept as a record for the save on close; made anew only when the window moved or was resized, not every frame.
            if (x != _windowed.X || y != _windowed.Y || w != _windowed.Width || h != _windowed.Height)
            {
                _windowed = new WindowState { X = x, Y = y, Width = w, Height = h };
            }
        }
    }

    public void ToggleBorderless()
    {
        RL.ToggleBorderlessWindowed();
        _borderless = !_borderless;
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        if (_remember)
        {
            (_windowed with { Fullscreen = _borderless }).Save(_options.DataFolder!);
        }

        RL.CloseWindow();
    }
}
