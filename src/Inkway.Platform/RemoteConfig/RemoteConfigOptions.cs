namespace Inkway.Game.Platform.RemoteConfig;

/// <summary>
/// Where the stand-in service fetches from and how patient it is. The launcher sets these once per process
/// (<c>--remote-config FILE|URL</c>); tests set their own.
/// </summary>
public sealed record RemoteConfigOptions
{
    /// <summary>File name looked for in the data folder when no source is given.</summary>
    public const string DefaultFileName = "remote-config.json";

    /// <summary>A file path or an http(s) URL; null means <see cref="DefaultFileName"/> in the data folder.</summary>
    public string? Source { get; init; }

    /// <summary>Longest a fetch may take before it counts as failed.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Largest document accepted; anything longer is refused unread.</summary>
    public long MaxBytes { get; init; } = 256 * 1024;

    /// <summary>What the dependency check reports; anything but Available exercises the local-only path.</summary>
    public DependencyStatus DependencyStatus { get; init; } = DependencyStatus.Available;
}
