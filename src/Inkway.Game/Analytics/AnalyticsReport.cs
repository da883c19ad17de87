/*
 * Reads the events of a data folder and prints them as a text report, with the web page as an
 * optional second output. Run checks the folder, gathers the players, and computes one
 * AnalyticsTally over their events together and one AbComparison over the players. PrintText and
 * AnalyticsHtmlPage.Render are both fed from these two objects, so the two outputs rest on the
 * same figures. The Print methods below PrintText each write one section, starting with a blank
 * line, and change nothing in the data.
 */
using System.Globalization;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Analytics;

/// <summary>
/// The <c>--analytics-report</c> mode: a compact summary of the events files in a data folder and in the
/// folders directly inside it (one player each), the A/B groups side by side, and optionally the same as a
/// web page.
/// </summary>
public static class AnalyticsReport
{
    /// <summary>
    /// Serves both as the column headings and as the keys looked up in each network's actions, so
    /// the spelling must match the recorded action names. An action not listed here is left out of
    /// the table.
    /// </summary>
    private static readonly string[] AdColumns = ["request", "loaded", "show", "hidden", "failed_show", "clicked", "reward_received"];

    /// <summary>Prints the summary to <paramref name="output"/>, problems included; returns 0, or 1 when the folder or its files cannot be read.</summary>
    public static int Print(string dataFolder, TextWriter output) => Run(dataFolder, null, output, output);

    /// <summary>
    /// Prints the summary and, when <paramref name="htmlPath"/> is set, writes the page there. Returns 0, or 1
    /// (with the problem on <paramref name="error"/>) when the folder does not exist, cannot be read, or the
    /// page cannot be written. Nothing is created in the data folder.
    /// </summary>
    public static int Run(string dataFolder, string? htmlPath, TextWriter output, TextWriter error)
    {
        // Missing writers throw, because there would be nowhere to report the problem; bad folders
        // and paths give a message and the return value 1 instead.
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        if (string.IsNullOrWhiteSpace(dataFolder) || !Directory.Exists(dataFolder))
        {
            error.WriteLine($"analytics report: the data folder '{dataFolder}' does not exist");
            return 1;
        }

        IReadOnlyList<PlayerEvents> players;
        try
        {
            // Only I/O and access errors become a message; any other exception passes on to the
            // caller. A DirectoryNotFoundException is an IOException, so it is covered if the
            // folder disappears after the check above.
            players = PlayerEvents.Gather(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"analytics report: cannot read the events in '{dataFolder}': {e.Message}");
            return 1;
        }

        // The tally sees one flat sequence of events, whereas the comparison needs them still
        // divided by player, since a group is decided per install.
        var tally = AnalyticsTally.Of(players.SelectMany(p => p.Events));
        var comparison = AbComparison.Of(players);
        // Printed before the page is attempted, so the summary is already out if writing the page
        // fails.
        PrintText(dataFolder, players, tally, comparison, output);
        // Only null means no page. An empty path goes on to File.WriteAllText, whose
        // ArgumentException is caught below and ends in return value 1.
        if (htmlPath is null)
        {
            return 0;
        }

        try
        {
            // Replaces an existing file at that path. WriteAllText encodes as UTF-8, which agrees
            // with the charset the page declares.
            File.WriteAllText(htmlPath, AnalyticsHtmlPage.Render(dataFolder, players, tally, comparison));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"analytics report: cannot write the page '{htmlPath}': {e.Message}");
            return 1;
        }

