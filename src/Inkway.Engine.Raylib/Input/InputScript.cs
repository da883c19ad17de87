using System.Globalization;
using System.Numerics;
using Inkway.Engine.Input;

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
    private InputScript(IReadOnlyList<InputScriptEvent> events) => Events = events;

    public IReadOnlyList<InputScriptEvent> Events { get; }

    public static InputScript Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException($"input script '{path}' cannot be read: {e.Message}", e);
        }

        return Parse(text, path);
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
                throw Error(source, i + 1, $"time {parts[0]} is earlier than the line before it ({last.ToString(CultureInfo.InvariantCulture)})");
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
            throw Error(source, line, $"'{parts[0]}' is not a time in seconds (expected a number like 0.50)");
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
            _ => throw Error(source, line, $"unknown event '{parts[1]}' (expected down, move, up, click, key, keydown or keyup)"),
        };

        InputScriptEvent Pointer(InputScriptAction action)
        {
            if (parts.Length != 4)
            {
                throw Error(source, line, $"'{parts[1]}' takes two coordinates: x and y in window pixels from the top-left");
            }

            var x = Coordinate(parts[2]);
            var y = Coordinate(parts[3]);
            return new InputScriptEvent(time, action, new Vector2(x, y), Key.None, line);
        }

        float Coordinate(string s)
        {
            if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            {
                throw Error(source, line, $"'{s}' is not a pixel coordinate");
            }

            return v;
        }

        InputScriptEvent KeyEvent(InputScriptAction action)
        {
            if (parts.Length != 3)
            {
                throw Error(source, line, $"'{parts[1]}' takes one key name, e.g. Space");
            }

            if (!Enum.TryParse<Key>(parts[2], true, out var key) || key == Key.None || !Enum.IsDefined(key))
            {
                var names = string.Join(", ", Enum.GetNames<Key>().Where(n => n != nameof(Key.None)));
                throw Error(source, line, $"unknown key '{parts[2]}' (known: {names})");
            }

            return new InputScriptEvent(time, action, Vector2.Zero, key, line);
        }
    }

    private static InputScriptException Error(string source, int line, string message) => new($"{source} line {line}: {message}");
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
