namespace Inkway.Game.Platform.Analytics;

/// <summary>
/// The analytics service as the game calls it: static operations that go to the service of the running
/// engine world. Calls made while no world runs are dropped (there is nowhere to record them).
/// </summary>
public static class AnalyticsSdk
{
    /// <summary>Starts the service: opens a session and begins loading the remote values.</summary>
    public static void Initialize() => AnalyticsService.Current?.Initialize();

    public static void NewDesignEvent(string eventId) => AnalyticsService.Current?.NewDesignEvent(eventId);

    public static void NewProgressionEvent(AnalyticsProgressionStatus status, string progression01, string progression02) =>
        AnalyticsService.Current?.NewProgressionEvent(status, progression01, progression02, null);

    public static void NewProgressionEvent(AnalyticsProgressionStatus status, string progression01, string progression02, string progression03) =>
        AnalyticsService.Current?.NewProgressionEvent(status, progression01, progression02, progression03);

    public static void NewResourceEvent(AnalyticsResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        AnalyticsService.Current?.NewResourceEvent(flow, currency, amount, itemType, itemId);

    public static void NewAdEvent(AnalyticsAdAction action, AnalyticsAdType adType, string sdkName, string placement) =>
        AnalyticsService.Current?.NewAdEvent(action, adType, sdkName, placement, null);

    public static void NewAdEvent(AnalyticsAdAction action, AnalyticsAdType adType, string sdkName, string placement, long duration) =>
        AnalyticsService.Current?.NewAdEvent(action, adType, sdkName, placement, duration);

    public static void StartTimer(string key) => AnalyticsService.Current?.Timers.Start(key);

    /// <summary>Stops the timer and returns the milliseconds it ran (pauses excluded); 0 for an unknown timer.</summary>
    public static long StopTimer(string key) => AnalyticsService.Current?.Timers.Stop(key) ?? 0;

    public static void PauseTimer(string key) => AnalyticsService.Current?.Timers.Pause(key);

    public static void ResumeTimer(string key) => AnalyticsService.Current?.Timers.Resume(key);

    public static void SetCustomDimension01(string dimension) => AnalyticsService.Current?.SetCustomDimension01(dimension);

    /// <summary>True once the remote values have been loaded and delivered on the main thread.</summary>
    public static bool IsRemoteConfigsReady() => AnalyticsService.Current?.RemoteValues.IsReady ?? false;

    /// <summary>The remote value of <paramref name="key"/> when ready and present, else <paramref name="defaultValue"/>.</summary>
    public static string GetRemoteConfigsValueAsString(string key, string defaultValue) =>
        AnalyticsService.Current?.RemoteValues.GetString(key, defaultValue) ?? defaultValue;

    /// <summary>Adds a handler run on the main thread whenever new remote values arrive.</summary>
    public static void AddRemoteConfigsUpdatedListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        AnalyticsService.Current?.RemoteValues.AddUpdatedListener(listener);
    }
}