        output.WriteLine();
        // The full path shows where a relative one ended up, as it is resolved against the working
        // directory and not the data folder.
        output.WriteLine($"Page written to {Path.GetFullPath(htmlPath)}");
        return 0;
    }

    /// <summary>
    /// Writes the sections in their fixed order. With no players it stops after one line; Run does
    /// not treat that as an error, so it still returns 0 and writes the page if one was asked for.
    /// </summary>
    private static void PrintText(string dataFolder, IReadOnlyList<PlayerEvents> players, AnalyticsTally tally, AbComparison comparison, TextWriter output)
    {
        output.WriteLine($"Analytics report for {dataFolder}");
        if (players.Count == 0)
        {
            output.WriteLine($"  no events recorded yet ({EventsFile.FileName} not found)");
            return;
        }

        output.WriteLine($"  {tally.EventCount} events from {FilesRead(dataFolder, players)}; {players.Sum(p => p.Content.SkippedLines)} damaged line(s) skipped");
        output.WriteLine($"  sessions: {tally.Sessions.Count}; app activations: {tally.AppActivations}");
        // These are sessions per group, not players; the test section below gives the players. The
        // line is dropped when no group has sessions.
        if (tally.SessionsByGroup.Count > 0)
        {
            output.WriteLine("  A/B groups: " + string.Join(", ", tally.SessionsByGroup.Select(g => $"{g.Key} {g.Value.Count} session(s)")));
        }

        PrintVerdicts(comparison, output);
        PrintComparison(comparison, output);
        PrintLevels(tally, output);
        PrintGroupFunnels(comparison, output);
        PrintAds(tally, output);
        PrintCounts("Design events", tally.DesignEvents, output);
        PrintCounts("Other progression events", tally.OtherProgressions, output);
        PrintResources(tally, output);
    }

    /// <summary>The files read, relative to the data folder, so that gathered players can be told apart.</summary>
    private static string FilesRead(string dataFolder, IReadOnlyList<PlayerEvents> players)
    {
        // Twelve files are all listed. Thirteen shorten to "13 files (", the first three, an
        // ellipsis and the last two, in the order the players were gathered.
        var files = players.SelectMany(p => p.Content.FilesRead).Select(f => Path.GetRelativePath(dataFolder, f)).ToList();
        // A studio's gathered folders run into the hundreds; the first and last few still show where the data came from.
        return files.Count <= 12
            ? string.Join(", ", files)
            : $"{files.Count} files ({string.Join(", ", files.Take(3))}, …, {string.Join(", ", files.TakeLast(2))})";
    }

    /// <summary>
    /// Prints the same cells as the page's test table, through the same AbVerdictText methods, so a
    /// change of wording there reaches both.
    /// </summary>
    private static void PrintVerdicts(AbComparison comparison, TextWriter output)
    {
        var a = comparison[GAWrapper.GroupA];
        var b = comparison[GAWrapper.GroupB];
        output.WriteLine();
        output.WriteLine("A/B test (a player is one install; means and shares with their 95 % intervals; p from Welch's t-test for means, the two-proportion test for shares)");
        output.WriteLine($"  players: {AbComparisonRows.Title(a.Name)} {N(a.Players)}, {AbComparisonRows.Title(b.Name)} {N(b.Players)}");
        var header = $"{b.Name} - {a.Name}";
        // The widths 36, 30, 30, 32 and 9 are repeated in the row below and must be changed in
        // both places. Padding never cuts text: the longest figure label now has 33 characters,
        // and one above 36 would push the rest of its row to the right.
        output.WriteLine("  " + "figure".PadRight(36) + a.Name.PadLeft(30) + b.Name.PadLeft(30) + header.PadLeft(32) + "p".PadLeft(9) + "  players needed for power 0.8");
        foreach (var v in comparison.Verdicts)
        {
            output.WriteLine("  " + v.Figure.Label.PadRight(36)
                + AbVerdictText.Estimate(v.Figure, v.First).PadLeft(30)
                + AbVerdictText.Estimate(v.Figure, v.Second).PadLeft(30)
                + AbVerdictText.Difference(v.Figure, v.Difference).PadLeft(32)
                + AbVerdictText.P(v.Difference).PadLeft(9)
                + "  " + AbVerdictText.Needed(v.Difference));
        }
    }

    /// <summary>
    /// Prints one column per shown group. Shown holds the two test groups even when they are empty,
    /// so taking the maximum over it cannot fail on an empty list.
    /// </summary>
    private static void PrintComparison(AbComparison comparison, TextWriter output)
    {
        output.WriteLine();
        output.WriteLine("Totals by group (its group is the custom dimension its events carry)");
        var groups = comparison.Shown;
        // Columns are at least 14 wide and otherwise two wider than the longest title: a longest
        // title of 20 characters gives 22, one of 9 stays at 14.
        var width = Math.Max(14, groups.Max(g => AbComparisonRows.Title(g.Name).Length) + 2);
        output.WriteLine("  " + "".PadRight(38) + string.Concat(groups.Select(g => AbComparisonRows.Title(g.Name).PadLeft(width))));
        foreach (var (label, value) in AbComparisonRows.All)
        {
            output.WriteLine("  " + label.PadRight(38) + string.Concat(groups.Select(g => value(g).PadLeft(width))));
        }
    }

    /// <summary>
    /// Unlike the other sections, this one prints nothing at all, not even its heading, when no
    /// group has a level.
    /// </summary>
    private static void PrintGroupFunnels(AbComparison comparison, TextWriter output)
    {
        // Filters Groups by players instead of using Shown, so a test group without players gets
        // no column here.
        var groups = comparison.Groups.Where(g => g.Players > 0).ToList();
        // The union of the groups' levels, in rising order. A level only one group reached still
        // gets a row, and the other groups show "0 / 0" in it.
        var levels = groups.SelectMany(g => g.Funnel.Keys).Distinct().Order().ToList();
        if (levels.Count == 0)
        {
            return;
        }

        output.WriteLine();
        output.WriteLine("Players per level by group (started / won)");
        output.WriteLine(Row("  level", [.. groups.Select(g => g.Name)]));
        foreach (var level in levels)
        {
            output.WriteLine(Row("  " + N(level), [.. groups.Select(g => g.Funnel.TryGetValue(level, out var f) ? $"{f.Started} / {f.Won}" : "0 / 0")]));
        }
    }

    /// <summary>
    /// Covers all players together, whatever their group. The heading is printed even without
    /// levels, followed by "none".
    /// </summary>
    private static void PrintLevels(AnalyticsTally tally, TextWriter output)
    {
        output.WriteLine();
        output.WriteLine("Levels (funnel)");
        if (tally.Levels.Count == 0)
        {
            output.WriteLine("  none");
            return;
        }

        output.WriteLine(Row("  level", "started", "completed", "failed", "restarts"));
        foreach (var (level, c) in tally.Levels)
        {
            output.WriteLine(Row("  " + N(level), N(c.Started), N(c.Completed), N(c.Failed), N(c.Restarts)));
        }
    }

    private static void PrintAds(AnalyticsTally tally, TextWriter output)
    {
        output.WriteLine();
        output.WriteLine("Ads by network and type");
        if (tally.Ads.Count == 0)
        {
            output.WriteLine("  none");
            return;
        }

        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-30}", "network / type") + string.Concat(AdColumns.Select(c => $"{c,16}")));
        foreach (var ((network, adType), actions) in tally.Ads)
        {
            // An action the network never recorded prints as 0, which keeps each number under its
            // heading. The width of 16 has to equal that of the header cells.
            var cells = AdColumns.Select(c => $"{(actions.TryGetValue(c, out var n) ? n : 0),16}");
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-30}", $"{network} / {adType}") + string.Concat(cells));
        }
    }

    /// <summary>
    /// Shared by the sections that are plain name and count pairs. Lines follow the sorted order of
    /// the dictionary's keys.
    /// </summary>
    private static void PrintCounts(string title, SortedDictionary<string, int> counts, TextWriter output)
    {
        output.WriteLine();
        output.WriteLine(title);
        // No return is needed after "none", as the loop below has nothing to go through then.
        if (counts.Count == 0)
        {
            output.WriteLine("  none");
        }

        foreach (var (key, n) in counts)
        {
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-48}{1,8}", key, n));
        }
    }

    private static void PrintResources(AnalyticsTally tally, TextWriter output)
    {
        output.WriteLine();
        output.WriteLine("Resources");
        if (tally.Resources.Count == 0)
        {
            output.WriteLine("  none");
        }

        // Each resource key holds two numbers: how many events it had and the amount they add up
        // to.
        foreach (var (key, (count, amount)) in tally.Resources)
        {
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-48}{1,8} event(s), total {2}", key, count, amount));
        }
    }

    /// <summary>
    /// Lays out one line of the level tables: the first cell fills 10 characters from the left, the
    /// others 11 each from the right. "started" thus gets four leading spaces and "completed" two.
    /// Cells need to stay within 10 characters to keep a gap between columns.
    /// </summary>
    private static string Row(string first, params string[] rest) =>
        string.Format(CultureInfo.InvariantCulture, "{0,-10}", first) + string.Concat(rest.Select(r => $"{r,11}"));

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
