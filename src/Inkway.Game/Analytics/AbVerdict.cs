using Inkway.Game.Analytics.Statistics;

namespace Inkway.Game.Analytics;

/// <summary>One figure of the A/B report: each group's estimate, the difference (second group minus first) and its test, and the per-player values behind them.</summary>
public sealed record AbVerdict(AbFigure Figure, Estimate First, Estimate Second, Difference Difference, IReadOnlyList<double> FirstValues, IReadOnlyList<double> SecondValues)
{
    /// <summary>Compares the two groups' players on <paramref name="figure"/>; <paramref name="dataEnd"/> is the last time any event has.</summary>
    public static AbVerdict Of(AbFigure figure, IReadOnlyList<PlayerFigures> first, IReadOnlyList<PlayerFigures> second, DateTimeOffset? dataEnd)
    {
        ArgumentNullException.ThrowIfNull(figure);
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        if (figure.Hit is { } hit)
        {
            var a = first.Select(p => hit(p, dataEnd)).OfType<bool>().ToList();
            var b = second.Select(p => hit(p, dataEnd)).OfType<bool>().ToList();
            int ha = a.Count(x => x), hb = b.Count(x => x);
            return new AbVerdict(figure, AbTests.Rate(ha, a.Count), AbTests.Rate(hb, b.Count), AbTests.TwoProportions(ha, a.Count, hb, b.Count),
                [.. a.Select(x => x ? 1.0 : 0.0)], [.. b.Select(x => x ? 1.0 : 0.0)]);
        }

        var value = figure.Value!;
        var va = first.Select(value).OfType<double>().ToList();
        var vb = second.Select(value).OfType<double>().ToList();
        return new AbVerdict(figure, AbTests.Mean(va), AbTests.Mean(vb), AbTests.Welch(va, vb), va, vb);
    }
}
