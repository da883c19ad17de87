using System.Globalization;

namespace Inkway.Game.Analytics;

/// <summary>How a figure's values read: plain numbers, durations, or shares of players.</summary>
public enum AbUnit
{
    Number,
    Seconds,
    Share,
}

/// <summary>
/// One figure the A/B report compares. A mean figure takes one value per player (null leaves the player out,
/// for example a per-level figure of a player who started no level) and is tested with Welch's t-test; a rate
/// figure says per player yes, no or unknown and is tested with the two-proportion test.
/// </summary>
public sealed record AbFigure(string Label, AbUnit Unit, Func<PlayerFigures, double?>? Value, Func<PlayerFigures, DateTimeOffset?, bool?>? Hit)
{
    /// <summary>The figures of the report, in its order.</summary>
    public static readonly IReadOnlyList<AbFigure> All =
    [
        Mean("levels started per player", AbUnit.Number, p => p.LevelsStarted),
        Mean("levels won per player", AbUnit.Number, p => p.LevelsWon),
        Mean("fails per level started", AbUnit.Number, p => p.PerLevelStarted(p.Fails)),
        Mean("revives per level started", AbUnit.Number, p => p.PerLevelStarted(p.Revives)),
        Mean("skips per level started", AbUnit.Number, p => p.PerLevelStarted(p.Skips)),
        Mean("interstitials per level started", AbUnit.Number, p => p.PerLevelStarted(p.Interstitials)),
        Mean("rewarded videos per level started", AbUnit.Number, p => p.PerLevelStarted(p.RewardedVideos)),
        Mean("session length", AbUnit.Seconds, p => p.MeanSessionSeconds),
        Mean("banner time on screen per session", AbUnit.Seconds, p => p.MeanBannerSecondsPerSession),
        new("day-1 return", AbUnit.Share, null, DayOneReturn),
    ];

    public bool IsRate => Hit is not null;

    /// <summary>A value as the report prints it.</summary>
    public string Format(double? value) => value is not { } v ? "-" : Unit switch
    {
        AbUnit.Seconds => Duration(v),
        AbUnit.Share => v.ToString("0.0%", CultureInfo.InvariantCulture),
        _ => v.ToString("0.00", CultureInfo.InvariantCulture),
    };

    private static AbFigure Mean(string label, AbUnit unit, Func<PlayerFigures, double?> value) => new(label, unit, value, null);

    // Known only for a player whose first day is wholly behind the last data: otherwise it may still come back.
    private static bool? DayOneReturn(PlayerFigures p, DateTimeOffset? dataEnd) =>
        p.FirstSeen is { } first && dataEnd is { } end && end - first >= TimeSpan.FromDays(2) ? p.CameBackNextDay : null;

    private static string Duration(double seconds)
    {
        var sign = seconds < 0 ? "-" : string.Empty;
        var t = TimeSpan.FromSeconds(Math.Round(Math.Abs(seconds)));
        return t.TotalHours >= 1
            ? string.Create(CultureInfo.InvariantCulture, $"{sign}{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{sign}{t.Minutes}:{t.Seconds:00}");
    }
}
