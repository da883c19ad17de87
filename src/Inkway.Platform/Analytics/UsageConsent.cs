namespace Inkway.Game.Platform.Analytics;

/// <summary>Whether the player lets anonymous usage data leave the device.</summary>
public enum UsageConsent
{
    /// <summary>Not asked yet: events wait in memory until the answer.</summary>
    Unasked,
    Granted,
    Denied,
}
