/*
 * Runs CommandLineParser.Parse on random and hand-picked argument lists and checks both outcomes:
 * a LaunchOptions whose values lie within their limits, or a CommandLineException with a message
 * worth showing. The random test draws from one fixed word list with a fixed seed, so a failing
 * case comes back on the next run. The table and the last test pin what chance may miss: exact
 * wording, the outer limits and repeated options.
 */
using Inkway.CommandLine;

namespace Inkway.Tests.Hardening;

/// <summary>
/// Whatever is typed after the program name, the parser answers with options or with one message naming the
/// problem, never with a crash, and every number it accepts is within its option's range.
/// </summary>
public sealed class CommandLineFuzzTests
{
    /// <summary>
    /// Mixes real options, near misses of them and values on both sides of a limit, such as
    /// 10000000 and 10000001, so that random neighbours form accepted as well as refused pairs.
    /// </summary>
    private static readonly string[] s_words =
    [
        "--help", "--version", "--headless", "--frames", "--screenshot", "--input-script", "--data-dir", "--seed", "--scene", "--platform",
        "--level", "--autoplay", "--ads", "--remote-config", "--analytics-report", "--report-audio", "--", "-", "-h", "--FRAMES", "--frames=",
        "--seed=-1", "--level=0", "--ads=OFF", "--platform=iOS", "--data-dir=", "0", "1", "-1", "+1", "007", "1e3", "0x10", "2147483647",
        "2147483648", "-2147483649", "10000000", "10000001", "1000000", "1000001", "99999999999999999999", "١٢", " 5", "5 ", "", " ", "\0",
        "android", "desktop", "symbian", "normal", "no-fill", "/tmp/x", "../../etc", "C:\\x", "a=b", "=", "==", "--=", "é", "🚗",
    ];

    [Fact]
    public void Random_command_lines_parse_or_fail_with_a_usage_message()
    {
        var random = new Random(53);
        var parsed = 0;
        for (var n = 0; n < 5000; n++)
        {
            // The upper bound is exclusive, so a line has 0 to 6 words. ToArray fixes the draw; a
            // lazy query would pick new words when the failure message lists them.
            var args = Enumerable.Range(0, random.Next(0, 7)).Select(_ => s_words[random.Next(s_words.Length)]).ToArray();
            LaunchOptions options;
            try
            {
                options = CommandLineParser.Parse(args);
            }
            catch (CommandLineException e)
            {
                Assert.False(string.IsNullOrWhiteSpace(e.Message));
                continue;
            }
            catch (Exception e)
            {
                Assert.Fail($"[{string.Join(" ", args.Select(a => $"'{a}'"))}] threw {e.GetType().Name}: {e.Message}");
                // Needed for the compiler, which would otherwise see options as unassigned after
                // the try.
                return;
            }

            parsed++;
            Assert.True(options.Frames is null or (>= 1 and <= 10_000_000));
            Assert.True(options.Level is null or (>= 1 and <= 1_000_000));
            Assert.Contains(options.Platform, new[] { "android", "ios", "desktop" });
            Assert.True(options.Ads is null or "normal" or "always-fill" or "no-fill" or "off");
            // Headless without a frame count may pass only together with help or version.
            Assert.False(options.Headless && options.Frames is null && !options.ShowHelp && !options.ShowVersion);
            foreach (var text in new[] { options.DataDir, options.ScreenshotPath, options.InputScriptPath, options.Scene, options.RemoteConfig })
            {
                Assert.True(text is null || text.Length > 0);
            }
        }

        // Keeps the loop from passing emptily: of 5000 lines at least 200 must parse and at least
        // 200 must be refused.
        Assert.InRange(parsed, 200, 4800);
    }

    [Theory]
    [InlineData("--frames takes a whole number from 1 to 10000000, not '+5'", "--frames", "+5")]
    [InlineData("--frames takes a whole number from 1 to 10000000, not ' 5'", "--frames", " 5")]
    [InlineData("--frames takes a whole number from 1 to 10000000, not '١٢'", "--frames", "١٢")]
    [InlineData("--frames takes a whole number from 1 to 10000000, not '10000001'", "--frames=10000001")]
    [InlineData("--level takes a whole number from 1 to 1000000, not '1e3'", "--level", "1e3")]
    [InlineData("--seed takes a whole number, not '2147483648'", "--seed", "2147483648")]
    [InlineData("--seed takes a whole number, not '0x10'", "--seed", "0x10")]
    [InlineData("unknown option '--FRAMES'", "--FRAMES", "5")]
    [InlineData("unknown option '--'", "--")]
    [InlineData("unknown option '-h'", "-h")]
    [InlineData("unexpected argument ''", "")]
    [InlineData("needs a non-empty NAME", "--scene=")]
    [InlineData("needs a non-empty FILE|URL", "--remote-config=")]
    public void Absurd_values_and_lookalike_options_get_a_message_naming_them(string expected, params string[] args)
    {
        // The first string of a row is the expected part of the message; the remaining ones form
        // the command line.
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Limits_and_repeats_are_taken_as_written()
    {
        // A later value replaces an earlier one in either spelling: level goes from 1 to 1000000,
        // and seed from the smallest int to 007, read as decimal 7. The replaced values must still
        // parse.
        var o = CommandLineParser.Parse(["--frames", "10000000", "--seed", "-2147483648", "--level", "1", "--level=1000000", "--seed=007"]);

        Assert.Equal(10_000_000, o.Frames);
        Assert.Equal(7, o.Seed);
        Assert.Equal(1_000_000, o.Level);
    }
}
