using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Inkway.Engine.Input;
using Inkway.Engine.Logging;

namespace Inkway.Engine.Raylib.Input;

/// <summary>
/// The mouse as events rather than as the state at each frame: raylib keeps only whether the button is down
/// when the frame starts, so a press and release that both arrive between two frames (a touchpad tap, a quick
/// click, an assistive tool) would never be seen. The window library inside raylib's native library reports
/// each button change and each move to callbacks; this taps them, after raylib's own callbacks, which still
/// run. Those functions are not exported, so they are found in the library's symbol table and checked against
/// exported ones before anything is called; where that is not possible (another platform, a stripped build)
/// the tap stays off and the state at each frame is read as before.
/// </summary>
internal static unsafe class GlfwPointerTap
{
    private const int Capacity = 4096;
    private const int Press = 1;
    private const int Release = 0;
    private const int LeftButton = 0;

    private static readonly string[] Needed = ["GetWindowHandle", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback"];

    private static readonly PointerEvent[] s_events = new PointerEvent[Capacity];
    private static int s_count;
    private static Vector2 s_cursor;
    private static bool s_held;
    private static Stopwatch? s_clock;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_raylibButton;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> s_raylibCursor;

    /// <summary>True once the callbacks are in place.</summary>
    public static bool IsInstalled { get; private set; }

    /// <summary>
    /// Puts the callbacks in place for the open window; false (logged once) where the library cannot be
    /// read safely. Times are seconds of <paramref name="clock"/>.
    /// </summary>
    public static bool TryInstall(Stopwatch clock)
    {
        if (IsInstalled)
        {
            s_clock = clock;
            return true;
        }

        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
            var exported = NativeLibrary.GetExport(library, "GetWindowHandle");
            if (!LoadedLibrary.TryLocate(exported, out var path, out var loadedAt))
            {
                return Decline("the native window library's file could not be found");
            }

            var symbols = ElfSymbols.FindFunctions(path, Needed);
            if (symbols.Count != Needed.Length || loadedAt + (nint)symbols["GetWindowHandle"] != exported)
            {
                return Decline($"'{path}' has no usable symbol table");
            }

            var currentContext = (delegate* unmanaged[Cdecl]<nint>)(loadedAt + (nint)symbols["glfwGetCurrentContext"]);
            var window = currentContext();
            if (window == 0 || window != (nint)Raylib_cs.Raylib.GetWindowHandle())
            {
                return Decline("the window handle does not match");
            }

            var setButton = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(loadedAt + (nint)symbols["glfwSetMouseButtonCallback"]);
            var setCursor = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, double, double, void>, delegate* unmanaged[Cdecl]<nint, double, double, void>>)(loadedAt + (nint)symbols["glfwSetCursorPosCallback"]);
            s_clock = clock;
            s_cursor = Raylib_cs.Raylib.GetMousePosition();
            s_raylibButton = setButton(window, &OnButton);
            s_raylibCursor = setCursor(window, &OnCursor);
            IsInstalled = true;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            return Decline(e.Message);
        }
    }

    /// <summary>
    /// Hands over the events gathered since the last call, in order, with window coordinates (logical pixels from
    /// the top-left) as positions and the tap's clock as times.
    /// </summary>
    public static ReadOnlySpan<PointerEvent> Drain()
    {
        var events = new ReadOnlySpan<PointerEvent>(s_events, 0, s_count);
        s_count = 0;
        return events;
    }

    /// <summary>Whether the left button is down as far as the events have told.</summary>
    public static bool Held => s_held;

    /// <summary>Forgets a held button (the window lost the focus; its release will not come).</summary>
    public static void ForgetHeld() => s_held = false;

    private static bool Decline(string why)
    {
        Log.Info($"mouse clicks are read once per frame: {why}");
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (s_raylibButton != null)
        {
            s_raylibButton(window, button, action, mods);
        }

        if (button != LeftButton || (action != Press && action != Release))
        {
            return;
        }

        s_held = action == Press;
        Add(s_held ? PointerEventKind.Down : PointerEventKind.Up);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnCursor(nint window, double x, double y)
    {
        if (s_raylibCursor != null)
        {
            s_raylibCursor(window, x, y);
        }

        s_cursor = new Vector2((float)x, (float)y);

        // With no button down only the latest place matters (hover).
        if (!s_held && s_count > 0 && s_events[s_count - 1].Kind == PointerEventKind.Move)
        {
            s_count--;
        }

        Add(PointerEventKind.Move);
    }

    private static void Add(PointerEventKind kind)
    {
        if (s_count == Capacity)
        {
            // A frame that long is a stall; moves can go, presses and releases must not.
            if (kind == PointerEventKind.Move || s_events[s_count - 1].Kind != PointerEventKind.Move)
            {
                return;
            }

            s_count--;
        }

        s_events[s_count++] = new PointerEvent(kind, s_cursor, s_clock?.Elapsed.TotalSeconds ?? 0);
    }
}
