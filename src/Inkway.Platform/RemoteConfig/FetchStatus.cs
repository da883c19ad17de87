namespace Inkway.Game.Platform.RemoteConfig;

/// <summary>How the most recent fetch ended.</summary>
public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}

/// <summary>Why the most recent fetch failed (meaningful while the status is <see cref="LastFetchStatus.Failure"/>).</summary>
public enum FetchFailureReason
{
    Invalid,
    Throttled,
    Error,
}
