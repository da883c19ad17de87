/*
 * Puts a message on screen with nothing but libX11 calls, for use when OpenGL is not to be had.
 * Show creates the window, wraps the text once to the chosen font, then loops: it drains events,
 * repaints everything and sleeps, until the player closes it, the asked number of frames has been
 * seen or two minutes pass. The functions come from a table that must be complete before any of
 * them is called. Structures are read at fixed byte offsets that hold for 64-bit libX11. An X
 * error handler that ignores errors is in place from before the window exists until after it is
 * destroyed.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkway.Engine.Raylib.Window;

/// <summary>
/// The message window drawn with plain X11 calls, for a display that cannot give raylib's window its OpenGL: a
/// window, the server's own fixed-width font, and the same ways to close it as the OpenGL one.
/// </summary>
internal static unsafe class X11MessageBox
{
    private const int Width = 640;
    private const int Height = 240;
    private const int Margin = 24;
    /// <summary>
    /// Event type numbers of the X protocol, compared with the first int of each event.
    /// </summary>
    private const int KeyPress = 2;
    private const int ButtonPress = 4;
    private const int ClientMessage = 33;
    /// <summary>
    /// Client messages need no bit here: the window manager's close request arrives whatever the
    /// mask says.
    /// </summary>
    private const long EventMask = (1L << 0) | (1L << 2) | (1L << 15); // keys, buttons, exposure
    /// <summary>
    /// Xlib's event union is padded to 24 longs, which is 192 bytes on a 64-bit system; NextEvent
    /// may fill all of it.
    /// </summary>
    private const int XEventSize = 192;
    /// <summary>
    /// Tried in this order, and the first one the server has is used.
    /// </summary>
    private static readonly string[] s_fonts = ["10x20", "9x15", "fixed"];
    private static readonly TimeSpan s_longest = TimeSpan.FromMinutes(2);
    /// <summary>
    /// Holds 24 bytes for 23 characters, the last being the terminating zero, hence the "Length -
    /// 1" where it is drawn.
    /// </summary>
    private static readonly byte[] s_closeHint = Latin1("Press any key to close.");

    /// <summary>Shows the text on <paramref name="x"/>'s display until dismissed, or for <paramref name="frames"/> frames.</summary>
    public static bool Show(X11Probe x, string title, string text, int? frames, string? screenshotPath)
    {
        // Everything that can be refused is checked before the handler is swapped or a window
        // made, so a false leaves nothing to undo.
        var f = new Calls(x);
        if (!x.Connected || !f.Complete)
        {
            return false;
        }

        var dpy = x.Display;
        var before = f.SetErrorHandler(&OnXError);
        var screen = f.DefaultScreen(dpy);
        // Colours are packed as red, green, blue: 0x202430 is 32, 36, 48, the same background as
        // the OpenGL message window.
        var window = f.CreateSimpleWindow(dpy, f.RootWindow(dpy, screen), 0, 0, Width, Height, 0, 0, 0x202430);
        try
        {
            var titleBytes = Latin1(title);
            var className = Latin1(GameWindow.WindowClass);
            fixed (byte* t = titleBytes, c = className)
            {
                f.StoreName(dpy, window, t);
                // The class hint is a pair of C string pointers, instance name then class name,
                // and both get the same text. They are valid only inside this fixed block.
                var hint = stackalloc nint[] { (nint)c, (nint)c };
                f.SetClassHint(dpy, window, hint);
            }

            nint deleteAtom;
            fixed (byte* name = Latin1("WM_DELETE_WINDOW"))
            {
                // The final 0 lets the server create the atom if it is not known yet.
                deleteAtom = f.InternAtom(dpy, name, 0);
                // Announcing this protocol makes the window manager send a message when the close
                // button is pressed, instead of cutting the connection.
                f.SetWMProtocols(dpy, window, &deleteAtom, 1);
            }

            // Chosen before the window is mapped, so that no early event is lost.
            f.SelectInput(dpy, window, (nint)EventMask);
            var font = LoadFont(f, dpy);
            var gc = f.CreateGC(dpy, window, 0, 0);
            if (font != 0)
            {
                // Offset 8 of the font structure holds the font's id. With no font loaded, the
                // context keeps its default one.
                f.SetFont(dpy, gc, *(nint*)(font + 8));
            }

            f.MapWindow(dpy, window);
            // Wrapped once, as the layout uses a fixed width: 640 less two margins of 24 leaves
            // 592 pixels.
            var lines = Wrap(f, font, text, Width - (2 * Margin));
            // Offsets 88 and 92 are the font's ascent and descent, with 4 pixels added between
            // lines; 16 and 12 are the guesses used without a font.
            var lineHeight = font == 0 ? 16 : *(int*)(font + 88) + *(int*)(font + 92) + 4;
            var ascent = font == 0 ? 12 : *(int*)(font + 88);
            var started = DateTime.UtcNow;
            var drawn = 0;
            var @event = stackalloc byte[XEventSize];
            // Each pass repaints the whole window, so exposure events need no handling of their
            // own; the sleep holds it to about 30 passes a second.
            for (var open = true; open;)
            {
                // NextEvent blocks on an empty queue, so it is called only while something is
                // pending.
                while (f.Pending(dpy) > 0)
                {
                    f.NextEvent(dpy, @event);
                    var type = *(int*)@event;
                    // Offset 56 is the first data word of a client message, which carries the
                    // protocol atom; other client messages are ignored.
                    var closed = type == ClientMessage && *(nint*)(@event + 56) == deleteAtom;
                    // With a frame count given, keys and clicks do not close the window, but the
                    // close button still does.
                    if (closed || (frames is null && type is KeyPress or ButtonPress))
                    {
                        // Ends the outer loop only after the rest of this pass; the queue is still
                        // drained and the window drawn once more.
                        open = false;
                    }
                }

                f.SetForeground(dpy, gc, 0x202430);
                f.FillRectangle(dpy, window, gc, 0, 0, Width, Height);
                f.SetForeground(dpy, gc, 0xF5F5F5);
                // XDrawString places text by its baseline, so the first line starts one ascent
                // below the margin.
                var y = Margin + ascent;
                foreach (var line in lines)
                {
                    var bytes = Latin1(line);
                    fixed (byte* b = bytes)
                    {
                        f.DrawString(dpy, window, gc, Margin, y, b, bytes.Length - 1);
                    }

                    y += lineHeight;
                }

                f.SetForeground(dpy, gc, 0x96A0B4);
                fixed (byte* b = s_closeHint)
                {
                    f.DrawString(dpy, window, gc, Margin, Height - Margin, b, s_closeHint.Length - 1);
                }

                // Waits until the server has handled the drawing, so the state read next and any
                // screenshot come after it.
                f.Sync(dpy, 0);
                // Passes made before the window is visible are not counted, since what is drawn to
                // an unmapped window is lost.
                if (IsViewable(f, dpy, window))
                {
                    drawn++;
                }

                if (frames is { } n && drawn >= n)
                {
                    if (screenshotPath is not null)
                    {
                        Save(f, dpy, window, screenshotPath);
                    }

                    break;
                }

                // Also ends a run with a frame count whose window never becomes viewable.
                if (DateTime.UtcNow - started > s_longest)
                {
                    break;
                }

                Thread.Sleep(33);
            }

            f.FreeGC(dpy, gc);
            if (font != 0)
            {
                f.FreeFont(dpy, font);
            }
        }
        finally
        {
            // Destroyed and synced while errors are still ignored; only then does the previous
            // handler return.
            f.DestroyWindow(dpy, window);
            f.Sync(dpy, 0);
            f.SetErrorHandler((delegate* unmanaged[Cdecl]<nint, nint, int>)before);
        }

        return true;
    }

    /// <summary>
    /// Returns the font structure's address, or zero when the server has none of the names; Show
    /// and Wrap both have fallbacks for zero.
    /// </summary>
    private static nint LoadFont(Calls f, nint dpy)
    {
        foreach (var name in s_fonts)
        {
            fixed (byte* n = Latin1(name))
            {
                var font = f.LoadQueryFont(dpy, n);
                if (font != 0)
                {
                    return font;
                }
            }
        }

        return 0;
    }

    // XWindowAttributes' map_state, at its place on 64-bit systems; 2 is IsViewable.
    private static bool IsViewable(Calls f, nint dpy, nint window)
    {
        var attributes = stackalloc byte[256];
        // The call returns zero on failure, in which case the buffer is not read.
        return f.GetWindowAttributes(dpy, window, attributes) != 0 && *(int*)(attributes + 92) == 2;
    }

    /// <summary>
    /// Fills lines greedily, word by word. Without a font each character counts as 6 pixels, so 592
    /// pixels hold 98 characters (588), and a word of 250 becomes pieces of 98, 98 and 54. The last
    /// piece stays open, so the next word may join it. Text without words gives an empty list.
    /// </summary>
    private static List<string> Wrap(Calls f, nint font, string text, int width)
    {
        int Measure(string s)
        {
            if (font == 0)
            {
                return s.Length * 6;
            }

            var bytes = Latin1(s);
            fixed (byte* b = bytes)
            {
                return f.TextWidth(font, b, bytes.Length - 1);
            }
        }

        var lines = new List<string>();
        var line = string.Empty;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            // The length test keeps an overlong first word from pushing out an empty line before
            // it.
            if (line.Length > 0 && Measure(candidate) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }

            // A word wider than the window (a long path) is cut where it must be.
            while (Measure(line) > width && line.Length > 1)
            {
                // The cut shrinks until the piece fits but never below one character, so each turn
                // shortens the line and the loop ends even at a tiny width.
                var cut = line.Length - 1;
                while (cut > 1 && Measure(line[..cut]) > width)
                {
                    cut--;
                }

                lines.Add(line[..cut]);
                line = line[cut..];
            }
        }

        if (line.Length > 0)
        {
            lines.Add(line);
        }

        return lines;
    }

    /// <summary>The window's pixels as a PNG; only for a 32-bit true-colour visual, as a virtual X server has.</summary>
    private static void Save(Calls f, nint dpy, nint window, string path)
    {
        var full = Path.GetFullPath(path);
        const long allPlanes = -1;
        const int zPixmap = 2;
        // Asks for all colour planes, with each pixel's bits stored together, which the loop below
        // relies on.
        var image = f.GetImage(dpy, window, 0, 0, Width, Height, (nint)allPlanes, zPixmap);
        if (image == 0)
        {
            throw new IOException($"screenshot '{full}' could not be taken");
        }

        try
        {
            // Fields of the XImage structure: width and height at 0 and 4, the pixel pointer at
            // 16, bytes per row at 44 and bits per pixel at 48.
            var (w, h) = (*(int*)image, *(int*)(image + 4));
            var data = *(byte**)(image + 16);
            var stride = *(int*)(image + 44);
            var bits = *(int*)(image + 48);
            if (bits != 32)
            {
                throw new IOException($"screenshot '{full}' could not be taken from a {bits}-bit display");
            }

            // Taken from raylib's allocator and so given back with its MemFree below.
            var rgba = (byte*)RL.MemAlloc((uint)(w * h * 4));
            for (var row = 0; row < h; row++)
            {
                for (var col = 0; col < w; col++)
                {
                    // Rows are stepped by the stride, as the server may pad them. A pixel 0x202430
                    // comes out as bytes 0x20, 0x24, 0x30 and 255; alpha is set because the
                    // pixel's top byte carries none.
                    var pixel = *(uint*)(data + (row * stride) + (col * 4));
                    var o = rgba + (((row * w) + col) * 4);
                    (o[0], o[1], o[2], o[3]) = ((byte)(pixel >> 16), (byte)(pixel >> 8), (byte)pixel, 255);
                }
            }

            try
            {
                // The image only borrows the buffer, so it is not unloaded through raylib; the
                // finally block frees it.
                var picture = new Image { Data = rgba, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                if (!RL.ExportImage(picture, full))
                {
                    throw new IOException($"screenshot '{full}' could not be written");
                }
            }
            finally
            {
                RL.MemFree(rgba);
            }
        }
        finally
        {
            // XImage's own destroy function, the second of its function table.
            var destroy = *(delegate* unmanaged<nint, int>*)(image + 96);
            // Frees the pixel data along with the structure, so nothing from the image may be read
            // after this.
            destroy(image);
        }
    }

    // The server's fonts are Latin-1; anything else is shown as '?'. The terminating zero is not counted by the callers.
    private static byte[] Latin1(string s)
    {
        // The extra byte stays zero from allocation and ends the C string.
        var bytes = new byte[s.Length + 1];
        for (var i = 0; i < s.Length; i++)
        {
            // 'é' becomes 0xE9, while '€', a tab or a zero become '?', so no character can end the
            // string early. An emoji made of two UTF-16 units shows as two marks.
            bytes[i] = s[i] is >= ' ' and <= '\u00ff' ? (byte)s[i] : (byte)'?';
        }

        return bytes;
    }

    /// <summary>
    /// Xlib ignores the returned value; coming back instead of exiting lets the message survive a
    /// failed request.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnXError(nint display, nint error) => 0;

    /// <summary>The libX11 functions the box uses, looked up once.</summary>
    private sealed class Calls(X11Probe x)
    {
        /// <summary>
        /// These initialisers run when the object is built, and a function that is not found leaves
        /// a null pointer. The casts are unchecked, so each signature must match the C one, with
        /// nint where C has a long, an id or a pointer.
        /// </summary>
        public readonly delegate* unmanaged<delegate* unmanaged[Cdecl]<nint, nint, int>, nint> SetErrorHandler = (delegate* unmanaged<delegate* unmanaged[Cdecl]<nint, nint, int>, nint>)x.Export("XSetErrorHandler");
        public readonly delegate* unmanaged<nint, int> DefaultScreen = (delegate* unmanaged<nint, int>)x.Export("XDefaultScreen");
        public readonly delegate* unmanaged<nint, int, nint> RootWindow = (delegate* unmanaged<nint, int, nint>)x.Export("XRootWindow");
        public readonly delegate* unmanaged<nint, nint, int, int, uint, uint, uint, nint, nint, nint> CreateSimpleWindow = (delegate* unmanaged<nint, nint, int, int, uint, uint, uint, nint, nint, nint>)x.Export("XCreateSimpleWindow");
        public readonly delegate* unmanaged<nint, nint, byte*, int> StoreName = (delegate* unmanaged<nint, nint, byte*, int>)x.Export("XStoreName");
        public readonly delegate* unmanaged<nint, nint, nint*, int> SetClassHint = (delegate* unmanaged<nint, nint, nint*, int>)x.Export("XSetClassHint");
        public readonly delegate* unmanaged<nint, byte*, int, nint> InternAtom = (delegate* unmanaged<nint, byte*, int, nint>)x.Export("XInternAtom");
        public readonly delegate* unmanaged<nint, nint, nint*, int, int> SetWMProtocols = (delegate* unmanaged<nint, nint, nint*, int, int>)x.Export("XSetWMProtocols");
        public readonly delegate* unmanaged<nint, nint, nint, int> SelectInput = (delegate* unmanaged<nint, nint, nint, int>)x.Export("XSelectInput");
        public readonly delegate* unmanaged<nint, byte*, nint> LoadQueryFont = (delegate* unmanaged<nint, byte*, nint>)x.Export("XLoadQueryFont");
        public readonly delegate* unmanaged<nint, nint, int> FreeFont = (delegate* unmanaged<nint, nint, int>)x.Export("XFreeFont");
        public readonly delegate* unmanaged<nint, byte*, int, int> TextWidth = (delegate* unmanaged<nint, byte*, int, int>)x.Export("XTextWidth");
        public readonly delegate* unmanaged<nint, nint, nint, nint, nint> CreateGC = (delegate* unmanaged<nint, nint, nint, nint, nint>)x.Export("XCreateGC");
        public readonly delegate* unmanaged<nint, nint, int> FreeGC = (delegate* unmanaged<nint, nint, int>)x.Export("XFreeGC");
        public readonly delegate* unmanaged<nint, nint, nint, int> SetFont = (delegate* unmanaged<nint, nint, nint, int>)x.Export("XSetFont");
        public readonly delegate* unmanaged<nint, nint, nint, int> SetForeground = (delegate* unmanaged<nint, nint, nint, int>)x.Export("XSetForeground");
        public readonly delegate* unmanaged<nint, nint, nint, int, int, uint, uint, int> FillRectangle = (delegate* unmanaged<nint, nint, nint, int, int, uint, uint, int>)x.Export("XFillRectangle");
        public readonly delegate* unmanaged<nint, nint, nint, int, int, byte*, int, int> DrawString = (delegate* unmanaged<nint, nint, nint, int, int, byte*, int, int>)x.Export("XDrawString");
        public readonly delegate* unmanaged<nint, nint, int> MapWindow = (delegate* unmanaged<nint, nint, int>)x.Export("XMapWindow");
        public readonly delegate* unmanaged<nint, nint, int> DestroyWindow = (delegate* unmanaged<nint, nint, int>)x.Export("XDestroyWindow");
        public readonly delegate* unmanaged<nint, int> Pending = (delegate* unmanaged<nint, int>)x.Export("XPending");
        public readonly delegate* unmanaged<nint, byte*, int> NextEvent = (delegate* unmanaged<nint, byte*, int>)x.Export("XNextEvent");
        public readonly delegate* unmanaged<nint, int, int> Sync = (delegate* unmanaged<nint, int, int>)x.Export("XSync");
        public readonly delegate* unmanaged<nint, nint, byte*, int> GetWindowAttributes = (delegate* unmanaged<nint, nint, byte*, int>)x.Export("XGetWindowAttributes");
        public readonly delegate* unmanaged<nint, nint, int, int, uint, uint, nint, int, nint> GetImage = (delegate* unmanaged<nint, nint, int, int, uint, uint, nint, int, nint>)x.Export("XGetImage");

        /// <summary>
        /// Calling a null pointer would crash the process, so a function added above must be added
        /// to this test too.
        /// </summary>
        public bool Complete => SetErrorHandler != null && DefaultScreen != null && RootWindow != null && CreateSimpleWindow != null
            && StoreName != null && SetClassHint != null && InternAtom != null && SetWMProtocols != null && SelectInput != null
            && LoadQueryFont != null && FreeFont != null && TextWidth != null && CreateGC != null && FreeGC != null && SetFont != null
            && SetForeground != null && FillRectangle != null && DrawString != null && MapWindow != null && DestroyWindow != null
            && Pending != null && NextEvent != null && Sync != null && GetWindowAttributes != null && GetImage != null;
    }
}
