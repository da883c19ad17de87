using System.Collections;

namespace Inkway.Game.Ads;

/// <summary>
/// Base of the network adapters. The contract the mediation walk relies on: a Show operation remembers the
/// task as the adapter's current one of that ad type (a newer task replaces an older one), then starts the
/// ad or reports failure with <see cref="AdTask.ReqNextAd"/>; later, the adapter reports delivery with
/// <see cref="AdTask.OnAdCompletedSuccess(Advertiser)"/> (or the rewarded form) or failure with
/// <see cref="AdTask.ReqNextAd"/>, always on the main thread. The base behaviour skips the network.
/// </summary>
public abstract class AdBase
{
    /// <summary>The network this adapter serves.</summary>
    public abstract Advertiser Advertiser { get; }

    /// <summary>Fills the adapter's id tables (application id, unit ids per slot and placement).</summary>
    public abstract void InitSdkParams();

    /// <summary>A routine, run on the mediation object, that initialises the network and preloads ads.</summary>
    public abstract IEnumerator Init();

    /// <returns>Unused by the walk; true when the adapter took the request on.</returns>
    public virtual bool ShowBanner(AdTask task, int idIdx) => Skip(task);

    public virtual void HideBanner()
    {
    }

    /// <returns>Unused by the walk; true when the adapter took the request on.</returns>
    public virtual bool ShowInterstitial(AdTask task, int idIdx) => Skip(task);

    /// <returns>Unused by the walk; true when the adapter took the request on.</returns>
    public virtual bool ShowRewardedVideo(AdTask task, int idIdx) => Skip(task);

    public virtual bool IsRewardedVideoReady(AdPlacement placement) => false;

    /// <summary>Releases every ad object of the network; called when the mediation object goes away.</summary>
    public virtual void Release()
    {
    }

    private static bool Skip(AdTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        task.ReqNextAd();
        return false;
    }
}
