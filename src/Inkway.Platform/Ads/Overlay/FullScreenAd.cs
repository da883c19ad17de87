namespace Inkway.Game.Platform.Ads.Overlay;

/// <summary>What a network asks the overlay to show, and the hooks through which it hears what the player did.</summary>
public sealed class FullScreenAd
{
    public required string Network { get; init; }

    public required string UnitId { get; init; }

    /// <summary>A rewarded video: it pays only when watched for <see cref="Duration"/>.</summary>
    public bool IsRewarded { get; init; }

    /// <summary>Real seconds before the close button appears.</summary>
    public double CloseDelay { get; init; }

    /// <summary>Real seconds a rewarded video must be watched.</summary>
    public double Duration { get; init; }

    /// <summary>The ad is on screen (raised a frame after it was asked for).</summary>
    public Action? Opened { get; init; }

    /// <summary>The player tapped the ad itself.</summary>
    public Action? Clicked { get; init; }

    /// <summary>A rewarded video ran to its end.</summary>
    public Action? Completed { get; init; }

    /// <summary>The ad left the screen; the argument tells whether a rewarded video had run to its end.</summary>
    public Action<bool>? Closed { get; init; }
}
