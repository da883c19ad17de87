/*
 * Pairs each label with a function that formats one figure of a group, so a report can loop over
 * All and call the function once per column. Row order is the order of that list.
 */
using System.Globalization;

namespace Inkway.Game.Analytics;

/// <summary>The rows of the side-by-side comparison, shared by the text report and the web page.</summary>
public static class AbComparisonRows
{
    public static readonly IReadOnlyList<(string Label, Func<GroupFigures, string> Value)> All =
    [
        ("players", g => N(g.Players)),
        ("levels started per player", g => Rate(g.LevelsStartedPerPlayer)),
        ("levels won per player", g => Rate(g.LevelsWonPerPlayer)),
        ("interstitials shown per level won", g => Rate(g.InterstitialsPerLevelWon)),
        ("rewarded videos shown per level won", g => Rate(g.RewardedVideosPerLevelWon)),
        ("skip offers taken", g => Taken(g.SkipsTaken, g.SkipsTakenPerPlayer)),
        ("revive offers taken", g => Taken(g.RevivesTaken, g.RevivesTakenPerPlayer)),
        ("first-session length, median", g => Duration(g.MedianFirstSessionSeconds)),
        ("first-session length, mean", g => Duration(g.MeanFirstSessionSeconds)),
    ];

    /// <summary>How a group is titled: its dimension and, for the test's two, the flag behind it.</summary>
    public static string Title(string group) => group switch
    {
        GAWrapper.GroupA => $"{group} (UseALevel on)",
        GAWrapper.GroupB => $"{group} (UseALevel off)",
        _ => group,
    };

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A null rate prints as "-", which keeps "no figure" apart from a real 0.00.
    /// </summary>
    private static string Rate(double? r) => r is { } v ? v.ToString("0.00", CultureInfo.InvariantCulture) : "-";

    /// <summary>
    /// The null rate hides the count as well. A count of 6 at 1.5 per player prints "6
    /// (1.50/player)".
    /// </summary>
    private static string Taken(int count, double? perPlayer) =>
        perPlayer is { } v ? string.Create(CultureInfo.InvariantCulture, $"{count} ({v:0.00}/player)") : "-";

    private static string Duration(double? seconds)
    {
        if (seconds is not { } s)
        {
            return "-";
        }

        // Rounded before the format is chosen, so 3599.6 s becomes 1:00:00 and not 59:60.
        // TotalHours is used because Hours restarts after a day: 90000 s prints 25:00:00, and 125
        // s prints 2:05.
        var t = TimeSpan.FromSeconds(Math.Round(s));
        return t.TotalHours >= 1
            ? string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{t.Minutes}:{t.Seconds:00}");
    }
}
