/*
 * Feeds generated, damaged and hand-written scripts to InputScript through Parse (text) and Load
 * (files), and accepts two results: sound events or an InputScriptException. Line, RandomBytes and
 * Damage build the input, while AssertSound checks what was accepted and also plays it to the end
 * through an InputScriptPlayer. Refusals are checked for the source name, a line number where one
 * applies, bounded length and no control characters. Seeds are fixed, so the case number in a
 * failure leads back to the same input. Tests that need files write them to a temporary folder
 * that Dispose deletes.
 */
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Inkway.Engine.Input;
using Inkway.Engine.Raylib.Input;

namespace Inkway.Tests.Hardening;

/// <summary>
/// Whatever a script file holds, loading it gives events the player can feed or one
/// <see cref="InputScriptException"/> naming the file and the line, quickly and in a message fit to print.
/// </summary>
public sealed partial class InputScriptFuzzTests : IDisposable
{
    /// <summary>
    /// Far below the longest words in Refusals (400,000 characters), so a message that echoes its
    /// input whole fails. The bound covers the source path as well.
    /// </summary>
    private const int MaxMessageLength = 600;

    /// <summary>
    /// 1e308 still fits a double and 1e309 does not; the rest tries signs, separators, digits and
    /// spellings that number parsers differ on.
    /// </summary>
    private static readonly string[] s_times =
    [
        "0", "0.5", "1", "1.00", "2.5", "10", "-0", "-1", "-0.001", "NaN", "nan", "Infinity", "-Infinity", "∞", "1e308", "1e309", "0x10", "1,5",
        "1_0", ".5", "5.", "+1", "1e-320", "٣", "soon", "",
    ];

    private static readonly string[] s_verbs =
    [
        "down", "move", "up", "click", "key", "keydown", "keyup", "DOWN", "Click", "KeyUp", "jump", "tap", "down,", "ключ", "", "#",
    ];

    /// <summary>
    /// Coordinates and key names share one list, so verbs also get arguments of the wrong kind. The
    /// bare numbers and "Up,Down" are there because Enum.TryParse would take them for keys.
    /// </summary>
    private static readonly string[] s_args =
    [
        "0", "270", "-5", "1e6", "1000000", "1000001", "-1000001", "3.4e38", "3.5e38", "1e39", "NaN", "Infinity", "-0", "0x1F",
        "Space", "space", "LEFT", "F11", "None", "none", "0", "1", "19", "20", "-1", "Up,Down", "Up, Down", "Hyper", "Ä", "\0", "\u0007",
    ];

    /// <summary>
    /// xUnit creates a new instance for each test, so no two tests share this folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("inkway-script-fuzz-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Generated_scripts_give_sound_events_or_a_message_naming_the_file_and_a_line()
    {
        var random = new Random(61);
        var accepted = 0;
        for (var n = 0; n < 4000; n++)
        {
            var lines = Enumerable.Range(0, random.Next(1, 8)).Select(_ => Line(random)).ToArray();
            var text = string.Join(random.Next(3) == 0 ? "\r\n" : "\n", lines);
            accepted += Outcome(text, lines.Length, n) ? 1 : 0;
        }

        // Both outcomes must occur at least 100 times in the 4000 scripts, or the checks on one of
        // them would hardly run.
        Assert.InRange(accepted, 100, 3900);
    }

