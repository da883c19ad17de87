namespace Inkway.Game.Platform.Ads.Vireo;

/// <summary>How a shown placement ended.</summary>
public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}

/// <summary>Where the Vireo banner sits.</summary>
public enum BannerPosition
{
    BottomCenter,
    TopCenter,
}

/// <summary>Show options; the defaults are all the game uses.</summary>
public sealed class ShowOptions;

/// <summary>What the Vireo SDK reports to the game, on the main thread.</summary>
public interface IVireoAdsListener
{
    void OnVireoAdsReady(string placementId);

    void OnVireoAdsDidError(string message);

    /// <summary>A load of <paramref name="placementId"/> failed; the placement stays not ready until it is loaded again.</summary>
    void OnVireoAdsFailedToLoad(string placementId, string message);

    void OnVireoAdsDidStart(string placementId);

    void OnVireoAdsDidFinish(string placementId, ShowResult showResult);
}
