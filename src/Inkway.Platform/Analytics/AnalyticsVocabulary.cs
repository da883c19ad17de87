/*
 * Turns enum values into fixed lower-case texts by pure lookup, without state, so calls need no
 * order. Lines already on disk keep the text they were written with, so a changed text no longer
 * matches them.
 */
namespace Inkway.Game.Platform.Analytics;

/// <summary>The texts the events file uses for kinds and enumerated values; the report reads the same ones.</summary>
public static class AnalyticsVocabulary
{
    /// <summary>
    /// Constants are compiled into the assemblies that use them; rebuild those after a change.
    /// </summary>
    public const string SessionKind = "session";
    public const string DesignKind = "design";
    public const string ProgressionKind = "progression";
    public const string ResourceKind = "resource";
    public const string AdKind = "ad";
    public const string DimensionKind = "dimension";
    public const string AppActivationKind = "app_activation";

    /// <summary>
    /// Any value but Start and Complete gives "fail", so a new status needs its own arm.
    /// </summary>
    public static string Text(AnalyticsProgressionStatus status) => status switch
    {
        AnalyticsProgressionStatus.Start => "start",
        AnalyticsProgressionStatus.Complete => "complete",
        _ => "fail",
    };

    public static string Text(AnalyticsResourceFlow flow) => flow == AnalyticsResourceFlow.Source ? "source" : "sink";

    /// <summary>
    /// Unlisted values give "reward_received" instead of throwing.
    /// </summary>
    public static string Text(AnalyticsAdAction action) => action switch
    {
        AnalyticsAdAction.Request => "request",
        AnalyticsAdAction.Loaded => "loaded",
        AnalyticsAdAction.Show => "show",
        AnalyticsAdAction.FailedShow => "failed_show",
        AnalyticsAdAction.Clicked => "clicked",
        AnalyticsAdAction.Hidden => "hidden",
        _ => "reward_received",
    };

    /// <summary>
    /// Unlisted types likewise become "rewarded_video".
    /// </summary>
    public static string Text(AnalyticsAdType adType) => adType switch
    {
        AnalyticsAdType.Banner => "banner",
        AnalyticsAdType.Interstitial => "interstitial",
        _ => "rewarded_video",
    };
}
