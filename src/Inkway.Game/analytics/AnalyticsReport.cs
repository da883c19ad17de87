/*
 * Turns the recorded events of a data folder into a plain-text summary. Print checks the folder,
 * reads the events, has AnalyticsTally count them once, and then passes that one tally to the
 * section printers in a fixed order. The printers only format and write to the given writer, so
 * the counting rules live in the tally. Problems with the folder are reported as text on the same
 * writer, together with exit code 1.
 */
using System.Globalization;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Analytics;

/// <summary>The <c>--analytics-report</c> mode: a compact summary of the events files in a data folder.</summary>
public static class AnalyticsReport
{
    /// <summary>
    /// These strings are both the column headings and the keys looked up in each network's counts,
    /// so renaming one changes which events it shows. An action not listed here does not appear in
    /// the table.
    /// </summary>
    private static readonly string[] AdColumns = ["request", "loaded", "show", "failed_show", "clicked", "reward_received"];

    /// <summary>Prints the summary; returns 0, or 1 when the folder or its files cannot be read.</summary>
    public static int Print(string dataFolder, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (string.IsNullOrWhiteSpace(dataFolder) || !Directory.Exists(dataFolder))
        {
            output.WriteLine($"analytics report: the data folder '{dataFolder}' does not exist");
            return 1;
        }

        EventsFileContent content;
        try
        {
            content = EventsFileReader.ReadFolder(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only I/O and access errors become exit code 1; other exceptions reach the caller.
            output.WriteLine($"analytics report: cannot read the events in '{dataFolder}': {e.Message}");
            return 1;
        }

        output.WriteLine($"Analytics report for {dataFolder}");
        if (content.FilesRead.Count == 0)
        {
            // Having no events files counts as success, so the exit code alone does not tell an
            // empty folder from a full report.
            output.WriteLine($"  no events recorded yet ({EventsFile.FileName} not found)");
            return 0;
        }

        var tally = AnalyticsTally.Of(content.Events);
        var files = string.Join(", ", content.FilesRead.Select(Path.GetFileName));
        output.WriteLine($"  {tally.EventCount} events from {files}; {content.SkippedLines} damaged line(s) skipped");
        output.WriteLine($"  sessions: {tally.Sessions.Count}; app activations: {tally.AppActivations}");
        if (tally.SessionsByGroup.Count > 0)
        {
            output.WriteLine("  A/B groups: " + string.Join(", ", tally.SessionsByGroup.Select(g => $"{g.Key} {g.Value.Count} session(s)")));
        }

        PrintLevels(tally, output);
        PrintAds(tally, output);
        PrintCounts("Design events", tally.DesignEvents, output);
        PrintCounts("Other progression events", tally.OtherProgressions, output);
        PrintResources(tally, output);
        return 0;
    }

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
            // An action with no recorded events prints as 0, which keeps the columns aligned: a
            // 2-space indent, 30 characters of label and six cells of 16 make 128. A longer label
            // is not cut and pushes its row to the right.
            var cells = AdColumns.Select(c => $"{(actions.TryGetValue(c, out var n) ? n : 0),16}");
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-30}", $"{network} / {adType}") + string.Concat(cells));
        }
    }

    private static void PrintCounts(string title, SortedDictionary<string, int> counts, TextWriter output)
    {
        output.WriteLine();
        output.WriteLine(title);
        if (counts.Count == 0)
        {
            // No return is needed here, since the loop below prints nothing for an empty
            // collection; the tables above return early to leave out their heading row.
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

        foreach (var (key, (count, amount)) in tally.Resources)
        {
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-48}{1,8} event(s), total {2}", key, count, amount));
        }
    }

    /// <summary>
    /// Pads the first cell on the right to 10 characters and the others on the left to 11, so a
    /// level row with four counts is 54 wide. Headings and data rows both go through here and
    /// therefore line up.
    /// </summary>
    private static string Row(string first, params string[] rest) =>
        string.Format(CultureInfo.InvariantCulture, "{0,-10}", first) + string.Concat(rest.Select(r => $"{r,11}"));

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
