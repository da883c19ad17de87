using System.Globalization;
using System.Numerics;
using System.Text;
using Inkway.Engine.Input;
using Inkway.Engine.Platform;

namespace Inkway.Engine.Raylib.Input;

/// <summary>
/// A file of timed input events for scripted runs, one event per line:
/// <code>
/// # comments and blank lines are ignored
/// 0.50 down 270 480     pointer pressed at window pixel (270, 480), origin top-left
/// 0.60 move 400 480
/// 0.70 up 400 480
/// 0.90 click 270 800    press and release in the same frame
/// 1.00 key Space        tap: pressed this frame, released the next
/// 1.20 keydown Left     held until a matching keyup
/// 1.50 keyup Left
/// </code>
/// Times are seconds of frame time since the first frame and may not go backwards; key names are those
/// of <see cref="Key"/> (case-insensitive).
/// </summary>
public sealed class InputScript
{
    /// <summary>Largest script file read; hours of hand-written or recorded input fit well within it.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>Largest distance of a pointer coordinate from the window's corner, in window pixels.</summary>
    public const float MaxCoordinate = 1_000_000f;

    // Longest piece of a faulty line quoted back in a message.
    private const int QuoteLength = 40;

    private InputScript(IReadOnlyList<InputScriptEvent> events) => Events = events;

    public IReadOnlyList<InputScriptEvent> Events { get; }

    public static InputScript Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string text;
        try
        {
            text = ReadLimited(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputScriptException($"input script '{path}' cannot be read: {e.Message}", e);
        }

        return Parse(text, path);
    }

    // The length a file claims is not trusted: a device or a file still being written can go on for ever.
    private static string ReadLimited(string path)
    {
        using var stream = DataFiles.OpenRead(path, followLink: true) ?? throw new FileNotFoundException($"there is no file '{path}'", path);
        var buffer = new byte[MaxBytes + 1];
        var filled = 0;
        int read;
        while (filled < buffer.Length && (read = stream.Read(buffer, filled, buffer.Length - filled)) > 0)
        {
            filled += read;
        }

        if (filled > MaxBytes)
        {
            throw new InputScriptException($"input script '{path}' is larger than {MaxBytes} bytes");
        }

        using var reader = new StreamReader(new MemoryStream(buffer, 0, filled), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Parses script text; <paramref name="source"/> names it in error messages.</summary>
    public static InputScript Parse(string text, string source = "input script")
    {
        ArgumentNullException.ThrowIfNull(text);
        var events = new List<InputScriptEvent>();
        var lines = text.Split('\n');
        var last = 0.0;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                line = line[..hash];
            }

            var parts = line.Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0)
            {
                continue;
            }

            var ev = ParseLine(parts, i + 1, source);
            if (ev.Time < last)
            {
                throw Error(source, i + 1, $"time {Quote(parts[0])} is earlier than the line before it ({last.ToString(CultureInfo.InvariantCulture)})");
            }

            last = ev.Time;
            events.Add(ev);
        }

        return new InputScript(events);
    }

    private static InputScriptEvent ParseLine(string[] parts, int line, string source)
    {
        if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || !double.IsFinite(time) || time < 0)
        {
            throw Error(source, line, $"'{Quote(parts[0])}' is not a time in seconds (expected a number like 0.50)");
        }

        if (parts.Length < 2)
        {
            throw Error(source, line, "an event name must follow the time (down, move, up, click, key, keydown, keyup)");
        }

        var verb = parts[1].ToLowerInvariant();
        return verb switch
        {
            "down" => Pointer(InputScriptAction.PointerDown),
            "move" => Pointer(InputScriptAction.PointerMove),
            "up" => Pointer(InputScriptAction.PointerUp),
            "click" => Pointer(InputScriptAction.Click),
            "key" => KeyEvent(InputScriptAction.KeyTap),
            "keydown" => KeyEvent(InputScriptAction.KeyDown),
            "keyup" => KeyEvent(InputScriptAction.KeyUp),
            _ => throw Error(source, line, $"unknown event '{Quote(parts[1])}' (expected down, move, up, click, key, keydown or keyup)"),
        };

        InputScriptEvent Pointer(InputScriptAction action)
        {
            if (parts.Length != 4)
            {
                throw Error(source, line, $"'{verb}' takes two coordinates: x and y in window pixels from the top-left");
            }

            var x = Coordinate(parts[2]);
            var y = Coordinate(parts[3]);
            return new InputScriptEvent(time, action, new Vector2(x, y), Key.None, line);
        }

        float Coordinate(string s)
        {
            if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            {
                throw Error(source, line, $"'{Quote(s)}' is not a pixel coordinate");
            }

            // Scaled to render pixels, a coordinate near the float limit would turn into infinity.
            if (Math.Abs(v) > MaxCoordinate)
            {
                throw Error(source, line, $"'{Quote(s)}' is too far off the window (at most {MaxCoordinate.ToString(CultureInfo.InvariantCulture)} pixels either way)");
            }

            return v;
        }

        InputScriptEvent KeyEvent(InputScriptAction action)
        {
            if (parts.Length != 3)
            {
                throw Error(source, line, $"'{verb}' takes one key name, e.g. Space");
            }

            // Names only: the enum parser would also take numbers and comma lists, which name some other key.
            var name = Enum.GetNames<Key>().FirstOrDefault(n => n != nameof(Key.None) && string.Equals(n, parts[2], StringComparison.OrdinalIgnoreCase));
            if (name is null)
            {
                var names = string.Join(", ", Enum.GetNames<Key>().Where(n => n != nameof(Key.None)));
                throw Error(source, line, $"unknown key '{Quote(parts[2])}' (known: {names})");
            }

            return new InputScriptEvent(time, action, Vector2.Zero, Enum.Parse<Key>(name), line);
        }
    }

    private static InputScriptException Error(string source, int line, string message) => new($"{source} line {line}: {message}");

    // A damaged file can hold a megabyte on one line, or control characters that would garble a terminal.
    private static string Quote(string token)
    {
        var b = new StringBuilder();
        foreach (var c in token.Length > QuoteLength ? token[..QuoteLength] : token)
        {
            if (char.IsControl(c) || char.IsSurrogate(c))
            {
                b.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            }
            else
            {
                b.Append(c);
            }
        }

        return token.Length > QuoteLength ? b.Append("...").ToString() : b.ToString();
    }
}

/// <summary>A malformed input script; the message names the file and line.</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(string message)
        : base(message)
    {
    }

    public InputScriptException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
