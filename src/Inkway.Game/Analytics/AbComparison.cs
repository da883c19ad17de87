using System.Text.Json;

namespace Inkway.Game.Analytics;

/// <summary>
/// The figures that tell the two groups of the interstitial A/B test apart, one <see cref="GroupFigures"/>
/// per custom dimension 01, and for each figure of <see cref="AbFigure.All"/> the test of the difference. A
/// player is an install (see <see cref="InstallPlayers"/>) and belongs to the group of the first dimension its
/// events carry.
/// </summary>
public sealed class AbComparison
{
    /// <summary>The name given to players whose events carry no group.</summary>
    public const string NoGroup = "none";

    private AbComparison(IReadOnlyList<GroupFigures> groups, DateTimeOffset? dataEnd)
    {
        Groups = groups;
        DataEnd = dataEnd;
        var a = groups.First(g => g.Name == GAWrapper.GroupA).Members;
        var b = groups.First(g => g.Name == GAWrapper.GroupB).Members;
        Verdicts = [.. AbFigure.All.Select(f => AbVerdict.Of(f, a, b, dataEnd))];
    }

    /// <summary>The latest time of any event: how far the data reaches (a return not yet possible is not counted as missing).</summary>
    public DateTimeOffset? DataEnd { get; }

    /// <summary>Group B against group A, figure by figure.</summary>
    public IReadOnlyList<AbVerdict> Verdicts { get; }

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
        DateTimeOffset? end = null;
        foreach (var player in InstallPlayers.Of(players))
        {
            foreach (var e in player.Events)
            {
                if (e.TryGetProperty("time", out var t) && t.ValueKind == JsonValueKind.String
                    && DateTimeOffset.TryParse(t.GetString(), System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AssumeUniversal, out var time)
                    && (end is null || time > end))
                {
                    end = time;
                }
            }

            var group = GroupOf(player.Events);
            if (!groups.TryGetValue(group, out var figures))
            {
                groups[group] = figures = new GroupFigures(group);
            }

            figures.Add(player.Events);
        }

        return new AbComparison([.. groups.Values.OrderBy(g => Rank(g.Name)).ThenBy(g => g.Name, StringComparer.Ordinal)], end);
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
