using Inkway.Game.Analytics.Statistics;

namespace Inkway.Game.Tests.Analytics.Statistics;

public sealed class AbTestsTests
{
    // A worked example of Welch's test in the literature: t = 2.46 on 24.98 degrees of freedom, p = 0.021.
    private static readonly double[] First = [27.5, 21.0, 19.0, 23.6, 17.0, 17.9, 16.9, 20.1, 21.9, 22.6, 23.1, 19.6, 19.0, 21.7, 21.4];
    private static readonly double[] Second = [27.1, 22.0, 20.8, 23.4, 23.4, 23.5, 25.8, 22.0, 24.8, 20.2, 21.9, 22.1, 22.9, 20.5, 24.4];

    [Fact]
    public void Welch_matches_the_worked_example_and_its_interval_excludes_zero_exactly_when_p_is_below_five_percent()
    {
        var d = AbTests.Welch(First, Second);

        Assert.Equal(Second.Average() - First.Average(), d.Value!.Value, 9);
        Assert.Equal(0.021, d.P!.Value, 3);
        Assert.True(d.IsSignificant);
        Assert.True(d.Low > 0 && d.High > d.Low);
        Assert.Null(d.PlayersNeededPerGroup);

        var halves = AbTests.Welch(First[..6], Second[..6]);
        Assert.False(halves.IsSignificant);
        Assert.True(halves.Low < 0 && halves.High > 0);
        Assert.NotNull(halves.PlayersNeededPerGroup);
    }

    [Fact]
    public void A_mean_has_its_t_interval_and_none_from_a_single_player()
    {
        var m = AbTests.Mean([1.0, 2.0, 3.0]);
        // Mean 2, standard error 1/sqrt(3), t(2, 0.975) = 4.303.
        Assert.Equal(2.0, m.Value!.Value, 9);
        Assert.Equal(2.0 - (4.303 / Math.Sqrt(3)), m.Low!.Value, 3);
        Assert.Equal(new Estimate(1, 5.0, null, null), AbTests.Mean([5.0]));
        Assert.Equal(new Estimate(0, null, null, null), AbTests.Mean([]));
    }

    [Fact]
    public void Two_proportions_match_the_pooled_z_test_and_the_wilson_interval_stays_inside_zero_to_one()
    {
        // 45 of 100 against 60 of 100: z = 2.1239, p = 0.0337 (pooled standard error).
        var d = AbTests.TwoProportions(45, 100, 60, 100);
        Assert.Equal(0.15, d.Value!.Value, 9);
        Assert.Equal(0.0337, d.P!.Value, 4);
        Assert.True(d.IsSignificant);

        var none = AbTests.Rate(0, 8);
        Assert.Equal(0, none.Value);
        Assert.Equal(0, none.Low!.Value, 9);
        Assert.InRange(none.High!.Value, 0.3, 0.4);
    }

    [Theory]
    // Means: a difference of half a standard deviation needs 63 players per group (2 (1.96 + 0.84)^2 / 0.25).
    [InlineData(0.5, 63)]
    [InlineData(0.25, 252)]
    public void Players_needed_for_power_08_follow_the_textbook_formula(double effect, int expected)
    {
        // Two groups of ten with standard deviation 1 around means that differ by less than the effect: not significant.
        double[] a = [-1.5, -1, -0.5, 0, 0, 0, 0, 0.5, 1, 1.5];
        var sd = MathNet.Numerics.Statistics.Statistics.StandardDeviation(a);
        var scaled = a.Select(x => x / sd).ToArray();
        var shifted = scaled.Select(x => x + effect).ToArray();
        var d = AbTests.Welch(scaled, shifted);
        Assert.False(d.IsSignificant);
        Assert.Equal(expected, d.PlayersNeededPerGroup);
    }

    [Fact]
    public void Rates_that_differ_too_little_say_how_many_players_would_show_it()
    {
        // 20 % against 25 %: 1,094 per group (pooled-variance formula for power 0.8 at the 5 % level).
        var d = AbTests.TwoProportions(20, 100, 25, 100);
        Assert.False(d.IsSignificant);
        Assert.InRange(d.PlayersNeededPerGroup!.Value, 1090, 1100);
    }
}
