/*
 * Accumulates one group's totals from its players' recorded events, with one Add call for each
 * player. Add passes every event to NoteTime, which builds that player's session spans, and then
 * counts it by kind, with progression events going through AddProgression. Once the events are
 * read, the levels the player touched are merged into Funnel and the earliest session's length is
 * stored. Totals count events, while Funnel counts players. Ratios, median and mean are worked out
 * from the current totals at each read. Adding the same player twice counts it twice.
 */
using System.Globalization;
using System.Text.Json;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Analytics;

/// <summary>What one group's players did: totals, the ratios the comparison reads, and the per-level funnel.</summary>
public sealed class GroupFigures(string name)
{
    /// <summary>
    /// Holds one entry per player with at least one usable session, so it can be shorter than
    /// _members and its indexes do not match theirs.
    /// </summary>
    private readonly List<double> _firstSessionSeconds = [];
    private readonly List<PlayerFigures> _members = [];

    public string Name { get; } = name;

    public int Players { get; private set; }

    /// <summary>Each player's own figures, the values the A/B tests compare.</summary>
    public IReadOnlyList<PlayerFigures> Members => _members;

    public int LevelsStarted { get; private set; }

    public int LevelsWon { get; private set; }

    public int InterstitialsShown { get; private set; }

    public int RewardedVideosShown { get; private set; }

    /// <summary>Skip offers whose video paid out.</summary>
    public int SkipsTaken { get; private set; }

    /// <summary>Revive offers the player chose to watch.</summary>
    public int RevivesTaken { get; private set; }

    /// <summary>Per level: how many of the group's players started it and how many won it.</summary>
    public SortedDictionary<int, (int Started, int Won)> Funnel { get; } = [];

    /// <summary>
    /// Length of each player's earliest recorded session, from its first event to its last: by the session's own
    /// monotonic milliseconds where every event carries them, else (files from earlier builds) by wall-clock times.
    /// </summary>
    public IReadOnlyList<double> FirstSessionSeconds => _firstSessionSeconds;

    public double? LevelsStartedPerPlayer => Ratio(LevelsStarted, Players);

    public double? LevelsWonPerPlayer => Ratio(LevelsWon, Players);

    /// <summary>
    /// Null while no level has been won, even if interstitials were shown.
    /// </summary>
    public double? InterstitialsPerLevelWon => Ratio(InterstitialsShown, LevelsWon);

    public double? RewardedVideosPerLevelWon => Ratio(RewardedVideosShown, LevelsWon);

    public double? SkipsTakenPerPlayer => Ratio(SkipsTaken, Players);

    public double? RevivesTakenPerPlayer => Ratio(RevivesTaken, Players);

    public double? MedianFirstSessionSeconds
    {
        get
        {
            if (_firstSessionSeconds.Count == 0)
            {
                return null;
            }

            // Sorts a copy, leaving the stored player order alone. With an even count the two
            // middle values are averaged: 10, 20, 40, 90 gives mid 2 and (20 + 40) / 2 = 30.
            var sorted = _firstSessionSeconds.Order().ToList();
            var mid = sorted.Count / 2;
            return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
        }
    }

    public double? MeanFirstSessionSeconds => _firstSessionSeconds.Count == 0 ? null : _firstSessionSeconds.Average();

    internal void Add(IReadOnlyList<JsonElement> events)
    {
        // Counted even when the player has no events, so such players still lower the per-player
        // ratios.
        Players++;
        _members.Add(PlayerFigures.Of(events));
        // These sets live for one call, so a level replayed by the same player enters the funnel
        // once.
        var started = new HashSet<int>();
        var won = new HashSet<int>();
        var sessions = new Dictionary<string, SessionSpan>(StringComparer.Ordinal);
        foreach (var e in events)
        {
            // Runs before the kind is looked at, so events that are not counted below still
            // lengthen their session.
            NoteTime(e, sessions);
            switch (Text(e, "kind"))
            {
                case AnalyticsVocabulary.ProgressionKind:
                    AddProgression(e, started, won);
                    break;
                case AnalyticsVocabulary.AdKind when Text(e, "action") == "show":
                    switch (Text(e, "adType"))
                    {
                        case "interstitial":
                            InterstitialsShown++;
                            break;
                        case "rewarded_video":
                            RewardedVideosShown++;
                            break;
                    }

                    break;
            }
        }

        // The union keeps a level that was won without a recorded start. A player who starts level
        // 3 twice and wins it once adds 2 to LevelsStarted and 1 to LevelsWon, but only (1, 1) to
        // Funnel[3].
        foreach (var level in started.Union(won))
        {
            var (s, w) = Funnel.GetValueOrDefault(level);
            Funnel[level] = (s + (started.Contains(level) ? 1 : 0), w + (won.Contains(level) ? 1 : 0));
        }

        if (sessions.Count > 0)
        {
            _firstSessionSeconds.Add(sessions.Values.MinBy(s => s.First)!.Seconds);
        }
    }

