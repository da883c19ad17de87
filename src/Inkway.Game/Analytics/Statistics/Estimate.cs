namespace Inkway.Game.Analytics.Statistics;

/// <summary>A group's figure: how many players it rests on, its value and the 95 % interval around it (null when too few players).</summary>
public readonly record struct Estimate(int Players, double? Value, double? Low, double? High);

/// <summary>
/// The difference between two groups (second minus first) with its 95 % interval and the p-value of the test
/// that fits the figure; and, where the difference is not significant, how many players each group would need
/// for a test of power 0.8 to see a difference this large.
/// </summary>
public readonly record struct Difference(double? Value, double? Low, double? High, double? P, int? PlayersNeededPerGroup)
{
    public const double Alpha = 0.05;
    public const double Power = 0.8;

    public bool IsSignificant => P is < Alpha;
}
