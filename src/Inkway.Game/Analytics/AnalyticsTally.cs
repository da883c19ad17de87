/*
 * Reduces a stream of JSON events to the counters the report prints. Of feeds each event to Add,
 * which counts it, notes its session and then sends it by its kind to a counter; progression
 * events take a further step through AddProgression, which separates the level funnel from
 * everything else. Dictionary entries are created on first use, so a key that is present has been
 * seen at least once. The dictionaries are sorted, which gives the report a steady row order.
 */
using System.Text.Json;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Analytics;

/// <summary>Counts over a run of recorded events: what a designer reads in the analytics report.</summary>
public sealed class AnalyticsTally
{
    /// <summary>One level's funnel.</summary>
    public sealed class LevelCounts
    {
        public int Started;
        public int Completed;
        public int Failed;
        /// <summary>
        /// Comes from continuePage:replay events, not from repeated starts, so it can be above zero
        /// while Started is 0.
        /// </summary>
        public int Restarts;
    }

    public HashSet<string> Sessions { get; } = new(StringComparer.Ordinal);

    public int AppActivations { get; private set; }

    public SortedDictionary<string, HashSet<string>> SessionsByGroup { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<int, LevelCounts> Levels { get; } = [];

    /// <summary>Ad events by (network, ad type), then by action.</summary>
    public SortedDictionary<(string Network, string AdType), SortedDictionary<string, int>> Ads { get; } = [];

    public SortedDictionary<string, int> DesignEvents { get; } = new(StringComparer.Ordinal);

    /// <summary>Progression events outside the level funnel, by "status part1:part2".</summary>
    public SortedDictionary<string, int> OtherProgressions { get; } = new(StringComparer.Ordinal);

    /// <summary>Resources by "flow currency (item type)": event count and total amount.</summary>
    public SortedDictionary<string, (int Count, double Amount)> Resources { get; } = new(StringComparer.Ordinal);

    public int EventCount { get; private set; }

    public static AnalyticsTally Of(IEnumerable<JsonElement> events)
    {
        ArgumentNullException.ThrowIfNull(events);
        var tally = new AnalyticsTally();
        foreach (var e in events)
        {
            tally.Add(e);
        }

        return tally;
    }

    /// <summary>
    /// Expects a JSON object, since TryGetProperty throws InvalidOperationException on any other
    /// kind of element. An event of unknown kind still raises EventCount and its session is kept,
    /// but no other counter moves.
    /// </summary>
    public void Add(JsonElement e)
    {
        EventCount++;
        var session = Text(e, "session");
        if (session.Length > 0)
        {
            Sessions.Add(session);
        }

        switch (Text(e, "kind"))
        {
            case AnalyticsVocabulary.DimensionKind:
                Group(Text(e, "dimension01")).Add(session);
                break;
            case AnalyticsVocabulary.AppActivationKind:
                AppActivations++;
                break;
            case AnalyticsVocabulary.DesignKind:
                Bump(DesignEvents, Text(e, "id"));
                break;
            case AnalyticsVocabulary.ProgressionKind:
                AddProgression(e);
                break;
            case AnalyticsVocabulary.ResourceKind:
                var key = $"{Text(e, "flow")} {Text(e, "currency")} ({Text(e, "itemType")})";
                // A missing or non-numeric amount adds 0 while the event is still counted: 5
                // followed by a damaged amount gives (2, 5).
                var amount = e.TryGetProperty("amount", out var a) && a.ValueKind == JsonValueKind.Number ? a.GetDouble() : 0;
                Resources[key] = Resources.TryGetValue(key, out var sum) ? (sum.Count + 1, sum.Amount + amount) : (1, amount);
                break;
            case AnalyticsVocabulary.AdKind:
                var slot = (Text(e, "network"), Text(e, "adType"));
                if (!Ads.TryGetValue(slot, out var actions))
                {
                    Ads[slot] = actions = new(StringComparer.Ordinal);
                }

                Bump(actions, Text(e, "action"));
                break;
        }
    }

    private void AddProgression(JsonElement e)
    {
        var status = Text(e, "status");
        var part1 = Text(e, "part1");
        var part2 = Text(e, "part2");
        var levelText = Text(e, "part3");
        // A part3 that is missing or not a whole number fails to parse and sends the event to
        // OtherProgressions, even when its first parts are game and level.
        if (int.TryParse(levelText, System.Globalization.CultureInfo.InvariantCulture, out var level))
        {
            if (part1 == "game" && part2 == "level")
            {
                // The level's entry is made before the status is looked at, so a status outside
                // the three cases leaves a row without raising a count, and the return keeps it
                // out of OtherProgressions.
                var counts = Level(level);
                switch (status)
                {
                    case "start":
                        counts.Started++;
                        break;
                    case "complete":
                        counts.Completed++;
                        break;
                    case "fail":
                        counts.Failed++;
                        break;
                }

                return;
            }

            // The status is not examined here: a replay event with a valid level is a restart
            // whatever its status.
            if (part1 == "continuePage" && part2 == "replay")
            {
                Level(level).Restarts++;
                return;
            }
        }

        // The level in part3 is not in the key, so Skin_get:use from levels 3 and 8 adds up to one
        // entry of 2. Two-part events carry the level as part2 and so get one entry per level.
        Bump(OtherProgressions, $"{status} {part1}:{part2}");
    }

    private LevelCounts Level(int level)
    {
        if (!Levels.TryGetValue(level, out var counts))
        {
            Levels[level] = counts = new LevelCounts();
        }

        return counts;
    }

    private HashSet<string> Group(string name)
    {
        if (!SessionsByGroup.TryGetValue(name, out var sessions))
        {
            SessionsByGroup[name] = sessions = new(StringComparer.Ordinal);
        }

        return sessions;
    }

    private static void Bump(SortedDictionary<string, int> counts, string key) =>
        counts[key] = counts.TryGetValue(key, out var n) ? n + 1 : 1;

    // Damaged files may hold fields of any type; a field that is not text counts as its raw JSON.
    private static string Text(JsonElement e, string name) =>
        !e.TryGetProperty(name, out var value) ? string.Empty
        : value.ValueKind == JsonValueKind.String ? value.GetString() ?? string.Empty
        : value.GetRawText();
}
