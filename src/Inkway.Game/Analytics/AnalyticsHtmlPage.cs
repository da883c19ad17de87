/*
 * Builds the report as one string, from the fixed head and styles through the source line and
 * comparison table to one funnel section per shown group. Render computes the highest level over
 * all shown groups and hands it to AppendFunnel, so the charts share one horizontal scale and can
 * be compared by eye. Text from the data passes through E for HTML escaping, and numbers pass
 * through N or F so that the machine's culture cannot alter them.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Inkway.Game.Analytics;

/// <summary>
/// The analytics report as one web page: the A/B comparison as a table and each group's per-level funnel as
/// an inline SVG chart. Everything is inside the file and its policy forbids fetching anything, so the page
/// opens the same from a mail attachment, offline, or years later.
/// </summary>
public static class AnalyticsHtmlPage
{
    /// <summary>
    /// In SVG user units. The margins leave a plot of 1000 - 48 - 12 = 940 by 260 - 12 - 36 = 212;
    /// the left one holds the percent labels, the bottom one the level numbers and axis title.
    /// </summary>
    private const int ChartWidth = 1000;
    private const int ChartHeight = 260;
    private const int Left = 48;
    private const int Right = 12;
    private const int Top = 12;
    private const int Bottom = 36;

    private static readonly string[] Palette = ["#2f6fd6", "#e07b1a", "#3b9a57", "#8e5bc4"];

    /// <summary>
    /// The players list supplies just the count in the source line; the other figures come from
    /// tally and comparison, so the three must be built from the same data to agree.
    /// </summary>
    public static string Render(string dataFolder, IReadOnlyList<PlayerEvents> players, AnalyticsTally tally, AbComparison comparison)
    {
        ArgumentNullException.ThrowIfNull(players);
        ArgumentNullException.ThrowIfNull(tally);
        ArgumentNullException.ThrowIfNull(comparison);
        var groups = comparison.Shown;
        // Max throws on an empty sequence of ints, so a 0 stands in when no group has a funnel
        // entry; AppendFunnel reads 0 as nothing to draw.
        var maxLevel = groups.SelectMany(g => g.Funnel.Keys).DefaultIfEmpty(0).Max();
        var html = new StringBuilder();
        // A raw string without interpolation, so the CSS braces stay literal. The content policy
        // admits inline styles, which the style block and the colour keys need; a script or an
        // external image added to the page would be blocked.
        html.Append("""
            <!DOCTYPE html>
            <html lang="en">
            <head>
            <meta charset="utf-8">
            <meta http-equiv="Content-Security-Policy" content="default-src 'none'; style-src 'unsafe-inline'">
            <meta name="viewport" content="width=device-width, initial-scale=1">
            <title>Inkway analytics report</title>
            <style>
            body { font-family: system-ui, sans-serif; margin: 2rem auto; max-width: 1040px; color: #222; background: #fafafa; padding: 0 1rem; }
            h1 { font-size: 1.6rem; margin-bottom: 0.2rem; }
            h2 { font-size: 1.2rem; margin-top: 2rem; }
            .source { color: #666; margin-top: 0; }
            table { border-collapse: collapse; background: #fff; }
            th, td { padding: 0.35rem 0.9rem; border-bottom: 1px solid #e4e4e4; }
            td.v { text-align: right; font-variant-numeric: tabular-nums; }
            th { text-align: right; }
            th:first-child { text-align: left; }
            .chart { background: #fff; border: 1px solid #e4e4e4; width: 100%; height: auto; }
            .chart text { font-size: 12px; fill: #555; }
            .axis { stroke: #999; stroke-width: 1; }
            .grid { stroke: #eee; stroke-width: 1; }
            .key { display: inline-block; width: 0.9em; height: 0.9em; vertical-align: -0.1em; margin: 0 0.3em 0 1em; }
            .empty { color: #888; font-style: italic; }
            </style>
            </head>
            <body>
            <h1>Inkway analytics report</h1>

            """);
        html.Append("<p class=\"source\">").Append(E(dataFolder)).Append(" — ").Append(N(players.Count)).Append(" player(s), ")
            .Append(N(tally.EventCount)).Append(" events, ").Append(N(tally.Sessions.Count)).Append(" session(s)</p>\n");

        html.Append("<h2>A/B comparison</h2>\n<table>\n<tr><th></th>");
        foreach (var g in groups)
        {
            html.Append("<th>").Append(E(AbComparisonRows.Title(g.Name))).Append("</th>");
        }

        html.Append("</tr>\n");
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
        for (var i = 0; i < groups.Count; i++)
        {
            // The palette starts over when there are more groups than colours: a fifth group gets
            // the first colour again.
            AppendFunnel(html, groups[i], Palette[i % Palette.Length], maxLevel);
        }

        html.Append("</body>\n</html>\n");
        return html.ToString();
    }

    private static void AppendFunnel(StringBuilder html, GroupFigures g, string colour, int maxLevel)
    {
        html.Append("<h2>Level funnel: ").Append(E(AbComparisonRows.Title(g.Name))).Append("</h2>\n");
        // Also guards the divisions below by maxLevel and by the number of players.
        if (g.Players == 0 || maxLevel == 0)
        {
            html.Append("<p class=\"empty\">No player of this group has started a level.</p>\n");
            return;
        }

        html.Append("<p>Share of the group's ").Append(N(g.Players)).Append(" player(s) who")
            .Append("<span class=\"key\" style=\"background:").Append(colour).Append(";opacity:0.35\"></span>started")
            .Append("<span class=\"key\" style=\"background:").Append(colour).Append("\"></span>won each level</p>\n");
        var plotWidth = ChartWidth - Left - Right;
        var plotHeight = ChartHeight - Top - Bottom;
        // Width of one level's column: with 20 levels, 940 / 20 = 47 units.
        var slot = (double)plotWidth / maxLevel;
        html.Append(F($"<svg class=\"chart\" viewBox=\"0 0 {ChartWidth} {ChartHeight}\" role=\"img\" aria-label=\"level funnel of {E(g.Name)}\">\n"));
        foreach (var percent in new[] { 0, 25, 50, 75, 100 })
        {
            // SVG's y grows downwards, so heights are subtracted from the plot's bottom edge: 0%
            // lies at 224, 50% at 118 and 100% at 12.
            var y = Top + plotHeight - (plotHeight * percent / 100.0);
            html.Append(F($"<line class=\"grid\" x1=\"{Left}\" y1=\"{y:0.#}\" x2=\"{ChartWidth - Right}\" y2=\"{y:0.#}\"/>"))
                .Append(F($"<text x=\"{Left - 6}\" y=\"{y + 4:0.#}\" text-anchor=\"end\">{percent}%</text>\n"));
        }

        for (var level = 1; level <= maxLevel; level++)
        {
            // A level missing from this group's funnel yields zero for both counts, and so bars of
            // no height.
            var (started, won) = g.Funnel.GetValueOrDefault(level);
            var x = Left + ((level - 1) * slot);
            // Bar heights are shares of the whole group, not of those who reached the level: 5 of
            // 10 players give 106 of the 212 units. The cast avoids integer division.
            var hs = plotHeight * started / (double)g.Players;
            var hw = plotHeight * won / (double)g.Players;
            html.Append(F($"<g><title>level {level}: {started} of {g.Players} started, {won} won</title>"))
                .Append(F($"<rect x=\"{x + (slot * 0.1):0.##}\" y=\"{Top + plotHeight - hs:0.##}\" width=\"{slot * 0.8:0.##}\" height=\"{hs:0.##}\" fill=\"{colour}\" fill-opacity=\"0.35\"/>"))
                .Append(F($"<rect x=\"{x + (slot * 0.25):0.##}\" y=\"{Top + plotHeight - hw:0.##}\" width=\"{slot * 0.5:0.##}\" height=\"{hw:0.##}\" fill=\"{colour}\"/></g>\n"));
        }

        // Thins the labels to at most 20: with 45 levels the step is 3, giving 1, 4, 7 and so on
        // up to 43.
        var labelEvery = Math.Max(1, (int)Math.Ceiling(maxLevel / 20.0));
        for (var level = 1; level <= maxLevel; level++)
        {
            if ((level - 1) % labelEvery == 0)
            {
                var x = Left + ((level - 0.5) * slot);
                html.Append(F($"<text x=\"{x:0.#}\" y=\"{ChartHeight - Bottom + 16}\" text-anchor=\"middle\">{level}</text>"));
            }
        }

        html.Append(F($"\n<line class=\"axis\" x1=\"{Left}\" y1=\"{Top + plotHeight}\" x2=\"{ChartWidth - Right}\" y2=\"{Top + plotHeight}\"/>"))
            .Append(F($"<text x=\"{Left + (plotWidth / 2)}\" y=\"{ChartHeight - 4}\" text-anchor=\"middle\">level</text>\n</svg>\n"));
    }

    /// <summary>
    /// Encodes quotes as well as angle brackets, so the result also fits inside the quoted
    /// aria-label attribute.
    /// </summary>
    private static string E(string text) => WebUtility.HtmlEncode(text);

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The FormattableString parameter postpones formatting until the invariant culture is applied.
    /// A culture with decimal commas would otherwise write coordinates that SVG reads wrongly.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
