using MathNet.Numerics.Distributions;

namespace Inkway.Game.Analytics.Statistics;

/// <summary>
/// The statistics of the A/B report, on the distributions of a maintained library: a mean with its t interval,
/// Welch's t-test for the difference of two means (variances not assumed equal), a rate with its Wilson interval,
/// the two-proportion z-test for the difference of two rates, and the players per group a test of power 0.8 at
/// the 5 % level needs to see a given difference.
/// </summary>
public static class AbTests
{
    private static readonly double ZHalfAlpha = Normal.InvCDF(0, 1, 1 - (Difference.Alpha / 2));
    private static readonly double ZPower = Normal.InvCDF(0, 1, Difference.Power);

    /// <summary>The mean of <paramref name="values"/> with its 95 % interval (none below two values).</summary>
    public static Estimate Mean(IReadOnlyList<double> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.Count == 0)
        {
            return new Estimate(0, null, null, null);
        }

        var mean = MathNet.Numerics.Statistics.Statistics.Mean(values);
        if (values.Count < 2)
        {
            return new Estimate(values.Count, mean, null, null);
        }

        var half = StudentT.InvCDF(0, 1, values.Count - 1, 1 - (Difference.Alpha / 2)) * StandardError(values);
        return new Estimate(values.Count, mean, mean - half, mean + half);
    }

    /// <summary>Welch's t-test of <paramref name="second"/>'s mean against <paramref name="first"/>'s.</summary>
    public static Difference Welch(IReadOnlyList<double> first, IReadOnlyList<double> second)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        if (first.Count == 0 || second.Count == 0)
        {
            return default;
        }

        var diff = MathNet.Numerics.Statistics.Statistics.Mean(second) - MathNet.Numerics.Statistics.Statistics.Mean(first);
        if (first.Count < 2 || second.Count < 2)
        {
            return new Difference(diff, null, null, null, null);
        }

        var va = MathNet.Numerics.Statistics.Statistics.Variance(first) / first.Count;
        var vb = MathNet.Numerics.Statistics.Statistics.Variance(second) / second.Count;
        var se = Math.Sqrt(va + vb);
        if (se == 0)
        {
            // Every player of both groups alike: there is nothing to test, and no number of players would change it.
            return new Difference(diff, diff, diff, diff == 0 ? 1 : 0, null);
        }

        var df = ((va + vb) * (va + vb)) / ((va * va / (first.Count - 1)) + (vb * vb / (second.Count - 1)));
        var t = diff / se;
        var p = 2 * (1 - StudentT.CDF(0, 1, df, Math.Abs(t)));
        var half = StudentT.InvCDF(0, 1, df, 1 - (Difference.Alpha / 2)) * se;
        var pooledVariance = (MathNet.Numerics.Statistics.Statistics.Variance(first) + MathNet.Numerics.Statistics.Statistics.Variance(second)) / 2;
        int? needed = p < Difference.Alpha || diff == 0
            ? null
            : Ceiling(2 * Square(ZHalfAlpha + ZPower) * pooledVariance / Square(diff));
        return new Difference(diff, diff - half, diff + half, p, needed);
    }

    /// <summary>The share <paramref name="hits"/> of <paramref name="players"/> with its Wilson 95 % interval.</summary>
    public static Estimate Rate(int hits, int players)
    {
        if (players == 0)
        {
            return new Estimate(0, null, null, null);
        }

        var p = (double)hits / players;
        var z2 = ZHalfAlpha * ZHalfAlpha;
        var centre = (p + (z2 / (2 * players))) / (1 + (z2 / players));
        var half = ZHalfAlpha * Math.Sqrt((p * (1 - p) / players) + (z2 / (4.0 * players * players))) / (1 + (z2 / players));
        return new Estimate(players, p, centre - half, centre + half);
    }

    /// <summary>The two-proportion z-test of the second rate against the first.</summary>
    public static Difference TwoProportions(int hitsFirst, int playersFirst, int hitsSecond, int playersSecond)
    {
        if (playersFirst == 0 || playersSecond == 0)
        {
            return default;
        }

        var p1 = (double)hitsFirst / playersFirst;
        var p2 = (double)hitsSecond / playersSecond;
        var diff = p2 - p1;
        var pooled = (double)(hitsFirst + hitsSecond) / (playersFirst + playersSecond);
        var pooledSe = Math.Sqrt(pooled * (1 - pooled) * ((1.0 / playersFirst) + (1.0 / playersSecond)));
        var se = Math.Sqrt((p1 * (1 - p1) / playersFirst) + (p2 * (1 - p2) / playersSecond));
        double? p = pooledSe == 0 ? (diff == 0 ? 1 : 0) : 2 * (1 - Normal.CDF(0, 1, Math.Abs(diff / pooledSe)));
        var half = ZHalfAlpha * se;
        int? needed = p < Difference.Alpha || diff == 0
            ? null
            : Ceiling(Square((ZHalfAlpha * Math.Sqrt(2 * ((p1 + p2) / 2) * (1 - ((p1 + p2) / 2)))) + (ZPower * Math.Sqrt((p1 * (1 - p1)) + (p2 * (1 - p2))))) / Square(diff));
        return new Difference(diff, diff - half, diff + half, p, needed);
    }

    private static double StandardError(IReadOnlyList<double> values) =>
        MathNet.Numerics.Statistics.Statistics.StandardDeviation(values) / Math.Sqrt(values.Count);

    private static double Square(double x) => x * x;

    private static int Ceiling(double x) => x >= int.MaxValue ? int.MaxValue : (int)Math.Ceiling(x);
}
