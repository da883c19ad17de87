/*
 * Checks how the command line is turned into an options object, and that bad input ends in a
 * CommandLineException whose message names the problem. Each test hands CommandLineParser.Parse a
 * ready-made argument array and looks at the result, so no game is started. The screenshot tests
 * also need real files, because the parser looks at the disk to judge that path; they build a
 * temporary folder for each row and delete it afterwards. Message checks compare a fragment, so
 * wording around it may change freely.
 */
using Inkway.CommandLine;

namespace Inkway.Tests.CommandLine;

public class CommandLineParserTests
{
    [Fact]
    public void Parses_every_kind_of_option()
    {
        // Values may follow a space or an equals sign. Platform names come back in lower case
        // ("Desktop" gives "desktop"), while the scene keeps its case.
        var o = CommandLineParser.Parse(["--headless", "--frames", "30", "--seed=-4", "--data-dir", "/tmp/x", "--platform", "Desktop", "--scene", "Demo"]);
        Assert.True(o.Headless);
        Assert.Equal(30, o.Frames);
        Assert.Equal(-4, o.Seed);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal("desktop", o.Platform);
        Assert.Equal("Demo", o.Scene);

        // "No-Fill" and "zh-hans" show that choices are matched without regard to case: the error
        // messages list them as "no-fill" and "zh-Hans".
        var play = CommandLineParser.Parse(["--level", "7", "--autoplay", "--ads=No-Fill", "--debug-log", "--fps", "144", "--lang", "zh-hans"]);
        Assert.Equal(7, play.Level);
        Assert.Equal(144, play.Fps);
        Assert.True(play.Autoplay);
        Assert.Equal("no-fill", play.Ads);
        Assert.True(play.DebugLog);

        // Both words are tried, in both value forms, because the setting has three states: true,
        // false, and null when the option is absent.
        var studio = CommandLineParser.Parse(["--otlp-endpoint", "https://collector.example.com:4318", "--share-usage-data=No"]);
        Assert.Equal("https://collector.example.com:4318", studio.OtlpEndpoint);
        Assert.False(studio.ShareUsageData);
        Assert.True(CommandLineParser.Parse(["--share-usage-data", "yes"]).ShareUsageData);

        // Without "--ads" the ad settings file chooses the mode; without "--debug-log" the ad debug log stays off.
        var plain = CommandLineParser.Parse([]);
        Assert.Null(plain.Ads);
        Assert.False(plain.DebugLog);
        Assert.Null(plain.ShareUsageData);
        Assert.Null(plain.OtlpEndpoint);
    }

