/*
 * Checks the comparison of A/B groups from event files on disk to the finished reports. The
 * constructor writes a small set of players whose events are chosen so that the expected figures
 * can be worked out by hand. Tests then either gather the players and inspect `AbComparison`
 * directly, or call `AnalyticsReport.Run` and read the text or the HTML page it produces. The
 * helpers at the end build the JSON lines, with `Level` going through `Progress`, and `Progress`
 * and `Ad` through `Ev`. Changing one event shifts totals, rates, medians and funnel rows in
 * several tests.
 */
using System.Xml.Linq;
using Inkway.Game.Analytics;

namespace Inkway.Game.Tests.Analytics;

public sealed class AbComparisonTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the random name gives each test its own
    /// folder; pages written into it go away with `Dispose`.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "inkway-ab-" + Guid.NewGuid().ToString("N"));

    public AbComparisonTests()
    {
        // Two players of group A, one of group B (its group known only from its second event, its first
        // session in the previous file), one without a group, and a folder with no events at all.
        Player("p1", "analytics.jsonl",
            Ev("s1", "10:00:00", "session", ""),
            Ev("s1", "10:00:01", "dimension", """ "dimension01":"level-a" """),
            Level("s1", "10:00:10", "start", 1, "level-a"),
            Level("s1", "10:00:40", "complete", 1, "level-a"),
            Ad("s1", "10:00:45", "show", "interstitial", "level-a"),
            Level("s1", "10:00:50", "start", 2, "level-a"),
            Level("s1", "10:01:00", "fail", 2, "level-a"),
            Progress("s1", "10:01:01", "fail", "Continue_get", "video", 2, "level-a"),
            Level("s1", "10:01:05", "start", 2, "level-a"),
            Ad("s1", "10:01:30", "show", "rewarded_video", "level-a"),
            Progress("s1", "10:01:31", "complete", "skip_get", "click", 2, "level-a"),
            Level("s1", "10:02:00", "complete", 2, "level-a"),
            Ev("s2", "10:30:00", "session", """ "dimension01":"level-a" """),
            Ev("s2", "10:40:00", "design", """ "dimension01":"level-a","id":"homepage:enter" """));
        // The `failed_show` must not count as a shown interstitial: this player adds one, not two.
        // The session runs from 09:00:00 to 09:01:00, giving 60 seconds.
        Player("p2", "analytics.jsonl",
            Ev("s3", "09:00:00", "dimension", """ "dimension01":"level-a" """),
            Level("s3", "09:00:20", "start", 1, "level-a"),
            Level("s3", "09:00:50", "complete", 1, "level-a"),
            Ad("s3", "09:00:55", "failed_show", "interstitial", "level-a"),
            Ad("s3", "09:00:58", "show", "interstitial", "level-a"),
            Ev("s3", "09:01:00", "design", """ "dimension01":"level-a","id":"homepage:shop" """));
        // The first session lies in the older file and lasts 30 seconds. `Continue_get` with `no`
        // is a declined revive, so it must not be counted as taken.
        Player("p3", "analytics.1.jsonl",
            Ev("s4", "11:00:00", "session", ""),
            Ev("s4", "11:00:01", "dimension", """ "dimension01":"level-b" """),
            Level("s4", "11:00:05", "start", 1, "level-b"),
            Level("s4", "11:00:10", "fail", 1, "level-b"),
            Progress("s4", "11:00:11", "fail", "Continue_get", "no", 1, "level-b"),
            Level("s4", "11:00:20", "start", 1, "level-b"),
            Level("s4", "11:00:30", "complete", 1, "level-b"));
        // `skip_get` with `videoAd` does not count as a skip taken, unlike the `click` of p1.
        // Level 2 is started but not won, which gives the funnel its 1 / 0 entry.
        Player("p3", "analytics.jsonl",
            Ev("s5", "12:00:00", "session", """ "dimension01":"level-b" """),
            Level("s5", "12:00:05", "start", 2, "level-b"),
            Progress("s5", "12:00:06", "complete", "skip_get", "videoAd", 2, "level-b"),
            Ev("s5", "12:20:00", "design", """ "dimension01":"level-b","id":"homepage:shop" """));
        // With a null group no `dimension01` is written at all, which puts this player under
        // `none`.
        Player("p4", "analytics.jsonl",
            Ev("s6", "13:00:00", "session", ""),
            Level("s6", "13:00:05", "start", 1, null));
        // Must not turn up as a fifth player when the folder is gathered.
        Directory.CreateDirectory(Path.Combine(_folder, "not-a-player"));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Each_group_gets_its_players_rates_offers_taken_first_sessions_and_funnel()
    {
        var players = PlayerEvents.Gather(_folder);
        var comparison = AbComparison.Of(players);

        Assert.Equal(["p1", "p2", "p3", "p4"], players.Select(p => p.Name));
        Assert.Equal(["level-a", "level-b", "none"], comparison.Groups.Select(g => g.Name));
        var a = comparison["level-a"];
        // p1 starts level 1 once and level 2 twice, p2 starts level 1 once: 4 starts. Wins are 2 +
        // 1 = 3, and interstitials shown 1 + 1 = 2.
        Assert.Equal((2, 4, 3, 2, 1, 1, 1), (a.Players, a.LevelsStarted, a.LevelsWon, a.InterstitialsShown, a.RewardedVideosShown, a.SkipsTaken, a.RevivesTaken));
        Assert.Equal((2.0, 1.5, 0.5, 0.5), (a.LevelsStartedPerPlayer, a.LevelsWonPerPlayer, a.SkipsTakenPerPlayer, a.RevivesTakenPerPlayer));
        // Two interstitials over three levels won; the rate divides by wins, not by starts or
        // players.
        Assert.Equal(2.0 / 3, a.InterstitialsPerLevelWon!.Value, 9);
        Assert.Equal(1.0 / 3, a.RewardedVideosPerLevelWon!.Value, 9);
        Assert.Equal([120.0, 60.0], a.FirstSessionSeconds);
        // The median of 120 and 60 is their midpoint, 90.
        Assert.Equal(90, a.MedianFirstSessionSeconds);
        // The funnel counts players, not attempts: p1 starts level 2 twice but adds one to it.
        Assert.Equal([(1, (2, 2)), (2, (1, 1))], a.Funnel.Select(f => (f.Key, f.Value)));

        var b = comparison["level-b"];
        Assert.Equal((1, 3, 1, 0, 0, 0, 0), (b.Players, b.LevelsStarted, b.LevelsWon, b.InterstitialsShown, b.RewardedVideosShown, b.SkipsTaken, b.RevivesTaken));
        Assert.Equal([30.0], b.FirstSessionSeconds);
        // p3 fails level 1 and then wins it on the second start, so level 1 reads one player
        // started and one won.
        Assert.Equal([(1, (1, 1)), (2, (1, 0))], b.Funnel.Select(f => (f.Key, f.Value)));

        Assert.Equal(1, comparison["none"].Players);
    }

    [Fact]
    public void A_group_without_players_shows_as_empty_not_missing()
    {
        // Only the group B player is passed on, yet looking up `level-a` must still succeed, with
        // a count of zero and null rates in place of a division by zero.
        var comparison = AbComparison.Of(PlayerEvents.Gather(_folder).Where(p => p.Name == "p3"));

        var a = comparison["level-a"];
        Assert.Equal(0, a.Players);
        Assert.Null(a.LevelsWonPerPlayer);
        Assert.Null(a.InterstitialsPerLevelWon);
        Assert.Null(a.MedianFirstSessionSeconds);
    }

    [Fact]
    public void The_text_report_puts_the_groups_side_by_side()
    {
        using var output = new StringWriter();

        // A null page path asks for the text report alone; the same writer serves as output and
        // error, so messages of either kind would land in `text`.
        Assert.Equal(0, AnalyticsReport.Run(_folder, null, output, output));

        var text = output.ToString();
        Assert.Contains("events from p1/analytics.jsonl, p2/analytics.jsonl, p3/analytics.1.jsonl, p3/analytics.jsonl, p4/analytics.jsonl;", text, StringComparison.Ordinal);
        Assert.Matches(@"\n\s+level-a \(UseALevel on\)\s+level-b \(UseALevel off\)\s+none\r?\n", text);
        Assert.Matches(@"\n  players\s+2\s+1\s+1\r?\n", text);
        Assert.Matches(@"\n  levels won per player\s+1\.50\s+1\.00\s+0\.00\r?\n", text);
        // Group B won one level without an interstitial, hence 0.00, while `none` won no level and
        // has no rate, hence a dash.
        Assert.Matches(@"\n  interstitials shown per level won\s+0\.67\s+0\.00\s+-\r?\n", text);
        Assert.Matches(@"\n  skip offers taken\s+1 \(0\.50/player\)\s+0 \(0\.00/player\)", text);
        Assert.Matches(@"\n  first-session length, median\s+1:30\s+0:30\s+0:05\r?\n", text);
        // Cells read players started / players won for level 2.
        Assert.Matches(@"\n  2\s+1 / 1\s+1 / 0\s+0 / 0\r?\n", text);

        // The test of each figure: group A's two players (3 and 1 levels) give a mean with its t interval, B's
        // one player a mean alone, and one player cannot be tested.
        Assert.Matches(@"\n  players: level-a \(UseALevel on\) 2, level-b \(UseALevel off\) 1\r?\n", text);
        // Counts 3 and 1 have mean 2 and standard error 1; with one degree of freedom the 95% t
        // factor is about 12.71, which gives -10.71 to 14.71. The difference is 3 - 2 = +1.00.
        Assert.Matches(@"\n  levels started per player\s+2\.00 \[-10\.71, 14\.71\]\s+3\.00\s+\+1\.00\s+-\s+-\r?\n", text);
    }

    [Fact]
    public void The_web_page_is_self_contained_and_charts_the_funnel_of_both_groups()
    {
        var page = Path.Combine(_folder, "report.html");
        using var output = new StringWriter();

        Assert.Equal(0, AnalyticsReport.Run(_folder, page, output, output));

        var html = File.ReadAllText(page);
        Assert.StartsWith("<!DOCTYPE html>", html, StringComparison.Ordinal);
        Assert.Contains("<meta http-equiv=\"Content-Security-Policy\" content=\"default-src 'none'", html, StringComparison.Ordinal);
        Assert.DoesNotContain("<script", html, StringComparison.OrdinalIgnoreCase);
        // Rules out anything that would load or link to another resource. This also bars a
        // namespace address on the `svg` elements.
        Assert.DoesNotMatch(@"(src|href)\s*=|url\(|@import|https?:", html);
        Assert.Contains("level-a (UseALevel on)", html, StringComparison.Ordinal);
        Assert.Contains("level-b (UseALevel off)", html, StringComparison.Ordinal);

        // The lazy match with `Singleline` takes one chart at a time across line breaks. Parsing
        // requires well-formed XML, and the plain `polyline` and `rect` lookups below work only
        // while the elements carry no namespace.
        var charts = System.Text.RegularExpressions.Regex.Matches(html, "<svg.*?</svg>", System.Text.RegularExpressions.RegexOptions.Singleline)
            .Select(m => XElement.Parse(m.Value)).ToList();
        // One funnel and one chart per figure, each with both groups in it; day-1 return has no player yet
        // (the data spans one day), so it says so in place of a chart.
        Assert.Equal(AbFigure.All.Count, charts.Count);
        // The funnel adds one chart and the empty figure takes one away, which is why the chart
        // count equals the number of figures.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(html, "No player has this figure yet"));
        var funnel = charts[0].Descendants("polyline").Select(p => (string)p.Element("title")!).ToList();
        Assert.Equal(
            ["level-a: share of players who started each level", "level-a: share of players who won each level", "level-b: share of players who started each level", "level-b: share of players who won each level"],
            funnel);
        // The chart after the funnel is that of the first figure. Bars need a `title` child, since
        // a missing one becomes null and `StartsWith` would throw on it.
        var levelsStarted = charts[1].Descendants("rect").Select(r => (string)r.Element("title")!).ToList();
        Assert.Contains(levelsStarted, t => t.StartsWith("level-a:", StringComparison.Ordinal));
        Assert.Contains(levelsStarted, t => t.StartsWith("level-b:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_long_tail_is_clipped_so_it_cannot_squeeze_the_funnel()
    {
        // Twenty players of group A reach level 3; one reaches level 300.
        for (var i = 0; i < 21; i++)
        {
            // Indexes 0 to 19 stop at level 3 and index 20 goes on to 300; these players join
            // those written by the constructor.
            var last = i == 20 ? 300 : 3;
            Player($"t{i:00}", "analytics.jsonl", [.. Enumerable.Range(1, last).Select(l => Level($"t{i}", "10:00:00", "start", l, "level-a"))]);
        }

        var page = Path.Combine(_folder, "tail.html");
        using var output = new StringWriter();
        Assert.Equal(0, AnalyticsReport.Run(_folder, page, output, output));
        var html = File.ReadAllText(page);
        var funnel = XElement.Parse(System.Text.RegularExpressions.Regex.Match(html, "<svg.*?</svg>", System.Text.RegularExpressions.RegexOptions.Singleline).Value);
        var points = funnel.Descendants("polyline").First().Attribute("points")!.Value.Split(' ');
        // Points are separated by spaces. At least 3 keeps the levels most players reached, and at
        // most 20 shows that the 300-level tail was cut.
        Assert.InRange(points.Length, 3, 20);
        Assert.Contains("player(s) went further and are not drawn past it", html, StringComparison.Ordinal);
    }

    [Fact]
    public void A_page_that_cannot_be_written_is_named_and_fails()
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        // The parent folder does not exist, so writing the page fails although the events
        // themselves can be read.
        var page = Path.Combine(_folder, "no-such-folder", "report.html");

        Assert.Equal(1, AnalyticsReport.Run(_folder, page, output, error));
        Assert.Contains($"cannot write the page '{page}'", error.ToString(), StringComparison.Ordinal);
    }

    private void Player(string name, string file, params string[] lines)
    {
        // Creating an existing folder does nothing, so p3 can be given two files by two calls.
        // Repeating the same file name would replace its lines.
        var folder = Path.Combine(_folder, name);
        Directory.CreateDirectory(folder);
        File.WriteAllLines(Path.Combine(folder, file), lines);
    }

    /// <summary>
    /// Events share one day and differ only in time, so no player can have a day-1 return. Callers
    /// pad `fields` with spaces because a raw string cannot end in a quote next to its delimiter;
    /// trimming removes them, and the comma is added only when something is left.
    /// </summary>
    private static string Ev(string session, string time, string kind, string fields) =>
        $$"""{"session":"{{session}}","time":"2026-05-01T{{time}}.000Z","kind":"{{kind}}"{{(fields.Trim().Length > 0 ? "," + fields.Trim() : "")}}}""";

    /// <summary>
    /// The pair `game` and `level` marks a real level attempt; other progression events must not
    /// enter the level counts.
    /// </summary>
    private static string Level(string session, string time, string status, int level, string? group) =>
        Progress(session, time, status, "game", "level", level, group);

    private static string Progress(string session, string time, string status, string part1, string part2, int level, string? group) =>
        Ev(session, time, "progression", $$"""{{Group(group)}}"status":"{{status}}","part1":"{{part1}}","part2":"{{part2}}","part3":"{{level}}" """);

    private static string Ad(string session, string time, string action, string adType, string group) =>
        Ev(session, time, "ad", $$"""{{Group(group)}}"action":"{{action}}","adType":"{{adType}}","network":"admob","placement":"u" """);

    /// <summary>
    /// The trailing comma means another field must follow, as `status` and `action` do in the
    /// callers.
    /// </summary>
    private static string Group(string? group) => group is null ? "" : $"\"dimension01\":\"{group}\",";
}
