/*
 * Turns the raw arguments into one LaunchOptions, or throws CommandLineException at the first
 * thing it cannot accept. Parse walks the arguments once from left to right and looks each name up
 * in the option tables, where a delegate converts, checks and stores the value. Rules that span
 * several options run after that walk, so the order in which the player typed them does not
 * matter. HelpText prints from the same main table, so a new entry there is parsed and documented
 * together.
 */
using System.Globalization;
using System.Text;
using Inkway.Game.Locale;
using Inkway.Game.Platform.Analytics.Export;
using Inkway.Game.Platform.RemoteConfig;

namespace Inkway.CommandLine;

/// <summary>Thrown for an unknown, incomplete or malformed option; the message is meant for the player.</summary>
public sealed class CommandLineException(string message) : Exception(message);

/// <summary>Parses the game's command line. Every option is listed once here, with its help text.</summary>
public static class CommandLineParser
{
    /// <summary>
    /// The entries of these three lists must stay lower case: OneOf lowers what the player typed
    /// before it searches them, so an entry with a capital would never match.
    /// </summary>
    private static readonly string[] Platforms = ["android", "ios", "desktop"];
    private static readonly string[] AdModes = ["normal", "always-fill", "no-fill", "off"];
    private static readonly string[] YesNo = ["yes", "no"];

    /// <summary>
    /// A null second field marks a switch, whose delegate receives an empty string it ignores. The
    /// delegates run while arguments are still being read, so one must not look at what another
    /// option has stored; such rules belong after the loop in Parse. Giving an option twice simply
    /// assigns twice, and the later value stays.
    /// </summary>
    private static readonly OptionDefinition[] Options =
    [
        new("--help", null, "show this help and exit", static (o, _) => o.ShowHelp = true),
        new("--version", null, "print the version and exit", static (o, _) => o.ShowVersion = true),
        new("--headless", null, "run without a window or sound (needs --frames or --replay)", static (o, _) => o.Headless = true),
        new("--frames", "N", "run N frames, then quit", static (o, v) => o.Frames = PositiveInt("--frames", v, 10_000_000)),
        new("--screenshot", "PATH", "save a PNG of the last frame to PATH (window only; its folder must exist)", static (o, v) => o.ScreenshotPath = ScreenshotPath.Check(v)),
        new("--screenshot-frames", "N", "with --screenshot: also save each of the N frames before the last, numbered (PATH-FRAME.png)", static (o, v) => o.ScreenshotFrames = PositiveInt("--screenshot-frames", v, 600)),
        new("--input-script", "FILE", "feed timed pointer and key events from FILE (see README)", static (o, v) => o.InputScriptPath = v),
        new("--record", "FILE", "record the session for a replay: every level is written to FILE as it ends (see README)", static (o, v) => o.RecordPath = v),
        new("--replay", "FILE", "play the recording in FILE and stop at its last frame, or where the game goes another way", static (o, v) => o.ReplayPath = v),
        new("--data-dir", "DIR", "keep player data, logs and reports in DIR (default: see README; also INKWAY_DATA_DIR)", static (o, v) => o.DataDir = v),
        new("--seed", "N", "seed the engine's random source with N", static (o, v) => o.Seed = AnyInt("--seed", v)),
        new("--scene", "NAME", "start in scene NAME instead of the game's start-up scene", static (o, v) => o.Scene = v),
        new("--platform", "NAME", "which phone platform to act as: android (default), ios or desktop", static (o, v) => o.Platform = OneOf("--platform", v, Platforms)),
        new("--level", "N", "start at level N (the stored level number becomes N)", static (o, v) => o.Level = PositiveInt("--level", v, 1_000_000)),
        new("--fps", "N", "run at most N frames per second instead of following the display (with --frames each frame counts 1/N s)", static (o, v) => o.Fps = PositiveInt("--fps", v, 1000)),
        new("--uncapped", null, "draw frames as fast as the machine allows (no vsync, no frame cap); --fps still caps", static (o, _) => o.Uncapped = true),
        new("--autoplay", null, "let a bot play through the real input path", static (o, _) => o.Autoplay = true),
        new("--lang", "CODE", "show the game in language CODE for this run: " + Language.CodeList + " (default: the settings' choice, else the system's language)", static (o, v) => o.Language = Language.Find(v)?.Code ?? throw new CommandLineException($"--lang takes one of {Language.CodeList}, not '{v}'")),
        new("--ads", "MODE", "how the simulated ad networks behave: normal, always-fill, no-fill or off (default: simulation.mode in content/Config/ads.json)", static (o, v) => o.Ads = OneOf("--ads", v, AdModes)),
        new("--debug-log", null, "write the ad debug log: the network order in force per ad type, each network's outcome per request", static (o, _) => o.DebugLog = true),
        new("--remote-config", "FILE|URL", "fetch the ad orders from FILE or an https URL (plain http only for localhost; default: remote-config.json in the data folder)", static (o, v) => o.RemoteConfig = RemoteSource(v)),
        new("--otlp-endpoint", "URL", "send analytics events to the OpenTelemetry collector at URL (https; plain http only for localhost; also OTEL_EXPORTER_OTLP_ENDPOINT)", static (o, v) => o.OtlpEndpoint = Collector(v)),
        new("--share-usage-data", "yes|no", "answer the usage-data question for this device without asking (kept in the profile, as the pop-up's answer is)", static (o, v) => o.ShareUsageData = OneOf("--share-usage-data", v, YesNo) == "yes"),
        new("--analytics-report", null, "print a summary of the recorded analytics events, with the A/B groups side by side, and exit", static (o, _) => o.AnalyticsReport = true),
        new("--html", "FILE", "with --analytics-report: also write the report as one self-contained web page to FILE", static (o, v) => o.HtmlReportPath = v),
        new("--report-audio", null, "print how many non-silent audio samples were mixed, at exit", static (o, _) => o.ReportAudio = true),
    ];