    [Fact]
    public void Random_bytes_and_damaged_files_load_or_fail_with_a_message_naming_the_file()
    {
        var random = new Random(67);
        const string valid = "0.5 down 270 480\n0.6 move 400 480\n0.7 up 400 480\n0.9 click 270 800\n1.0 key Space\n1.2 keydown Left\n1.5 keyup Left\n";
        var path = Path.Combine(_folder, "taps.txt");
        for (var n = 0; n < 600; n++)
        {
            // Even cases are pure noise and odd ones a valid script with a few bytes changed,
            // which gets further into the parser than noise does.
            var bytes = n % 2 == 0 ? RandomBytes(random) : Damage(Encoding.UTF8.GetBytes(valid), random);
            File.WriteAllBytes(path, bytes);
            try
            {
                var script = InputScript.Load(path);
                AssertSound(script, $"case {n}");
            }
            catch (InputScriptException e)
            {
                // The file exists and is small, so a refusal here has to point to a line; a
                // general "cannot be read" message fails.
                Assert.StartsWith(path + " line ", e.Message, StringComparison.Ordinal);
                Assert.True(e.Message.Length < MaxMessageLength, $"case {n}: message of {e.Message.Length} characters");
                Assert.DoesNotMatch(ControlCharacter(), e.Message);
            }
            catch (Exception e)
            {
                Assert.Fail($"case {n} threw {e.GetType().Name}: {e.Message}\n{Convert.ToHexString(bytes)}");
            }
        }
    }

