/*
 * Builds the whole report page as one string. Render writes the head, with its policy and styles,
 * and the source line. It then hands the same StringBuilder to AppendVerdicts for the test table
 * and the charts, and ends with the totals table. Every part appends straight to that builder, so
 * the order of calls is the order on the page, and each part must close the tags it opens. The
 * figures arrive already computed in the tally and the comparison; this code only lays them out,
 * with E encoding text and N writing counts.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Inkway.Game.Analytics;

/// <summary>
/// The analytics report as one web page: the A/B test as a table, then the level funnel and each figure's
/// distribution as inline SVG charts with both groups overlaid, then the groups' totals. Everything is inside the file and its policy forbids fetching anything, so the page
/// opens the same from a mail attachment, offline, or years later.
/// </summary>
public static class AnalyticsHtmlPage
{
    public static string Render(string dataFolder, IReadOnlyList<PlayerEvents> players, AnalyticsTally tally, AbComparison comparison)
    {
        ArgumentNullException.ThrowIfNull(players);
        ArgumentNullException.ThrowIfNull(tally);
        ArgumentNullException.ThrowIfNull(comparison);
        // Shown builds a new list at each read, so it is read once and kept; the header and the
        // rows then walk the same groups in the same order. Both test groups are in it even
        // without players: with 0 players in A, 5 in B and 2 without a group, the totals table has
        // three columns.
        var groups = comparison.Shown;
        var html = new StringBuilder();
        // The policy blocks every load and allows only inline styles, so a script, a web font or
        // an image added to the page would not work. The style block and the style attributes of
        // the colour keys both depend on 'unsafe-inline'. The blank line before the closing quotes
        // is what leaves a line break after the heading.
        html.Append("""
            <!DOCTYPE html>
            <html lang="en">
            <head>
            <meta charset="utf-8">
            <meta http-equiv="Content-Security-Policy" content="default-src 'none'; style-src 'unsafe-inline'">
            <meta name="viewport" content="width=device-width, initial-scale=1">
            <title>Inkway analytics report</title>
            <style>
            body { font-family: system-ui, sans-serif; margin: 2rem auto; max-width: 1240px; color: #222; background: #fafafa; padding: 0 1rem; }
            h1 { font-size: 1.6rem; margin-bottom: 0.2rem; }
            h2 { font-size: 1.2rem; margin-top: 2rem; }
            .source { color: #666; margin-top: 0; }
            table { border-collapse: collapse; background: #fff; }
            th, td { padding: 0.35rem 0.9rem; border-bottom: 1px solid #e4e4e4; }
            td.v { text-align: right; font-variant-numeric: tabular-nums; white-space: nowrap; }
            th { text-align: right; }
            th:first-child { text-align: left; }
            .chart { background: #fff; border: 1px solid #e4e4e4; width: 100%; height: auto; }
            .chart text { font-size: 12px; fill: #555; }
            .axis { stroke: #999; stroke-width: 1; }
            .grid { stroke: #eee; stroke-width: 1; }
            .key { display: inline-block; width: 0.9em; height: 0.9em; vertical-align: -0.1em; margin: 0 0.3em 0 1em; }
            .empty { color: #888; font-style: italic; }
            .note { color: #666; font-size: 0.9rem; margin-top: 0.2rem; }
            h3 { font-size: 1rem; margin: 1.4rem 0 0.3rem; }
            td.sig { font-weight: 600; color: #1b7a3a; }
            </style>
            </head>
            <body>
            <h1>Inkway analytics report</h1>

            """);
        // This counts the entries of the list passed in, while the groups are filled from what
        // InstallPlayers.Of makes of that list, so the number need not equal the sum of the group
        // sizes further down.
        html.Append("<p class=\"source\">").Append(E(dataFolder)).Append(" — ").Append(N(players.Count)).Append(" player(s), ")
            .Append(N(tally.EventCount)).Append(" events, ").Append(N(tally.Sessions.Count)).Append(" session(s)</p>\n");

        // Has to come before the totals heading is appended, since it writes its sections at the
        // current end of the builder.
        AppendVerdicts(html, comparison);
        html.Append("<h2>Totals by group</h2>\n<table>\n<tr><th></th>");
        foreach (var g in groups)
        {
            html.Append("<th>").Append(E(AbComparisonRows.Title(g.Name))).Append("</th>");
        }

        html.Append("</tr>\n");
        // The rows are the ones the text report prints, so a row added to AbComparisonRows.All
        // appears in both. Each row gives a function from a group to its finished text, which only
        // needs encoding here.
        foreach (var (label, value) in AbComparisonRows.All)
        {
            html.Append("<tr><td>").Append(E(label)).Append("</td>");
            foreach (var g in groups)
            {
                html.Append("<td class=\"v\">").Append(E(value(g))).Append("</td>");
            }

            html.Append("</tr>\n");
        }

        html.Append("</table>\n");
        html.Append("</body>\n</html>\n");
        return html.ToString();
    }

    /// <summary>
    /// Appends the test's summary line and table, then the funnel, then one chart per figure. Only
    /// the two test groups take part; other groups appear in the totals table alone. The indexer
    /// throws for a missing group, but AbComparison.Of puts both in before it reads any player.
    /// </summary>
    private static void AppendVerdicts(StringBuilder html, AbComparison comparison)
    {
        var a = comparison[GAWrapper.GroupA];
        var b = comparison[GAWrapper.GroupB];
        var aTitle = AbComparisonRows.Title(a.Name);
        var bTitle = AbComparisonRows.Title(b.Name);
        // The colour keys take their colours from AbCharts, group A the first and group B the
        // second. Palette entries go into the style attribute without encoding, so they must stay
        // plain CSS colours.
        html.Append("<h2>A/B test</h2>\n<p>").Append(N(a.Players)).Append(" player(s) in <span class=\"key\" style=\"background:").Append(AbCharts.Palette[0]).Append("\"></span>")
            .Append(E(aTitle)).Append(", ").Append(N(b.Players)).Append(" in <span class=\"key\" style=\"background:").Append(AbCharts.Palette[1]).Append("\"></span>").Append(E(bTitle))
            .Append(". A player is one install. Means and shares with their 95 % intervals; p from Welch's t-test for means and the two-proportion test for shares; where a difference is not significant, the players each group needs for a test of power 0.8 to see it.</p>\n");
        // The difference column is B minus A, matching the argument order in which AbComparison
        // calls AbVerdict.Of. With a day-1 return of 20 % in A and 25 % in B the cell reads "+5.0
        // pt", so a plus sign means B is higher.
        html.Append("<table>\n<tr><th>figure</th><th>").Append(E(a.Name)).Append("</th><th>").Append(E(b.Name)).Append("</th><th>").Append(E($"{b.Name} − {a.Name}"))
            .Append("</th><th>p</th><th>players needed</th></tr>\n");
        foreach (var v in comparison.Verdicts)
        {
            // Marks the difference and p cells alike. Class v stays in both cases because it
            // carries the right alignment; sig only adds weight and colour.
            var mark = v.Difference.IsSignificant ? " class=\"v sig\"" : " class=\"v\"";
            // The encoding matters for computed cells too: AbVerdictText.P gives "<0.001" for very
            // small values, and the bare "<" would be read as markup.
            html.Append("<tr><td>").Append(E(v.Figure.Label)).Append("</td><td class=\"v\">").Append(E(AbVerdictText.Estimate(v.Figure, v.First)))
                .Append("</td><td class=\"v\">").Append(E(AbVerdictText.Estimate(v.Figure, v.Second)))
                .Append("</td><td").Append(mark).Append('>').Append(E(AbVerdictText.Difference(v.Figure, v.Difference)))
                .Append("</td><td").Append(mark).Append('>').Append(E(AbVerdictText.P(v.Difference)))
                .Append("</td><td class=\"v\">").Append(E(AbVerdictText.Needed(v.Difference))).Append("</td></tr>\n");
        }

        // The table must be closed before the charts, which is why the verdicts are walked a
        // second time below instead of each chart following its row.
        html.Append("</table>\n<h2>Level funnel</h2>\n");
        AbCharts.Funnel(html, a, b);
        // Same order as the table rows. The verdict also carries the per-player values behind its
        // estimates, so the chart needs only the group names besides it.
        foreach (var v in comparison.Verdicts)
        {
            html.Append("<h3>").Append(E(v.Figure.Label)).Append("</h3>\n");
            AbCharts.Distribution(html, v, a.Name, b.Name);
        }
    }

    /// <summary>
    /// Encodes text for use between tags: a folder called "R&amp;D" becomes "R&amp;amp;D". Anything
    /// that comes from the events or the file system has to pass through here.
    /// </summary>
    private static string E(string text) => WebUtility.HtmlEncode(text);

    /// <summary>
    /// Writes digits without separators whatever the machine's culture, so 12345 stays "12345"; the
    /// players-needed column, formatted by AbVerdictText, would show "12,345".
    /// </summary>
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