    private void AddProgression(JsonElement e, HashSet<int> started, HashSet<int> won)
    {
        var status = Text(e, "status");
        var part1 = Text(e, "part1");
        var part2 = Text(e, "part2");
        var hasLevel = int.TryParse(Text(e, "part3"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level);
        switch (part1, part2, status)
        {
            // Starts and wins without a readable level number are left out of both the totals and
            // the funnel; the skip and revive cases need no level.
            case ("game", "level", "start") when hasLevel:
                LevelsStarted++;
                started.Add(level);
                break;
            case ("game", "level", "complete") when hasLevel:
                LevelsWon++;
                won.Add(level);
                break;
            case ("skip_get", "click", "complete"):
                SkipsTaken++;
                break;
            case ("Continue_get", "video", "fail"):
                RevivesTaken++;
                break;
        }
    }

    private static void NoteTime(JsonElement e, Dictionary<string, SessionSpan> sessions)
    {
        var session = Text(e, "session");
        // An event without a session id or a readable time cannot be placed in a span. A time
        // written without an offset is taken as UTC.
        if (session.Length == 0
            || !DateTimeOffset.TryParse(Text(e, "time"), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time))
        {
            return;
        }

        long? ms = e.TryGetProperty(EventLine.SessionMsField, out var value) && value.TryGetInt64(out var n) ? n : null;
        if (sessions.TryGetValue(session, out var span))
        {
            span.Add(time, ms);
        }
        else
        {
            sessions[session] = new SessionSpan(time, ms);
        }
    }

    /// <summary>
    /// Being a class, a span found in the dictionary is updated in place and need not be stored
    /// back.
    /// </summary>
    private sealed class SessionSpan
    {
        private DateTimeOffset _last;
        private long? _firstMs;
        private long? _lastMs;
        private bool _everyEventTimed;

        public SessionSpan(DateTimeOffset time, long? ms)
        {
            First = _last = time;
            _firstMs = _lastMs = ms;
            _everyEventTimed = ms is not null;
        }

        /// <summary>The earliest wall-clock time, which orders a player's sessions.</summary>
        public DateTimeOffset First { get; private set; }

        /// <summary>
        /// Milliseconds from 500 to 4500 give 4.0 seconds. The flag is true only if the first event
        /// set both bounds, so neither is null here.
        /// </summary>
        public double Seconds => _everyEventTimed ? (_lastMs!.Value - _firstMs!.Value) / 1000.0 : (_last - First).TotalSeconds;

        public void Add(DateTimeOffset time, long? ms)
        {
            // Taking minimum and maximum makes the result independent of the order of the events.
            First = time < First ? time : First;
            _last = time > _last ? time : _last;
            // One event without milliseconds switches the whole session to wall-clock times for
            // good.
            _everyEventTimed &= ms is not null;
            if (ms is { } m)
            {
                _firstMs = Math.Min(_firstMs ?? m, m);
                _lastMs = Math.Max(_lastMs ?? m, m);
            }
        }
    }

    /// <summary>
    /// The cast comes before the division to keep the fraction: 3 over 2 gives 1.5, not 1.
    /// </summary>
    private static double? Ratio(int count, int per) => per == 0 ? null : (double)count / per;

    /// <summary>
    /// A missing or non-string property reads as empty, which matches none of the counted cases.
    /// </summary>
    private static string Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? string.Empty : string.Empty;
}