    /// <summary>
    /// The first string is the expected fragment; params gathers the rest into the command line.
    /// "--level -3" must reach the range check, so a single dash counts as a value, whereas
    /// "--data-dir --headless" must report a missing value. 99999999999 is beyond a 32-bit integer
    /// and still has to give the range message. The later rows combine options that are valid alone
    /// but not together.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("--frames takes a whole number from 1 to", "--frames", "0")]
    [InlineData("--frames takes a whole number from 1 to", "--frames", "ten")]
    [InlineData("--frames takes a whole number from 1 to", "--frames", "99999999999")]
    [InlineData("option '--frames' needs a value", "--frames")]
    [InlineData("option '--data-dir' needs a value", "--data-dir", "--headless")]
    [InlineData("option '--headless' takes no value", "--headless=yes")]
    [InlineData("--platform takes one of android, ios, desktop", "--platform", "symbian")]
    [InlineData("--headless needs --frames N", "--headless")]
    [InlineData("--level takes a whole number from 1 to", "--level", "-3")]
    [InlineData("--fps takes a whole number from 1 to 1000", "--fps", "0")]
    [InlineData("--ads takes one of normal, always-fill, no-fill, off", "--ads", "sometimes")]
    [InlineData("--screenshot needs a window", "--headless", "--frames", "2", "--screenshot", "a.png")]
    [InlineData("--screenshot-frames N saves the frames before the last: use it with --frames and --screenshot", "--frames", "9", "--screenshot-frames", "3")]
    [InlineData("--screenshot-frames takes a whole number from 1 to 600", "--screenshot-frames", "0")]
    [InlineData("needs a non-empty DIR", "--data-dir=")]
    [InlineData("--lang takes one of en, es, pt-BR, fr, de, it, ru, tr, ja, ko, zh-Hans, not 'pt'", "--lang", "pt")]
    [InlineData("--html FILE writes the analytics report; use it with --analytics-report", "--html", "report.html")]
    [InlineData("--share-usage-data takes one of yes, no, not 'maybe'", "--share-usage-data", "maybe")]
    [InlineData("collector address 'http://collector.example.com' from --otlp-endpoint is refused: plain http", "--otlp-endpoint", "http://collector.example.com")]
    [InlineData("--replay plays the recording's own run; leave out --seed", "--replay", "r.jsonl", "--seed", "3")]
    [InlineData("--replay plays the recording's own run; leave out --autoplay", "--headless", "--replay", "r.jsonl", "--autoplay")]
    [InlineData("--replay plays the recording's own run; leave out --record", "--replay", "r.jsonl", "--record", "again.jsonl")]
    [InlineData("--replay plays the recording's own run; leave out --data-dir", "--replay", "r.jsonl", "--data-dir", "mine")]
    public void Bad_command_lines_get_a_message_naming_the_problem(string expected, params string[] args)
    {
        // Assert.Throws wants exactly this type, so a FormatException or OverflowException
        // escaping from number parsing fails the row.
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_replay_needs_no_frame_count()
    {
        // "--headless" alone is refused for want of "--frames"; a replay lifts that demand.
        var o = CommandLineParser.Parse(["--headless", "--replay", "r.jsonl"]);
        Assert.Equal("r.jsonl", o.ReplayPath);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var help = CommandLineParser.HelpText();
        // This list is kept by hand, so a new option is covered only once it is added here.
        // Entries such as "--html FILE" also pin the placeholder shown for the value.
        foreach (var name in new[] { "--headless", "--frames", "--screenshot", "--input-script", "--data-dir", "--seed", "--platform", "--analytics-report", "--html FILE", "--ads", "--debug-log", "--lang CODE", "--record FILE", "--replay FILE" })
        {
            Assert.Contains(name, help, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// "{dir}" stands for a temporary folder that exists only once the test runs; a null refusal
    /// means the path is accepted. "SHOT.PNG" shows the extension ignores case, and "folder.png"
    /// that a good extension does not excuse a directory. The last row holds a NUL character, which
    /// no file path may contain.
    /// </summary>
    public static TheoryData<string, string?> ScreenshotPaths => new()
    {
        { "{dir}/shot.png", null },
        { "{dir}/SHOT.PNG", null },
        { "{dir}/existing.png", null },
        { "{dir}", "is a folder" },
        { "{dir}/", "is a folder" },
        { "{dir}/folder.png", "is a folder" },
        { "{dir}/missing/shot.png", "the folder '{dir}/missing' does not exist" },
        { "{dir}/existing.png/shot.png", "'{dir}/existing.png' is a file, not a folder" },
        { "{dir}/shot.jpg", "give a path ending in .png" },
        { "{dir}/shot", "give a path ending in .png" },
        { "{dir}/a\0b.png", "takes a file path" },
    };

    [Theory]
    [MemberData(nameof(ScreenshotPaths))]
    public void The_screenshot_path_is_checked_before_the_run(string path, string? refusal)
    {
        var dir = Directory.CreateTempSubdirectory("inkway-cli-").FullName;
        try
        {
            // These two entries back the rows that need an existing file and a folder with an
            // image's name.
            File.WriteAllText(Path.Combine(dir, "existing.png"), "old");
            Directory.CreateDirectory(Path.Combine(dir, "folder.png"));
            path = path.Replace("{dir}", dir, StringComparison.Ordinal);
            // Kept as a delegate so that parsing happens inside the assertion that expects either
            // a value or an exception.
            var parse = () => CommandLineParser.Parse(["--screenshot", path]);

            if (refusal is null)
            {
                Assert.Equal(path, parse().ScreenshotPath);
            }
            else
            {
                var e = Assert.Throws<CommandLineException>(parse);
                // The expected message can hold the placeholder as well, so it gets the same
                // replacement as the path.
                Assert.Contains(refusal.Replace("{dir}", dir, StringComparison.Ordinal), e.Message, StringComparison.Ordinal);
            }

            // Accepted or refused, parsing must create nothing: only the two prepared entries
            // remain. They are sorted because the file system promises no order.
            Assert.Equal(["existing.png", "folder.png"], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Order());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Plain http passes for the loopback address but not for another host, and loopback does not
    /// rescue an unsupported scheme such as gopher. A name without a scheme is taken as a file.
    /// </summary>
    [Theory]
    [InlineData("https://config.example.com/inkway.json", null)]
    [InlineData("http://127.0.0.1:8080/config.json", null)]
    [InlineData("remote-config.json", null)]
    [InlineData("http://config.example.com/inkway.json", "--remote-config: remote configuration source 'http://config.example.com/inkway.json' is refused")]
    [InlineData("gopher://127.0.0.1/config.json", "is neither a file nor an http(s) URL")]
    public void A_remote_configuration_url_the_fetch_would_refuse_is_refused_at_once(string source, string? refusal)
    {
        var parse = () => CommandLineParser.Parse(["--remote-config", source]);
        if (refusal is null)
        {
            // The source comes back exactly as typed, not normalised.
            Assert.Equal(source, parse().RemoteConfig);
            return;
        }

        Assert.Contains(refusal, Assert.Throws<CommandLineException>(parse).Message, StringComparison.Ordinal);
    }
}
