using System.Globalization;
using Inkway.Game.Analytics.Statistics;

namespace Inkway.Game.Analytics;

/// <summary>How a verdict's cells read, shared by the text report and the web page.</summary>
public static class AbVerdictText
{
    public static string Estimate(AbFigure figure, Estimate e)
    {
        ArgumentNullException.ThrowIfNull(figure);
        return e.Value is null ? "-"
            : e.Low is { } low && e.High is { } high ? $"{figure.Format(e.Value)} [{figure.Format(low)}, {figure.Format(high)}]"
            : figure.Format(e.Value);
    }

    public static string Difference(AbFigure figure, Difference d)
    {
        ArgumentNullException.ThrowIfNull(figure);
        var value = figure.Unit == AbUnit.Share && d.Value is { } v ? Points(v) : Signed(figure, d.Value);
        return d.Value is null ? "-"
            : d.Low is { } low && d.High is { } high && low != high
                ? $"{value} [{(figure.Unit == AbUnit.Share ? Points(low) : Signed(figure, low))}, {(figure.Unit == AbUnit.Share ? Points(high) : Signed(figure, high))}]"
                : value;
    }

    public static string P(Difference d) => d.P is not { } p ? "-"
        : p < 0.001 ? "<0.001"
        : p.ToString("0.000", CultureInfo.InvariantCulture);

    /// <summary>"significant", the players each group needs, or "-" when there is nothing to say.</summary>
    public static string Needed(Difference d) =>
        d.IsSignificant ? "significant"
        : d.PlayersNeededPerGroup is { } n ? n.ToString("N0", CultureInfo.InvariantCulture) + " per group"
        : "-";

    private static string Signed(AbFigure figure, double? value) =>
        value is { } v ? (v > 0 ? "+" : string.Empty) + figure.Format(v) : "-";

    // A difference of two shares is in percentage points, not in percent of anything.
    private static string Points(double value) =>
        (value > 0 ? "+" : string.Empty) + (value * 100).ToString("0.0", CultureInfo.InvariantCulture) + " pt";
}
