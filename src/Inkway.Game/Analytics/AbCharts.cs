/*
 * Appends two independent charts, a distribution and a level funnel, to the caller's StringBuilder
 * and keeps nothing between calls. Each one first fixes its axis from both groups' values pooled,
 * using Quantile to cut the tail, so that the groups share one scale. It then turns shares into
 * coordinates inside a fixed viewBox, over the lines drawn by Grid. Without data it writes a short
 * paragraph instead. Markup with numbers goes through F, and names and labels go through E.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Inkway.Game.Analytics;

/// <summary>
/// The A/B page's charts as inline SVG, both groups overlaid in each: a figure's distribution over the players
/// (share of each group per bin, with the mean and its 95 % interval drawn above), and the level funnel (share of
/// each group's players who started and who won each level). Long tails are clipped: the axis ends at the 95th
/// percentile, and the players past it are counted in the last bin or named under the chart, so one player at
/// level 300 cannot squeeze everyone else into a corner.
/// </summary>
public static class AbCharts
{
    /// <summary>
    /// Used for the axis end in both charts and printed in their notes, so the text follows a
    /// change here.
    /// </summary>
    public const double ClipQuantile = 0.95;
    /// <summary>
    /// Sizes are in viewBox units. The margins leave a plot area of 928 by 166.
    /// </summary>
    private const int Width = 1000;
    private const int Height = 240;
    private const int Left = 56;
    private const int Right = 16;
    /// <summary>
    /// Leaves room above the bars for the mean markers, which sit at y 10 and 21 with radius 5 and
    /// so reach down to 26.
    /// </summary>
    private const int Top = 34;
    private const int Bottom = 40;
    private const int Bins = 20;

    /// <summary>
    /// Indexed by group, first then second, in both charts.
    /// </summary>
    public static readonly string[] Palette = ["#2f6fd6", "#e07b1a"];

    /// <summary>The distribution chart of one figure.</summary>
    public static void Distribution(StringBuilder html, AbVerdict verdict, string firstName, string secondName)
    {
        ArgumentNullException.ThrowIfNull(html);
        ArgumentNullException.ThrowIfNull(verdict);
        var figure = verdict.Figure;
        var all = verdict.FirstValues.Concat(verdict.SecondValues).ToList();
        if (all.Count == 0)
        {
            html.Append("<p class=\"empty\">No player has this figure yet.</p>\n");
            return;
        }

        // The axis starts at 0 unless some value is negative, so bars are read from a common
        // origin.
        var min = Math.Min(0, all.Min());
        var max = figure.IsRate ? 1 : Quantile(all, ClipQuantile);
        // When the quantile does not exceed the minimum, for example when nearly all values are 0,
        // the bin width would be 0 and the divisions by it would fail to give a bin. The axis then
        // spans one unit.
        if (max <= min)
        {
            max = min + 1;
        }

        // A rate holds no or yes, so it gets two bins of width 0.5: 0 falls in the first, and 1 is
        // clamped back into the second.
        var bins = figure.IsRate ? 2 : Bins;
        var width = (max - min) / bins;
        var first = Histogram(verdict.FirstValues, min, width, bins);
        var second = Histogram(verdict.SecondValues, min, width, bins);
        var top = Math.Max(first.DefaultIfEmpty(0).Max(), second.DefaultIfEmpty(0).Max());
        // Rounds the tallest share up to the next tenth, at most 1: 0.34 gives a top of 0.4. Both
        // groups are scaled by this value, so their bar heights can be compared.
        top = top <= 0 ? 1 : Math.Min(1, Math.Ceiling(top * 10) / 10);
        // Only values strictly above the axis end count; one exactly at the end is in the last bin
        // anyway.
        var clipped = figure.IsRate ? 0 : all.Count(v => v > max);

        var plotWidth = Width - Left - Right;
        var plotHeight = Height - Top - Bottom;
        html.Append(F($"<svg class=\"chart\" viewBox=\"0 0 {Width} {Height}\" role=\"img\" aria-label=\"{E(figure.Label)} by group\">\n"));
        Grid(html, top, plotHeight);
        var slot = (double)plotWidth / bins;
        for (var g = 0; g < 2; g++)
        {
            var shares = g == 0 ? first : second;
            var name = g == 0 ? firstName : secondName;
            for (var b = 0; b < bins; b++)
            {
                if (shares[b] <= 0)
                {
                    continue;
                }

                var h = plotHeight * shares[b] / top;
                // The first group's bar covers 8 % to 50 % of the slot and the second's 50 % to 92
                // %, so the pair touches and a gap separates it from the next bin.
                var x = Left + (b * slot) + (slot * (g == 0 ? 0.08 : 0.5));
                var from = min + (b * width);
                // The last bin also holds the clipped players, so its tooltip is open-ended when
                // there are any.
                var range = figure.IsRate ? (b == 0 ? "no" : "yes") : b == bins - 1 && clipped > 0 ? $"{figure.Format(from)} and more" : $"{figure.Format(from)} to {figure.Format(from + width)}";
                html.Append(F($"<rect x=\"{x:0.##}\" y=\"{Top + plotHeight - h:0.##}\" width=\"{slot * 0.42:0.##}\" height=\"{h:0.##}\" fill=\"{Palette[g]}\" fill-opacity=\"0.75\"><title>{E(name)}: {shares[b]:0.0%} of players at {E(range)}</title></rect>"));
            }

            html.Append('\n');
        }

        // Each group's mean and 95 % interval, as a dot on a whisker above the bars, on the same axis.
        for (var g = 0; g < 2; g++)
        {
            var e = g == 0 ? verdict.First : verdict.Second;
            // Without a mean there is no marker; without both bounds below, only the dot is drawn.
            if (e.Value is not { } mean)
            {
                continue;
            }

            // Clamped to the plot, so an interval reaching past the clipped axis stops at its
            // edge.
            double X(double v) => Left + (plotWidth * Math.Clamp((v - min) / (max - min), 0, 1));
            var y = 10 + (g * 11);
            if (e.Low is { } low && e.High is { } high)
            {
                html.Append(F($"<line x1=\"{X(low):0.#}\" y1=\"{y}\" x2=\"{X(high):0.#}\" y2=\"{y}\" stroke=\"{Palette[g]}\" stroke-width=\"3\"/>"));
            }

            html.Append(F($"<circle cx=\"{X(mean):0.#}\" cy=\"{y}\" r=\"5\" fill=\"{Palette[g]}\"><title>{E(g == 0 ? firstName : secondName)}: mean {E(AbVerdictText.Estimate(figure, e))}</title></circle>\n"));
        }

        // Numeric axes are labelled at every fourth bin edge, 0 to 20. A rate is labelled at the
        // middle of its two bins, and the pass at the closing edge writes an empty label.
        for (var b = 0; b <= bins; b += figure.IsRate ? 1 : 4)
        {
            var x = Left + (b * slot);
            var label = figure.IsRate ? (b == 0 ? "no" : b == 1 ? "yes" : string.Empty) : figure.Format(min + (b * width));
            var at = figure.IsRate ? x + (slot / 2) : x;
            html.Append(F($"<text x=\"{at:0.#}\" y=\"{Height - Bottom + 16}\" text-anchor=\"middle\">{E(label)}</text>"));
        }

        html.Append(F($"\n<line class=\"axis\" x1=\"{Left}\" y1=\"{Top + plotHeight}\" x2=\"{Width - Right}\" y2=\"{Top + plotHeight}\"/>"));
        html.Append(F($"<text x=\"{Left + (plotWidth / 2)}\" y=\"{Height - 4}\" text-anchor=\"middle\">{E(figure.Label)} (share of each group's players per bin)</text>\n</svg>\n"));
        if (clipped > 0)
        {
            html.Append(F($"<p class=\"note\">The axis ends at the {ClipQuantile:0%} point of all players ({E(figure.Format(max))}); the {clipped} player(s) above it are counted in the last bin.</p>\n"));
        }
    }

    /// <summary>The level funnel of both groups: the share of each group's players who started and who won each level.</summary>
    public static void Funnel(StringBuilder html, GroupFigures first, GroupFigures second)
    {
        ArgumentNullException.ThrowIfNull(html);
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        // Players without a started level are left out of the axis choice only; the shares below
        // still divide by the whole group.
        var highest = first.Members.Concat(second.Members).Select(p => (double)p.HighestLevel).Where(l => l > 0).ToList();
        if (highest.Count == 0)
        {
            html.Append("<p class=\"empty\">No player of the two groups has started a level.</p>\n");
            return;
        }

        var lastLevel = Math.Max(1, (int)Math.Ceiling(Quantile(highest, ClipQuantile)));
        var beyond = highest.Count(l => l > lastLevel);
        var plotWidth = Width - Left - Right;
        var plotHeight = Height - Top - Bottom;
        var slot = (double)plotWidth / lastLevel;
        html.Append(F($"<svg class=\"chart\" viewBox=\"0 0 {Width} {Height}\" role=\"img\" aria-label=\"level funnel by group\">\n"));
        Grid(html, 1, plotHeight);
        var groups = new[] { first, second };
        for (var g = 0; g < 2; g++)
        {
            var group = groups[g];
            // Skipping an empty group avoids dividing by zero players.
            if (group.Players == 0)
            {
                continue;
            }

            // The started line is drawn first, so the won line lies on top where they meet.
            foreach (var won in new[] { false, true })
            {
                var points = new StringBuilder();
                for (var level = 1; level <= lastLevel; level++)
                {
                    // A level missing from the funnel reads as 0 started and 0 won, so the line
                    // drops to the axis there instead of breaking.
                    var (started, wins) = group.Funnel.GetValueOrDefault(level);
                    var share = (won ? wins : started) / (double)group.Players;
                    // Each point sits in the middle of its level's slot: with 10 levels a slot is
                    // 92.8 wide and level 1 is at x 102.4.
                    points.Append(F($"{Left + ((level - 0.5) * slot):0.#},{Top + plotHeight - (plotHeight * share):0.#} "));
                }

                html.Append(F($"<polyline points=\"{points.ToString().TrimEnd()}\" fill=\"none\" stroke=\"{Palette[g]}\" stroke-width=\"{(won ? 3 : 2)}\"{(won ? string.Empty : " stroke-dasharray=\"6 4\"")}><title>{E(group.Name)}: share of players who {(won ? "won" : "started")} each level</title></polyline>\n"));
            }
        }

        // Keeps the axis to 20 labels or fewer: 45 levels give a step of 3, so 1, 4, 7 and so on
        // are labelled.
        var labelEvery = Math.Max(1, (int)Math.Ceiling(lastLevel / 20.0));
        for (var level = 1; level <= lastLevel; level += labelEvery)
        {
            html.Append(F($"<text x=\"{Left + ((level - 0.5) * slot):0.#}\" y=\"{Height - Bottom + 16}\" text-anchor=\"middle\">{level}</text>"));
        }

        html.Append(F($"\n<line class=\"axis\" x1=\"{Left}\" y1=\"{Top + plotHeight}\" x2=\"{Width - Right}\" y2=\"{Top + plotHeight}\"/>"));
        html.Append(F($"<text x=\"{Left + (plotWidth / 2)}\" y=\"{Height - 4}\" text-anchor=\"middle\">level (dashed: started, solid: won)</text>\n</svg>\n"));
        if (beyond > 0)
        {
            html.Append(F($"<p class=\"note\">Levels end at {lastLevel}, the {ClipQuantile:0%} point of the players' highest levels; {beyond} player(s) went further and are not drawn past it.</p>\n"));
        }
    }

    /// <summary>
    /// The <paramref name="q"/> quantile of <paramref name="values"/> by nearest rank: always a value some player
    /// has, never one drawn out into the gap before an outlier.
    /// </summary>
    public static double Quantile(IReadOnlyList<double> values, double q)
    {
        // Both charts return before calling this with an empty list. With 20 values and q at 0.95
        // the result is the 19th smallest.
        ArgumentNullException.ThrowIfNull(values);
        return MathNet.Numerics.Statistics.Statistics.QuantileCustom(values.ToArray(), q, MathNet.Numerics.Statistics.QuantileDefinition.Nearest);
    }

    /// <summary>
    /// Returns shares of the group's own size, not counts, so groups of different sizes compare. An
    /// empty group gives all zeros rather than 0 divided by 0.
    /// </summary>
    private static double[] Histogram(IReadOnlyList<double> values, double min, double width, int bins)
    {
        var shares = new double[bins];
        if (values.Count == 0)
        {
            return shares;
        }

        foreach (var v in values)
        {
            // The clamp puts clipped values into the last bin: with min 0, width 5 and 20 bins,
            // 100 computes to bin 20 and is counted in 19.
            shares[Math.Clamp((int)Math.Floor((v - min) / width), 0, bins - 1)]++;
        }

        for (var b = 0; b < bins; b++)
        {
            shares[b] /= values.Count;
        }

        return shares;
    }

    /// <summary>
    /// Draws lines at each quarter of the height, labelled as fractions of top: 0.4 gives 0%, 10%,
    /// 20%, 30% and 40%. SVG's y grows downwards, hence the subtraction.
    /// </summary>
    private static void Grid(StringBuilder html, double top, int plotHeight)
    {
        foreach (var part in new[] { 0, 0.25, 0.5, 0.75, 1 })
        {
            var y = Top + plotHeight - (plotHeight * part);
            html.Append(F($"<line class=\"grid\" x1=\"{Left}\" y1=\"{y:0.#}\" x2=\"{Width - Right}\" y2=\"{y:0.#}\"/>"))
                .Append(F($"<text x=\"{Left - 6}\" y=\"{y + 4:0.#}\" text-anchor=\"end\">{top * part:0.#%}</text>\n"));
        }
    }

    /// <summary>
    /// Names and labels pass through here so that characters such as &lt; or quotes cannot break
    /// the markup or an attribute.
    /// </summary>
    private static string E(string text) => WebUtility.HtmlEncode(text);

    /// <summary>
    /// Formats with the invariant culture, because a decimal comma would corrupt SVG numbers, above
    /// all in the polyline points, where a comma separates x from y.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
