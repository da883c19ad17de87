using System.Text.Json;

namespace Inkway.Game.Analytics;

/// <summary>
/// The figures that tell the two groups of the interstitial A/B test apart, one <see cref="GroupFigures"/>
/// per custom dimension 01. A player belongs to the group of the first dimension its events carry.
/// </summary>
public sealed class AbComparison
{
    /// <summary>The name given to players whose events carry no group.</summary>
    public const string NoGroup = "none";

    private AbComparison(IReadOnlyList<GroupFigures> groups) => Groups = groups;

    /// <summary>Both test groups (even when empty, so a missing one shows), then any other group found.</summary>
    public IReadOnlyList<GroupFigures> Groups { get; }

    /// <summary>The groups a report shows: the test's two always, any other only when it has players.</summary>
    public IReadOnlyList<GroupFigures> Shown => [.. Groups.Where(g => g.Players > 0 || g.Name is GAWrapper.GroupA or GAWrapper.GroupB)];

    public GroupFigures this[string group] => Groups.First(g => g.Name == group);

    public static AbComparison Of(IEnumerable<PlayerEvents> players)
    {
        ArgumentNullException.ThrowIfNull(players);
        var groups = new Dictionary<string, GroupFigures>(StringComparer.Ordinal)
        {
            [GAWrapper.GroupA] = new(GAWrapper.GroupA),
            [GAWrapper.GroupB] = new(GAWrapper.GroupB),
        };
        foreach (var player in players)
        {
            var group = GroupOf(player.Events);
            if (!groups.TryGetValue(group, out var figures))
            {
                groups[group] = figures = new GroupFigures(group);
            }

            figures.Add(player.Events);
        }

        return new AbComparison([.. groups.Values.OrderBy(g => Rank(g.Name)).ThenBy(g => g.Name, StringComparer.Ordinal)]);
    }

    private static int Rank(string group) => group switch
    {
        GAWrapper.GroupA => 0,
        GAWrapper.GroupB => 1,
        NoGroup => 3,
        _ => 2,
    };

    private static string GroupOf(IReadOnlyList<JsonElement> events)
    {
        foreach (var e in events)
        {
            if (e.TryGetProperty("dimension01", out var d) && d.ValueKind == JsonValueKind.String && d.GetString() is { Length: > 0 } group)
            {
                return group;
            }
        }

        return NoGroup;
    }
}
