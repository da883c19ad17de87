/*
 * Checks the plain-text summary that `AnalyticsReport.Print` makes of a single folder of event
 * files. Tests write raw JSON lines, or none, into a temporary folder, and most call `Report`,
 * which returns the exit code with the captured text. They cover ordinary events spread over two
 * files, an empty folder, unreadable content and a missing folder. Only the last of these is
 * expected to give a failing code.
 */
using Inkway.Game.Analytics;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Tests.Analytics;

public sealed class AnalyticsReportTests : IDisposable
{
    /// <summary>
    /// A random name keeps test instances apart, as each one creates and deletes its own folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "inkway-report-" + Guid.NewGuid().ToString("N"));

    public AnalyticsReportTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private (int Code, string Text) Report()
    {
        using var output = new StringWriter();
        var code = AnalyticsReport.Print(_folder, output);
        return (code, output.ToString());
    }

    [Fact]
    public void The_report_summarises_sessions_the_level_funnel_ads_and_design_events()
    {
        // Session `a` begins in this older file and continues in the newer one, so both must be
        // read together for it to count once.
        File.WriteAllLines(Path.Combine(_folder, EventsFile.PreviousFileName),
        [
            """{"session":"a","kind":"session"}""",
            """{"session":"a","kind":"dimension","dimension01":"level-a"}""",
            """{"session":"a","kind":"design","id":"homepage:enter"}""",
            """{"session":"a","kind":"progression","status":"start","part1":"game","part2":"level","part3":"1"}""",
            """{"session":"a","kind":"progression","status":"fail","part1":"game","part2":"level","part3":"1"}""",
            """{"session":"a","kind":"progression","status":"complete","part1":"continuePage","part2":"replay","part3":"1"}""",
        ]);
        // Joined without a final newline and ending in a half-written object, as when a write is
        // cut short. That line is the one damaged line.
        File.WriteAllText(Path.Combine(_folder, EventsFile.FileName), string.Join("\n",
        [
            """{"session":"a","kind":"progression","status":"start","part1":"game","part2":"level","part3":"1"}""",
            """{"session":"a","kind":"progression","status":"complete","part1":"game","part2":"level","part3":"1"}""",
            """{"session":"a","kind":"ad","action":"show","adType":"interstitial","network":"admob","placement":"u1"}""",
            """{"session":"b","kind":"session"}""",
            """{"session":"b","kind":"dimension","dimension01":"level-b"}""",
            """{"session":"b","kind":"app_activation","source":"social"}""",
            """{"session":"b","kind":"design","id":"homepage:enter"}""",
            """{"session":"b","kind":"ad","action":"failed_show","adType":"rewarded_video","network":"fb ad","placement":"p"}""",
            """{"session":"b","kind":"resource","flow":"sink","currency":"gold","amount":300,"itemType":"skin","itemId":"skin_14"}""",
            """{"session":"b","kind":"progression","status":"complete","part1":"skip_get","part2":"click","part3":"2"}""",
            """{"session":"b","kind":"progr""",
        ]));

        var (code, text) = Report();

        Assert.Equal(0, code);
        // Six events from the older file plus ten whole ones from the newer make 16.
        Assert.Contains("16 events from analytics.1.jsonl, analytics.jsonl; 1 damaged line(s) skipped", text, StringComparison.Ordinal);
        Assert.Contains("sessions: 2; app activations: 1", text, StringComparison.Ordinal);
        Assert.Contains("A/B groups: level-a 1 session(s), level-b 1 session(s)", text, StringComparison.Ordinal);
        // Level 1 shows 2 starts because it is started once in each file, with one fail and one
        // completion.
        Assert.Matches(@"\n  1\s+2\s+1\s+1\s+1\r?\n", text);
        // Each action has its own column: `show` lands in the third here, and `failed_show` in the
        // fifth on the next line.
        Assert.Matches(@"admob / interstitial\s+0\s+0\s+1\s+0\s+0\s+0\s+0", text);
        Assert.Matches(@"fb ad / rewarded_video\s+0\s+0\s+0\s+0\s+1\s+0\s+0", text);
        Assert.Matches(@"homepage:enter\s+2", text);
        Assert.Matches(@"complete skip_get:click\s+1", text);
        // Resource rows are grouped by flow, currency and item type, with the amounts added up.
        Assert.Matches(@"sink gold \(skin\)\s+1 event\(s\), total 300", text);
    }

    [Fact]
    public void An_empty_folder_says_nothing_was_recorded()
    {
        // The folder exists but holds no files, which counts as success; only a folder that is
        // absent returns 1.
        var (code, text) = Report();

        Assert.Equal(0, code);
        Assert.Contains("no events recorded yet", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_of_garbage_gives_an_empty_summary_not_a_crash()
    {
        // The single newline splits these bytes into two lines, neither of them valid JSON, hence
        // 2 damaged and 0 events.
        File.WriteAllBytes(Path.Combine(_folder, EventsFile.FileName), [0xFF, 0xFE, 0x00, (byte)'{', (byte)'\n', (byte)'"', 0x80]);

        var (code, text) = Report();

        Assert.Equal(0, code);
        Assert.Contains("0 events from analytics.jsonl; 2 damaged line(s) skipped", text, StringComparison.Ordinal);
        // The writer uses the platform's line ending, so it is normalised before matching across
        // two lines.
        Assert.Contains("Levels (funnel)\n  none", text.ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_folder_is_named_and_fails()
    {
        using var output = new StringWriter();

        // The explanation goes to the same writer as the report, since `Print` takes only one.
        Assert.Equal(1, AnalyticsReport.Print(Path.Combine(_folder, "nope"), output));
        Assert.Contains("nope' does not exist", output.ToString(), StringComparison.Ordinal);
    }
}
