/*
 * Turns a recorded run into one JSON object per line and builds the recording again from that
 * text, refusing text that breaks the layout. Save and Load deal with the disk and leave the
 * format to Write and Parse, and no state is kept between calls. Parse sends the first non-empty
 * line to ReadHeader and input lines to ReadInput; the small field readers at the end throw a
 * ReplayFileException that names the source and the line. Writer and reader must change together,
 * since the name tables, field names and value forms written by one are what the other looks up.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Inkway.Engine.Input;
using Inkway.Engine.Input.Replay;

namespace Inkway.Game.Replay;

/// <summary>
/// Reads and writes replay files: JSON lines, a header first, then the input changes in frame order, then the
/// checkpoints, the last of them the end (see the README for every field).
/// </summary>
public static class ReplayFile
{
    /// <summary>Largest replay read: hours of play fit well within it.</summary>
    public const int MaxBytes = 64 * 1024 * 1024;

    /// <summary>
    /// The position of a name is the number of its InputRecordKind: Write indexes the table by the
    /// kind and ReadInput casts the index back. Reordering or inserting names without the same
    /// change to the enum would give records another meaning.
    /// </summary>
    private static readonly string[] InputNames = ["down", "move", "up", "keydown", "keyup", "paddown", "padup", "stick", "padon", "padoff", "focus", "dt"];
    /// <summary>
    /// Kept in the order of ReplayCheckKind, so "win" at index 2 stands for ReplayCheckKind.Win.
    /// </summary>
    private static readonly string[] CheckNames = ["level", "capture", "win", "death", "end"];

    /// <summary>Writes <paramref name="recording"/> to <paramref name="path"/> whole, through a file beside it, so a crash mid-write keeps the last one.</summary>
    public static void Save(string path, ReplayRecording recording)
    {
        ArgumentNullException.ThrowIfNull(path);
        var temp = path + ".part";
        // The block closes the stream before the move below, so the file is complete when it takes
        // the final name. If Write throws, the move is not reached and the earlier replay stays;
        // the next save overwrites the leftover part file.
        using (var stream = File.Create(temp))
        {
            Write(stream, recording);
        }

        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// Writes the header, the input and the checkpoints in the order Parse insists on. The stream
    /// is left open for the caller to close.
    /// </summary>
    public static void Write(Stream stream, ReplayRecording recording)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(recording);
        // Indenting would spread an object over several lines, and Parse takes each line as a
        // whole object.
        var options = new JsonWriterOptions { Indented = false };
        void Line(Action<Utf8JsonWriter> body)
        {
            // A JSON writer takes a single root value, so each line gets its own. Disposing it
            // flushes the object into the stream, which has to happen before the line break is
            // written.
            using (var w = new Utf8JsonWriter(stream, options))
            {
                w.WriteStartObject();
                body(w);
                w.WriteEndObject();
            }

            stream.WriteByte((byte)'\n');
        }

        var h = recording.Header;
        Line(w =>
        {
            w.WriteString("format", ReplayHeader.FormatName);
            w.WriteNumber("version", h.Version);
            w.WriteString("build", h.Build);
            w.WriteNumber("seed", h.Seed);
            w.WriteNumber("level", h.Level);
            w.WriteString("group", h.Group);
            w.WriteString("platform", h.Platform);
            // A null ad mode or language is left out, and Optional gives null again for the
            // missing field.
            if (h.Ads is not null)
            {
                w.WriteString("ads", h.Ads);
            }

            if (h.Language is not null)
            {
                w.WriteString("language", h.Language);
            }

            w.WriteStartArray("screen");
            w.WriteNumberValue(h.ScreenWidth);
            w.WriteNumberValue(h.ScreenHeight);
            w.WriteNumberValue(h.ScreenScale);
            w.WriteEndArray();
            w.WriteStartObject("settings");
            // Sorted by ordinal key, so equal settings give the same line whatever order the
            // dictionary yields them in.
            foreach (var (key, value) in h.Settings.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                // The JSON kind carries the type: a number is read back as an int and a string as
                // a string, and PlaySettings.Apply picks SetInt or SetString by that type.
                if (value is int n)
                {
                    w.WriteNumber(key, n);
                }
                else
                {
                    w.WriteString(key, value.ToString());
                }
            }

            w.WriteEndObject();
        });

        foreach (var r in recording.Input)
        {
            Line(w =>
            {
                w.WriteNumber("f", r.Frame);
                w.WriteString("in", InputNames[(int)r.Kind]);
                switch (r.Kind)
                {
                    case InputRecordKind.PointerDown or InputRecordKind.PointerMove or InputRecordKind.PointerUp:
                        w.WriteNumber("x", r.Position.X);
                        w.WriteNumber("y", r.Position.Y);
                        // NaN marks a pointer event without a time. JSON has no NaN and the writer
                        // would throw on it, so the field is left out and ReadInput turns its
                        // absence back into NaN.
                        if (!double.IsNaN(r.Time))
                        {
                            w.WriteNumber("t", r.Time);
                        }

                        break;
                    case InputRecordKind.Stick:
                        w.WriteNumber("x", r.Position.X);
                        w.WriteNumber("y", r.Position.Y);
                        break;
                    case InputRecordKind.KeyDown or InputRecordKind.KeyUp:
                        // Keys and pad buttons are stored by name, so renumbering their enums
                        // leaves old files readable, while renaming a member makes files that use
                        // it fail in EnumName.
                        w.WriteString("key", ((Key)r.Code).ToString());
                        break;
                    case InputRecordKind.PadDown or InputRecordKind.PadUp:
                        w.WriteString("pad", ((GamepadButton)r.Code).ToString());
                        break;
                    case InputRecordKind.FrameDelta:
                        // Written as a float and narrowed to a float again on reading, so playback
                        // gets the same bits: 1/60 is written as 0.016666668 and comes back as the
                        // same float.
                        w.WriteNumber("t", (float)r.Time);
                        break;
                    case InputRecordKind.Focus:
                        w.WriteBoolean("on", r.Code != 0);
                        break;
                }
            });
        }

        foreach (var c in recording.Checkpoints)
        {
            Line(w =>
            {
                w.WriteNumber("f", c.Frame);
                w.WriteString("check", CheckNames[(int)c.Kind]);
                w.WriteNumber("level", c.Level);
                // Text with leading zeros, so a digest of 255 is written as 00000000000000ff. As a
                // JSON number, a 64-bit digest could lose digits in tools that read numbers as
                // doubles.
                w.WriteString("hash", c.Hash.ToString("x16", CultureInfo.InvariantCulture));
                w.WriteNumber("painted", c.Painted);
            });
        }
    }

    public static ReplayRecording Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                throw new ReplayFileException($"replay '{path}': there is no such file");
            }

            // Checked before reading, so an oversized file is never loaded into memory.
            if (info.Length > MaxBytes)
            {
                throw new ReplayFileException($"replay '{path}' is larger than {MaxBytes} bytes, so it is not a replay");
            }

            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Gives callers one exception type for an unreadable path, with the cause kept inside.
            // The two exceptions thrown in the block above are already of that type and pass the
            // filter untouched.
            throw new ReplayFileException($"replay '{path}' cannot be read: {e.Message}", e);
        }

        return Parse(text, path);
    }

    /// <summary>Parses replay text; <paramref name="source"/> names it in messages.</summary>
    public static ReplayRecording Parse(string text, string source = "replay")
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = text.Split('\n');
        var number = 0;
        ReplayHeader? header = null;
        var input = new List<InputRecord>();
        var checks = new List<ReplayCheckpoint>();
        long lastFrame = 0;
        foreach (var raw in lines)
        {
            // Blank lines count too, so the number in a message matches the one an editor shows.
            number++;
            var line = raw.TrimEnd('\r');
            // The line break after the last object makes Split return an empty last piece, which
            // is skipped here.
            if (line.Length == 0)
            {
                continue;
            }

            JsonElement o;
            try
            {
                using var doc = JsonDocument.Parse(line);
                // The document gives up its memory at the end of this block; the clone stays valid
                // for the rest of the loop.
                o = doc.RootElement.Clone();
            }
            catch (JsonException)
            {
                throw header is null
                    ? new ReplayFileException($"'{source}' is not a replay file: its first line is not a replay header")
                    : Error(source, number, "is not a JSON object (the file is damaged or cut short)");
            }

            if (o.ValueKind != JsonValueKind.Object)
            {
                throw header is null
                    ? new ReplayFileException($"'{source}' is not a replay file: its first line is not a replay header")
                    : Error(source, number, "is not a JSON object");
            }

            if (header is null)
            {
                header = ReadHeader(o, source);
                continue;
            }

            // Only blank lines may follow the end line. Together with the check after the loop,
            // this means an accepted recording has exactly one end checkpoint, in last place.
            if (checks.Count > 0 && checks[^1].Kind == ReplayCheckKind.End)
            {
                throw Error(source, number, "follows the end line; the file is damaged");
            }

            var frame = Long(o, "f", source, number);
            // Only input lines are held to frame order, and equal frames pass because several
            // changes can fall in one frame: 10, 10, 12 is fine, 12 then 11 is not. Checkpoints
            // come after all the input, so a capture at frame 90 may well follow input from frame
            // 500.
            if (frame < lastFrame && o.TryGetProperty("in", out _))
            {
                throw Error(source, number, $"frame {frame} is earlier than the line before it ({lastFrame})");
            }

            if (o.TryGetProperty("in", out var kindElement))
            {
                if (checks.Count > 0)
                {
                    throw Error(source, number, "is an input line after the checkpoints began");
                }

                lastFrame = frame;
                input.Add(ReadInput(o, frame, Name(kindElement, InputNames, "in", source, number), source, number));
            }
            else if (o.TryGetProperty("check", out var check))
            {
                var kind = (ReplayCheckKind)Name(check, CheckNames, "check", source, number);
                var hashText = String(o, "hash", source, number);
                if (!ulong.TryParse(hashText, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var hash))
                {
                    throw Error(source, number, $"'hash' must be 16 hex digits, not '{Quote(hashText)}'");
                }

                checks.Add(new ReplayCheckpoint(frame, kind, (int)Long(o, "level", source, number), hash, (float)Number(o, "painted", source, number)));
            }
            else
            {
                throw Error(source, number, "is neither an input line (\"in\") nor a checkpoint (\"check\")");
            }
        }

        // Reached when every line was blank; empty text, for example, splits into one empty line.
        if (header is null)
        {
            throw new ReplayFileException($"'{source}' is empty, so it is not a replay");
        }

        // Write puts the end checkpoint last, so its absence shows a cut file even when each
        // remaining line is sound. ReplayRecording.LastFrame also relies on it, as it takes the
        // frame of the last checkpoint.
        if (checks.Count == 0 || checks[^1].Kind != ReplayCheckKind.End)
        {
            throw new ReplayFileException($"replay '{source}' has no end line: it was cut short (the game may have stopped while writing it)");
        }

        return new ReplayRecording(header, input, checks);
    }

    /// <summary>
    /// Checks the format name, then the version, then the fields, so a foreign file or another
    /// version is reported as such and not as a missing field.
    /// </summary>
    private static ReplayHeader ReadHeader(JsonElement o, string source)
    {
        if (!o.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != ReplayHeader.FormatName)
        {
            throw new ReplayFileException($"'{source}' is not a replay file: its first line has no \"format\": \"{ReplayHeader.FormatName}\"");
        }

        var version = Long(o, "version", source, 1);
        if (version != ReplayHeader.CurrentVersion)
        {
            throw new ReplayFileException(version > ReplayHeader.CurrentVersion
                ? $"replay '{source}' is in format {version}, made by a newer version of the game; this one reads format {ReplayHeader.CurrentVersion}"
                : $"replay '{source}' is in format {version}, which this version does not read (it reads format {ReplayHeader.CurrentVersion})");
        }

        var settings = new Dictionary<string, object>(StringComparer.Ordinal);
        if (o.TryGetProperty("settings", out var s))
        {
            if (s.ValueKind != JsonValueKind.Object)
            {
                throw Error(source, 1, "'settings' must be an object");
            }

            foreach (var p in s.EnumerateObject())
            {
                // A repeated name keeps its last value. Numbers must fit an int, so 1.5 and
                // 3000000000 are refused, as are booleans, nulls and nested values.
                settings[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.Number when p.Value.TryGetInt32(out var n) => n,
                    JsonValueKind.String => p.Value.GetString()!,
                    _ => throw Error(source, 1, $"setting '{Quote(p.Name)}' must be a whole number or a string"),
                };
            }
        }

        // Used when the header has no screen. The values repeat the defaults in ReplayHeader,
        // because the initialiser below sets all three properties in every case.
        var screen = (Width: 720, Height: 1280, Scale: 1f);
        if (o.TryGetProperty("screen", out var sc))
        {
            // The order of the tests matters: asking for the length throws on anything but an
            // array, and the indexing needs three elements. Width and height may be 1 to 100000
            // inclusive; the scale must lie strictly between 0 and 100.
            if (sc.ValueKind != JsonValueKind.Array || sc.GetArrayLength() != 3
                || !sc[0].TryGetInt32(out var sw) || !sc[1].TryGetInt32(out var sh) || !sc[2].TryGetSingle(out var ss)
                || sw is < 1 or > 100_000 || sh is < 1 or > 100_000 || !(ss is > 0 and < 100))
            {
                throw Error(source, 1, "'screen' must be [width, height, scale] in render pixels");
            }

            screen = (sw, sh, ss);
        }

        // Build, seed and level must be present; the other fields fall back. Clamping comes before
        // the casts so large numbers don't wrap: a seed of 5000000000 becomes 2147483647, and
        // level 0 becomes 1.
        return new ReplayHeader
        {
            Version = (int)version,
            ScreenWidth = screen.Width,
            ScreenHeight = screen.Height,
            ScreenScale = screen.Scale,
            Build = String(o, "build", source, 1),
            Seed = (int)Math.Clamp(Long(o, "seed", source, 1), int.MinValue, int.MaxValue),
            Level = (int)Math.Clamp(Long(o, "level", source, 1), 1, 1_000_000),
            Group = Optional(o, "group") ?? "none",
            Platform = Optional(o, "platform") ?? "android",
            Ads = Optional(o, "ads"),
            Language = Optional(o, "language"),
            Settings = settings,
        };
    }

    private static InputRecord ReadInput(JsonElement o, long frame, int kind, string source, int line)
    {
        var k = (InputRecordKind)kind;
        switch (k)
        {
            case InputRecordKind.PointerDown or InputRecordKind.PointerMove or InputRecordKind.PointerUp or InputRecordKind.Stick:
                // A stick record gets time 0, matching Write, which stores no time for it.
                var time = o.TryGetProperty("t", out _) ? Number(o, "t", source, line) : double.NaN;
                var at = new Vector2((float)Number(o, "x", source, line), (float)Number(o, "y", source, line));
                return new InputRecord(frame, k, 0, at, k == InputRecordKind.Stick ? 0 : time);
            case InputRecordKind.KeyDown or InputRecordKind.KeyUp:
                return new InputRecord(frame, k, (int)EnumName<Key>(String(o, "key", source, line), "key", source, line), Vector2.Zero, 0);
            case InputRecordKind.PadDown or InputRecordKind.PadUp:
                return new InputRecord(frame, k, (int)EnumName<GamepadButton>(String(o, "pad", source, line), "pad button", source, line), Vector2.Zero, 0);
            case InputRecordKind.FrameDelta:
                var delta = Number(o, "t", source, line);
                // A frame time of exactly 1 second passes, while 0 is refused.
                if (delta is <= 0 or > 1)
                {
                    throw Error(source, line, $"frame time {delta.ToString(CultureInfo.InvariantCulture)} s is not between 0 and 1");
                }

                return new InputRecord(frame, k, 0, Vector2.Zero, (float)delta);
            case InputRecordKind.Focus:
                // The "or" belongs to the pattern, so both kinds also require the field to be
                // there, and GetBoolean is called only on a real boolean.
                return o.TryGetProperty("on", out var on) && on.ValueKind is JsonValueKind.True or JsonValueKind.False
                    ? new InputRecord(frame, k, on.GetBoolean() ? 1 : 0, Vector2.Zero, 0)
                    : throw Error(source, line, "'focus' takes \"on\": true or false");
            // The kinds without a case in Write carry nothing but their frame and name.
            default:
                return new InputRecord(frame, k, 0, Vector2.Zero, 0);
        }
    }

    /// <summary>
    /// Matches case exactly, so a name that differs only in case is reported as unknown.
    /// </summary>
    private static T EnumName<T>(string name, string what, string source, int line)
        where T : struct, Enum
    {
        // Names only: the enum parser would also take numbers, which name something else.
        var found = Enum.GetNames<T>().FirstOrDefault(n => string.Equals(n, name, StringComparison.Ordinal));
        return found is null ? throw Error(source, line, $"unknown {what} '{Quote(name)}'") : Enum.Parse<T>(found);
    }

    /// <summary>
    /// Returns the index of the name, which callers cast to the enum; a value that isn't a string
    /// gets the same error as an unknown name.
    /// </summary>
    private static int Name(JsonElement e, string[] names, string field, string source, int line)
    {
        var s = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        var i = s is null ? -1 : Array.IndexOf(names, s);
        return i >= 0 ? i : throw Error(source, line, $"'{field}' must be one of {string.Join(", ", names)}");
    }

    /// <summary>
    /// Refuses negative numbers for every field but the seed. The kind is tested first because
    /// TryGetInt64 throws on a value that isn't a number.
    /// </summary>
    private static long Long(JsonElement o, string field, string source, int line) =>
        o.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var n) && n >= (field == "seed" ? long.MinValue : 0)
            ? n
            : throw Error(source, line, $"'{field}' must be a whole number");

    /// <summary>
    /// The limit of 1e9 keeps the callers' casts to float finite, and a literal such as 1e999,
    /// which can parse as infinity, is refused.
    /// </summary>
    private static double Number(JsonElement o, string field, string source, int line) =>
        o.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) && Math.Abs(d) < 1e9
            ? d
            : throw Error(source, line, $"'{field}' must be a number");

    private static string String(JsonElement o, string field, string source, int line) =>
        o.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Error(source, line, $"'{field}' must be a string");

    /// <summary>
    /// Unlike String, treats a value of the wrong kind as missing, so the caller's fallback
    /// applies.
    /// </summary>
    private static string? Optional(JsonElement o, string field) =>
        o.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Returns the exception for the caller to throw, which lets it stand in conditional and switch
    /// expressions.
    /// </summary>
    private static ReplayFileException Error(string source, int line, string message) => new($"replay '{source}' line {line}: {message}");

    /// <summary>
    /// Keeps long text from a damaged file out of messages: 41 characters or more are cut to 40
    /// plus three dots.
    /// </summary>
    private static string Quote(string s) => s.Length > 40 ? s[..40] + "..." : s;
}
