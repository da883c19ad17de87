namespace Inkway.Game.Platform.Analytics;

/// <summary>
/// What tells one recorded event from every other: the install and run it came from, the app version, its
/// place in the install's sequence, a unique id (for de-duplication after a resend) and its time.
/// </summary>
public readonly record struct EventStamp(string InstallId, string AppVersion, string SessionId, long Sequence, string EventId, DateTimeOffset Time);
