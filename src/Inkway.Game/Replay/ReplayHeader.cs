namespace Inkway.Game.Replay;

/// <summary>
/// What a replay must start from to repeat itself: the build that made it, the run's seed and first level, the
/// A/B group, the phone platform, ad mode and language acted, and the stored settings that change play.
/// </summary>
public sealed record ReplayHeader
{
    public const string FormatName = "inkway-replay";
    public const int CurrentVersion = 1;

    public int Version { get; init; } = CurrentVersion;
    public required string Build { get; init; }
    public required int Seed { get; init; }
    public required int Level { get; init; }
    public string Group { get; init; } = "none";
    public string Platform { get; init; } = "android";
    public string? Ads { get; init; }
    public string? Language { get; init; }

    /// <summary>The screen the run was played on, in render pixels: the board's framing and the pointer follow it.</summary>
    public int ScreenWidth { get; init; } = 720;
    public int ScreenHeight { get; init; } = 1280;
    public float ScreenScale { get; init; } = 1f;

    /// <summary>Stored entries as the run began, each an int or a string.</summary>
    public IReadOnlyDictionary<string, object> Settings { get; init; } = new Dictionary<string, object>();
}
