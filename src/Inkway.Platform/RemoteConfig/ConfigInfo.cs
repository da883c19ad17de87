namespace Inkway.Game.Platform.RemoteConfig;

/// <summary>A snapshot of what the service knows about its fetches.</summary>
/// <param name="LastFetchStatus">How the most recent fetch ended; <see cref="LastFetchStatus.Pending"/> while one runs or before the first.</param>
/// <param name="LastFetchFailureReason">Why it failed, when it failed.</param>
/// <param name="FetchTime">Local time of the last successful fetch (<see cref="DateTime.MinValue"/> before one).</param>
/// <param name="ThrottledEndTime">Local time until which fetches are refused (<see cref="DateTime.MinValue"/> when not throttled).</param>
public sealed record ConfigInfo(
    LastFetchStatus LastFetchStatus,
    FetchFailureReason LastFetchFailureReason,
    DateTime FetchTime,
    DateTime ThrottledEndTime);
