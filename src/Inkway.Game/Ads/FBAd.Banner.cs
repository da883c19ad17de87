/*
 * Implements banner show and hide for the FBAd network with one view per placement slot. A show
 * disposes the earlier views, creates one for the chosen id and starts loading it. The outcome
 * arrives through the view's callbacks, which report success to the current AdTask or ask it for
 * the next ad, and send the analytics events.
 */
using Inkway.Game.Device;
using Inkway.Game.Platform.Ads;
using Inkway.Game.Platform.Ads.FBAds;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Ads;

public partial class FBAd
{
    // The placement whose banner is on screen, so that hiding it is recorded once, with the one that was shown.
    private string? m_bannerOnScreen;

    /// <summary>
    /// True means only that a load was started; false comes after the task was already asked for
    /// the next ad.
    /// </summary>
    public override bool ShowBanner(AdTask task, int idIdx)
    {
        m_bannerTask = task;
        // Must run before the new view is stored, because it disposes and clears every slot.
        HideBanner();
        if (id_banners.Length == 0)
        {
            m_bannerTask.ReqNextAd();
            return false;
        }

        // An index past the end falls back to the last id: with 2 ids, index 5 becomes slot 1.
        var slot = Math.Clamp(idIdx, 0, id_banners.Length - 1);
        while (banners.Count < slot + 1)
        {
            banners.Add(null);
        }

        var id = id_banners[slot];
        var view = new FBAdView(id, FBAdSize.BannerHeight50);
        view.Register(Host());
        banners[slot] = view;
        view.OnLoaded = () =>
        {
            Logger.Log("Ad view loaded.");
            AdNetworkLinks.Current.UIBanner?.ResetSize(35);
            view.Show(FBAdPosition.Bottom);
            m_bannerTask?.OnAdCompletedSuccess(Advertiser.FBAd);
            Event(AnalyticsAdAction.Loaded, AdType.Banner, id);
            Event(AnalyticsAdAction.Show, AdType.Banner, id);
            m_bannerOnScreen = id;
            Logger.Log(string.Format(null, "ShowBanner-done:{0}_{1}", Advertiser.FBAd, slot));
        };
        view.OnFailed = error =>
        {
            Logger.Log("Ad view failed to load with error: " + error);
            m_bannerTask?.ReqNextAd();
            Event(AnalyticsAdAction.FailedShow, AdType.Banner, id);
        };
        view.OnImpression = () => Logger.Log("Ad view logged impression.");
        view.OnClicked = () =>
        {
            Logger.Log("Ad view clicked.");
            Event(AnalyticsAdAction.Clicked, AdType.Banner, id);
        };
        view.LoadAd();
        return true;
    }

    /// <summary>Disposes every banner view; the next show makes a new one.</summary>
    public override void HideBanner()
    {
        // Set only by a finished load, so hiding a failed or still loading banner records nothing.
        if (m_bannerOnScreen is { } shown)
        {
            m_bannerOnScreen = null;
            Event(AnalyticsAdAction.Hidden, AdType.Banner, shown);
        }

        for (var i = 0; i < banners.Count; i++)
        {
            banners[i]?.Dispose();
            banners[i] = null;
        }
    }
}