    /// <summary>Options for test harnesses only, left out of the help.</summary>
    private static readonly OptionDefinition[] HiddenOptions =
    [
        new("--soak-chaos", null, "disturb the play with restarts, pauses, settings, purchases and skips, and report the store", static (o, _) => o.SoakChaos = true),
    ];

    /// <summary>
    /// Help and version are ordinary switches here, not shortcuts: "--help --nonsense" still
    /// throws, because every argument is looked up before the caller acts on any of them.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            // Only the first '=' splits, so a value may contain more of them. "--fps=30" has it at
            // index 5 and becomes "--fps" and "30". The test for more than 2 demands at least one
            // character of name: "--=x" stays whole and is then refused as an unknown option.
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Names are matched exactly, including case. The hidden table is the second choice and
            // its options behave like the others from here on.
            var option = Array.Find(Options, s => s.Name == arg)
                ?? Array.Find(HiddenOptions, s => s.Name == arg)
                ?? throw new CommandLineException(arg.StartsWith('-')
                    ? $"unknown option '{arg}'"
                    : $"unexpected argument '{arg}' (options start with --)");
            string value;
            if (option.ValueName is null)
            {
                // The test is for null, not for empty, so even "--headless=" is refused.
                if (inlineValue is not null)
                {
                    throw new CommandLineException($"option '{arg}' takes no value");
                }

                value = string.Empty;
            }
            else if (inlineValue is not null)
            {
                value = inlineValue;
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                // Advancing i here keeps the loop from reading the value as an option of its own.
                // Only a leading "--" rules the next argument out, so "--seed -5" works, while a
                // value that begins with two dashes has to be written in the "=" form.
                value = args[++i];
            }
            else
            {
                throw new CommandLineException($"option '{arg}' needs a value: {arg} {option.ValueName}");
            }

            // Covers both "--scene=" and a quoted empty argument, so a delegate of an option with
            // a value never receives an empty string.
            if (option.ValueName is not null && value.Length == 0)
            {
                throw new CommandLineException($"option '{arg}' needs a non-empty {option.ValueName}");
            }

