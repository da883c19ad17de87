namespace Inkway.Game.Platform.Analytics;

/// <summary>Where a player is in a progression: started, completed or failed it.</summary>
public enum AnalyticsProgressionStatus
{
    Start,
    Complete,
    Fail,
}

/// <summary>Whether a resource event gives the player something (source) or takes it (sink).</summary>
public enum AnalyticsResourceFlow
{
    Source,
    Sink,
}

/// <summary>What happened to an ad.</summary>
public enum AnalyticsAdAction
{
    Request,
    Loaded,
    Show,
    FailedShow,
    Clicked,
    RewardReceived,

    /// <summary>A banner left the screen (with its show, this gives the banner's time on screen).</summary>
    Hidden,
}

/// <summary>The kind of ad an ad event is about.</summary>
public enum AnalyticsAdType
{
    Banner,
    Interstitial,
    RewardedVideo,
}
