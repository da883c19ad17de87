using System.Globalization;
using System.Text.Json;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Analytics;

/// <summary>What one player (one install) did, counted from its events: the figures the A/B test compares player by player.</summary>
public sealed class PlayerFigures
{
    private readonly List<double> _sessionSeconds = [];
    private readonly List<double> _bannerSecondsPerSession = [];

    private PlayerFigures()
    {
    }

    public int LevelsStarted { get; private set; }

    public int LevelsWon { get; private set; }

    public int Fails { get; private set; }

    /// <summary>Revive offers the player chose to watch.</summary>
    public int Revives { get; private set; }

    /// <summary>Skip offers whose video paid out.</summary>
    public int Skips { get; private set; }

    public int Interstitials { get; private set; }

    public int RewardedVideos { get; private set; }

    /// <summary>The levels the player started and the levels it won (each once).</summary>
    public HashSet<int> Started { get; } = [];

    public HashSet<int> Won { get; } = [];

    /// <summary>Each session's length, from its first event to its last, in the order the sessions began.</summary>
    public IReadOnlyList<double> SessionSeconds => _sessionSeconds;

    /// <summary>The time a banner was on screen in each session, from its show to its hide (or the session's end).</summary>
    public IReadOnlyList<double> BannerSecondsPerSession => _bannerSecondsPerSession;

    /// <summary>When the player's first event happened; null when no event had a readable time.</summary>
    public DateTimeOffset? FirstSeen { get; private set; }

    /// <summary>True when a session began on the day after the first one (counted in whole days from the first event).</summary>
    public bool CameBackNextDay { get; private set; }

    /// <summary>The highest level the player started, 0 for none.</summary>
    public int HighestLevel => Started.Count == 0 ? 0 : Started.Max();

    public double? PerLevelStarted(int count) => LevelsStarted == 0 ? null : (double)count / LevelsStarted;

    public double? MeanSessionSeconds => _sessionSeconds.Count == 0 ? null : _sessionSeconds.Average();

    public double? MeanBannerSecondsPerSession => _bannerSecondsPerSession.Count == 0 ? null : _bannerSecondsPerSession.Average();

    /// <summary>Counts the events of one player, in file order.</summary>
    public static PlayerFigures Of(IReadOnlyList<JsonElement> events)
    {
        ArgumentNullException.ThrowIfNull(events);
        var figures = new PlayerFigures();
        var sessions = new Dictionary<string, SessionSpan>(StringComparer.Ordinal);
        foreach (var e in events)
        {
            var session = Text(e, EventLine.SessionField);
            var time = Time(e);
            var span = session.Length > 0 ? Span(sessions, session, time) : null;
            span?.NoteAge(e.TryGetProperty(EventLine.SessionMsField, out var age) && age.TryGetInt64(out var ms) ? ms : null);
            switch (Text(e, EventLine.KindField))
            {
                case AnalyticsVocabulary.ProgressionKind:
                    figures.AddProgression(e);
                    break;
                case AnalyticsVocabulary.AdKind:
                    figures.AddAd(e, span, time);
                    break;
            }
        }

        figures.Close(sessions.Values);
        return figures;
    }

    private static SessionSpan? Span(Dictionary<string, SessionSpan> sessions, string session, DateTimeOffset? time)
    {
        if (!sessions.TryGetValue(session, out var span))
        {
            sessions[session] = span = new SessionSpan();
        }

        if (time is { } t)
        {
            span.First = span.First is { } f && f <= t ? f : t;
            span.Last = span.Last is { } l && l >= t ? l : t;
        }

        return span;
    }

    private void AddProgression(JsonElement e)
    {
        var hasLevel = int.TryParse(Text(e, "part3"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level);
        switch (Text(e, "part1"), Text(e, "part2"), Text(e, "status"))
        {
            case ("game", "level", "start") when hasLevel:
                LevelsStarted++;
                Started.Add(level);
                break;
            case ("game", "level", "complete") when hasLevel:
                LevelsWon++;
                Won.Add(level);
                break;
            case ("game", "level", "fail"):
                Fails++;
                break;
            case ("skip_get", "click", "complete"):
                Skips++;
                break;
            case ("Continue_get", "video", "fail"):
                Revives++;
                break;
        }
    }

    private void AddAd(JsonElement e, SessionSpan? span, DateTimeOffset? time)
    {
        switch (Text(e, "action"), Text(e, "adType"))
        {
            case ("show", "interstitial"):
                Interstitials++;
                break;
            case ("show", "rewarded_video"):
                RewardedVideos++;
                break;
            case ("show", "banner") when span is not null && time is not null:
                span.BannerSince ??= time;
                break;
            case ("hidden", "banner") when span is { BannerSince: { } since } && time is { } hidden:
                span.BannerSeconds += Math.Max(0, (hidden - since).TotalSeconds);
                span.BannerSince = null;
                break;
        }
    }

    private void Close(IEnumerable<SessionSpan> sessions)
    {
        var timed = sessions.Where(s => s.First is not null).OrderBy(s => s.First).ToList();
        foreach (var s in timed)
        {
            _sessionSeconds.Add(s.Seconds);
            // A banner still up when the session's events end was on screen until then.
            var open = s.BannerSince is { } since ? Math.Max(0, (s.Last.GetValueOrDefault() - since).TotalSeconds) : 0;
            _bannerSecondsPerSession.Add(s.BannerSeconds + open);
        }

        if (timed.Count > 0)
        {
            FirstSeen = timed[0].First;
            CameBackNextDay = timed.Skip(1).Any(s => (int)Math.Floor((s.First!.Value - FirstSeen!.Value).TotalDays) == 1);
        }
    }

    private static DateTimeOffset? Time(JsonElement e) =>
        DateTimeOffset.TryParse(Text(e, EventLine.TimeField), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time) ? time : null;

    private static string Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? string.Empty : string.Empty;

    private sealed class SessionSpan
    {
        public DateTimeOffset? First;
        public DateTimeOffset? Last;
        public DateTimeOffset? BannerSince;
        public double BannerSeconds;
        private long? _firstMs;
        private long? _lastMs;
        private bool _everyEventAged = true;

        /// <summary>
        /// The session's length: by the monotonic age its events carry when every one of them has it (a wall
        /// clock moved during play must not stretch or shrink it), else from the wall-clock times, as older files need.
        /// </summary>
        public double Seconds => _everyEventAged && _firstMs is { } f && _lastMs is { } l
            ? (l - f) / 1000.0
            : (Last.GetValueOrDefault() - First.GetValueOrDefault()).TotalSeconds;

        public void NoteAge(long? ms)
        {
            if (ms is not { } m)
            {
                _everyEventAged = false;
                return;
            }

            _firstMs = _firstMs is { } f && f <= m ? f : m;
            _lastMs = _lastMs is { } l && l >= m ? l : m;
        }
    }
}