            option.Apply(o, value);
        }

        // From here on the options are complete. Checked inside the loop, "--headless --frames 10"
        // would fail at its first word, before the frame count was read.
        if (o.ReplayPath is not null)
        {
            ReplayOptions.Check(o);
        }

        // A replay counts as an end because the headless loop stops when the recording is done.
        // Help and version are let through since the launcher exits on them before anything runs.
        if (o.Headless && o.Frames is null && o.ReplayPath is null && !o.ShowHelp && !o.ShowVersion)
        {
            throw new CommandLineException("--headless needs --frames N (a headless run has no window to close)");
        }

        if (o.HtmlReportPath is not null && !o.AnalyticsReport)
        {
            throw new CommandLineException("--html FILE writes the analytics report; use it with --analytics-report");
        }

        if (o.Headless && o.ScreenshotPath is not null)
        {
            throw new CommandLineException("--screenshot needs a window; leave out --headless");
        }

        // The frame count fixes which frame is the last, and the screenshot path supplies the name
        // that gets numbered; without either there is nothing to count back from or write to.
        if (o.ScreenshotFrames is not null && (o.ScreenshotPath is null || o.Frames is null))
        {
            throw new CommandLineException("--screenshot-frames N saves the frames before the last: use it with --frames and --screenshot");
        }

        return o;
    }

    public static string HelpText()
    {
        var sb = new StringBuilder();
        sb.AppendLine("Inkway — steer the car, close your trail, paint the whole board.");
        sb.AppendLine();
        sb.AppendLine("usage: inkway [options]");
        sb.AppendLine();
        static string Left(OptionDefinition s) => s.ValueName is null ? s.Name : $"{s.Name} {s.ValueName}";
        // The widest left column plus a gap of two. That is "--share-usage-data yes|no" with 25
        // characters, so each entry is padded to 27 and the help texts line up.
        var width = Options.Max(s => Left(s).Length) + 2;
        foreach (var s in Options)
        {
            sb.Append("  ").Append(Left(s).PadRight(width)).AppendLine(s.Help);
        }

        return sb.ToString();
    }

    /// <summary>
    /// NumberStyles.None admits digits only: "+5", " 5" and "1,000" fail, and so does a number too
    /// large for an int, all with the same message. Both 1 and max are accepted.
    /// </summary>
    private static int PositiveInt(string name, string v, int max)
    {
        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > max)
        {
            throw new CommandLineException($"{name} takes a whole number from 1 to {max}, not '{v}'");
        }

        return n;
    }

    /// <summary>
    /// A leading sign is allowed, so zero and negative numbers pass; anything outside the range of
    /// an int is refused.
    /// </summary>
    private static int AnyInt(string name, string v)
    {
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            throw new CommandLineException($"{name} takes a whole number, not '{v}'");
        }

        return n;
    }

    /// <summary>A URL the fetch would refuse is refused here already, before the game starts.</summary>
    private static string RemoteSource(string v)
    {
        try
        {
            // Called only for the exception it may throw; the result is dropped and the text is
            // kept as typed. The data folder is null because it is chosen only after parsing.
            _ = RemoteConfigSource.Resolve(new RemoteConfigOptions { Source = v }, dataFolder: null);
        }
        catch (RemoteConfigFetchException e)
        {
            throw new CommandLineException($"--remote-config: {e.Message}");
        }

        return v;
    }

    /// <summary>
    /// Checks and stores the same trimmed text. The option's name is handed to the check, so its
    /// message is passed on without a prefix.
    /// </summary>
    private static string Collector(string v)
    {
        try
        {
            _ = CollectorEndpoint.LogsAddress(v.Trim(), "--otlp-endpoint");
        }
        catch (CollectorEndpointException e)
        {
            throw new CommandLineException(e.Message);
        }

        return v.Trim();
    }

    /// <summary>
    /// Returns the lowered form, so "--platform IOS" is stored as "ios" and later code can compare
    /// exactly. The error still quotes what was typed.
    /// </summary>
    private static string OneOf(string name, string v, string[] allowed)
    {
        var lower = v.ToLowerInvariant();
        if (Array.IndexOf(allowed, lower) < 0)
        {
            throw new CommandLineException($"{name} takes one of {string.Join(", ", allowed)}, not '{v}'");
        }

        return lower;
    }
}