    /// <summary>
    /// Each row holds a script and a part of the message it must cause. Quoted words are cut to 40
    /// characters plus "...", and a control character appears as a visible escape: the bell comes
    /// back as a backslash followed by u0007.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "NaN key Space", "'NaN' is not a time" },
        { "Infinity key Space", "'Infinity' is not a time" },
        { "-1 key Space", "'-1' is not a time" },
        { "1e309 key Space", "'1e309' is not a time" },
        { "0.5 key Space\n0.4999 key Space", "time 0.4999 is earlier" },
        { "0.5 key 1", "unknown key '1'" },
        { "0.5 key Up,Down", "unknown key 'Up,Down'" },
        { "0.5 keydown 19", "unknown key '19'" },
        { "0.5 click 3.4e38 0", "'3.4e38' is too far off the window" },
        { "0.5 down 0 -1000001", "'-1000001' is too far off the window" },
        { "0.5 move 1 2 3", "'move' takes two coordinates" },
        { "0.5 keyup", "'keyup' takes one key name" },
        { "0.5 key Space Space", "'key' takes one key name" },
        { "0.5 \u0007bell 1 2", "unknown event '\\u0007bell'" },
        { "0.5 key " + new string('W', 100_000), "unknown key '" + new string('W', 40) + "...'" },
        { new string('9', 400_000) + "x key Space", "'" + new string('9', 40) + "...' is not a time" },
    };

    /// <summary>
    /// Without DisableDiscoveryEnumeration the runner would turn each row into a test case of its
    /// own at discovery, carrying the texts of 100,000 and 400,000 characters along.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals), DisableDiscoveryEnumeration = true)]
    public void Hostile_values_are_refused_with_a_short_message_quoting_them(string text, string fault)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "taps.txt"));

        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
        Assert.True(e.Message.Length < MaxMessageLength, e.Message);
    }

    [Theory]
    [InlineData("-0 key Space", 0.0, Key.Space)]
    [InlineData("1e308 keyup p", 1e308, Key.P)]
    [InlineData("\t0.5\t\tKEYDOWN\tleftshift\r", 0.5, Key.LeftShift)]
    public void Edge_values_within_the_format_are_accepted(string text, double time, Key key)
    {
        // Minus zero compares equal to 0.0, verbs and key names match in any letter case ("p"
        // gives Key.P), and tabs or a trailing carriage return count as blanks.
        var e = Assert.Single(InputScript.Parse(text).Events);

        Assert.Equal((time, key), (e.Time, e.Key));
    }

    [Fact]
    public void The_farthest_coordinates_accepted_stay_finite_on_a_high_density_display()
    {
        // The two lines put both signs of the limit on both axes. The mapping pairs 540 by 960
        // with 2160 by 3840, a factor of four each way.
        var max = InputScript.MaxCoordinate;
        var script = InputScript.Parse($"0 down {max} -{max}\n0 up -{max} {max}");
        var mapping = new ScreenMapping(540, 960, 2160, 3840);

        Assert.All(script.Events, e => Assert.True(Finite(mapping.ToEngine(e.Position)), e.ToString()));
    }

    [Fact]
    public void A_file_over_the_size_limit_is_refused_unparsed_and_one_at_the_limit_loads()
    {
        var path = Path.Combine(_folder, "long.txt");
        const string line = "0.5 click 270 800\n";
        var atLimit = new StringBuilder().Insert(0, line, InputScript.MaxBytes / line.Length);
        // A line is 18 bytes, so whole lines may leave up to 17 bytes before the limit. A comment
        // of '#' fills them, making the file exactly MaxBytes long without adding an event.
        atLimit.Append('#', InputScript.MaxBytes - atLimit.Length);
        File.WriteAllText(path, atLimit.ToString());

        Assert.Equal(InputScript.MaxBytes / line.Length, InputScript.Load(path).Events.Count);

        // One byte more crosses the limit, and the message then names the size instead of a line.
        File.AppendAllText(path, "\n");
        var e = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
        Assert.Equal($"input script '{path}' is larger than {InputScript.MaxBytes} bytes", e.Message);
    }

    [UnboundedDeviceFact]
    public void A_device_that_never_ends_is_refused_as_a_device_instead_of_read_for_ever()
    {
        // Reading this device to its end would never return, so the refusal has to come before the
        // content is read through.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Load("/dev/zero"));

        Assert.Contains("is a device, not a regular file", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("bad\0name.txt")]
    [InlineData("missing/taps.txt")]
    [InlineData(".")]
    public void A_path_that_cannot_be_read_gives_a_message_naming_it(string relative)
    {
        // Path.Combine with an empty name would give the folder itself, so the empty path is
        // passed on as it is. The "." row covers a directory.
        var path = relative.Length == 0 ? relative : Path.Combine(_folder, relative);

        var e = Assert.Throws<InputScriptException>(() => InputScript.Load(path));

        Assert.StartsWith($"input script '{path}' cannot be read:", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_with_a_byte_order_mark_loads_as_before()
    {
        var path = Path.Combine(_folder, "bom.txt");
        // This encoding writes UTF-16 with its mark in front, so the loader has to choose the
        // decoding by the mark; read as UTF-8, the line would not parse.
        File.WriteAllText(path, "0.5 key Space\n", new UnicodeEncoding(bigEndian: false, byteOrderMark: true));

        Assert.Equal(Key.Space, Assert.Single(InputScript.Load(path).Events).Key);
    }

    // True when the text parsed; a refusal must be an InputScriptException that names the source and a line of it.
    private static bool Outcome(string text, int lineCount, int n)
    {
        try
        {
            AssertSound(InputScript.Parse(text, "fuzz.txt"), $"case {n}: {text}");
            return true;
        }
        catch (InputScriptException e)
        {
            var match = Regex.Match(e.Message, "^fuzz\\.txt line (\\d+): ");
            Assert.True(match.Success, $"case {n}: '{e.Message}'");
            // The number counts from 1 and may not exceed the lines joined by the caller. Line can
            // put a lone carriage return between words, which must not push the number past that
            // count.
            Assert.InRange(int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 1, lineCount);
            Assert.True(e.Message.Length < MaxMessageLength, $"case {n}: message of {e.Message.Length} characters");
            Assert.DoesNotMatch(ControlCharacter(), e.Message);
            return false;
        }
        catch (Exception e)
        {
            Assert.Fail($"case {n} threw {e.GetType().Name}: {e.Message}\n{text}");
            return false;
        }
    }

    private static void AssertSound(InputScript script, string what)
    {
        // Starting at zero rules out negative times. Equal times are allowed, earlier ones are
        // not.
        var last = 0.0;
        foreach (var e in script.Events)
        {
            Assert.True(double.IsFinite(e.Time) && e.Time >= last, what);
            last = e.Time;
            var isKey = e.Action is InputScriptAction.KeyTap or InputScriptAction.KeyDown or InputScriptAction.KeyUp;
            // Key events carry a defined key other than None, and pointer events carry None, so a
            // number cast to an undefined key is caught here.
            Assert.True(isKey ? e.Key != Key.None && Enum.IsDefined(e.Key) : e.Key == Key.None, what);
            Assert.True(Finite(e.Position) && Math.Abs(e.Position.X) <= InputScript.MaxCoordinate && Math.Abs(e.Position.Y) <= InputScript.MaxCoordinate, what);
        }

        // The player takes any sound script to its end.
        var player = new InputScriptPlayer(script);
        // double.MaxValue lies at or after each finite event time, so nothing is left waiting for
        // its moment. The second Feed gives the player one more frame before Finished is read.
        var input = new InputState();
        player.Feed(double.MaxValue, input, new ScreenMapping(540, 960, 1080, 1920));
        player.Feed(double.MaxValue, input, new ScreenMapping(540, 960, 1080, 1920));
        Assert.True(player.Finished, what);
    }

    /// <summary>
    /// Builds one line: one time in ten a blank or a comment, one in ten a plausible event,
    /// otherwise a random time and verb with zero to three arguments. Even plausible lines can be
    /// refused together, as 2.5 followed by 0.3 runs backwards.
    /// </summary>
    private static string Line(Random random)
    {
        var words = new List<string>();
        switch (random.Next(10))
        {
            case 0:
                return random.Next(2) == 0 ? string.Empty : "# " + s_args[random.Next(s_args.Length)];
            case 1:
                // A plausible line, so that enough scripts get through to test what is accepted.
                return $"{random.Next(0, 3)}.{random.Next(10)} {(random.Next(2) == 0 ? $"click {random.Next(-10, 600)} {random.Next(-10, 1000)}" : "key Space")}";
            default:
                words.Add(s_times[random.Next(s_times.Length)]);
                words.Add(s_verbs[random.Next(s_verbs.Length)]);
                words.AddRange(Enumerable.Range(0, random.Next(0, 4)).Select(_ => s_args[random.Next(s_args.Length)]));
                break;
        }

        // One separator is drawn for the whole line; the no-break space and the carriage return
        // test what the parser treats as a blank.
        var separators = new[] { " ", "  ", "\t", " \r", "\u00A0" };
        var line = string.Join(separators[random.Next(separators.Length)], words);
        return random.Next(6) == 0 ? line + " # " + s_verbs[random.Next(s_verbs.Length)] : line;
    }

    private static byte[] RandomBytes(Random random)
    {
        var bytes = new byte[random.Next(0, 300)];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Applies one to three hits to a copy, leaving the caller's array alone. Each hit overwrites a
    /// byte, removes one or inserts a sequence in front of one. The Count check ends the loop
    /// before an emptied list would be indexed.
    /// </summary>
    private static byte[] Damage(byte[] bytes, Random random)
    {
        var copy = bytes.ToList();
        for (var hits = random.Next(1, 4); hits > 0 && copy.Count > 0; hits--)
        {
            var at = random.Next(copy.Count);
            switch (random.Next(3))
            {
                case 0:
                    copy[at] = (byte)random.Next(256);
                    break;
                case 1:
                    copy.RemoveAt(at);
                    break;
                default:
                    // The bound of Next must equal the number of sequences listed, or some are
                    // never drawn or the index overruns.
                    copy.InsertRange(at, new byte[][] { [0xEF, 0xBB, 0xBF], [0xFF, 0xFE], [0], [0xC3], [(byte)'\r'], [(byte)'#'] }[random.Next(6)]);
                    break;
            }
        }

        return [.. copy];
    }

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    /// <summary>
    /// Line breaks are in this range too, so a message that passes is a single line.
    /// </summary>
    [GeneratedRegex("[\\u0000-\\u001F\\u007F]")]
    private static partial Regex ControlCharacter();

    /// <summary>
    /// Sets Skip while the attribute is constructed, so a system without the device reports the
    /// test as skipped instead of failed.
    /// </summary>
    private sealed class UnboundedDeviceFactAttribute : FactAttribute
    {
        public UnboundedDeviceFactAttribute()
        {
            if (!File.Exists("/dev/zero"))
            {
                Skip = "needs /dev/zero";
            }
        }
    }
}
