/*
 * Serves banner requests by creating views on demand and loading the one for the requested slot.
 * ShowBanner only starts the load; the view's events later report to whichever task m_bannerTask
 * then holds, so a newer request also receives the late events of older views. A delivered banner
 * stays recorded in m_bannerOnScreen until HideBanner runs, which every new request does first.
 */
using Inkway.Engine.Logging;
using Inkway.Engine.Scene;
using Inkway.Game.Ads.Banner;
using Inkway.Game.Device;
using Inkway.Game.Platform.Ads;
using Inkway.Game.Platform.Ads.MobileAds;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Ads;

using GGame;

public partial class AdMob
{
    // The unit whose banner is on screen, so that hiding it is recorded once, with the unit that was shown.
    private string? m_bannerOnScreen;

    public override bool ShowBanner(AdTask task, int idIdx)
    {
        m_bannerTask = task;
        HideBanner();
        if (unitid_banners.Length == 0)
        {
            m_bannerTask.ReqNextAd();
            return false;
        }

        // An order may name more units than the table holds: with two ids, index 4 becomes slot 1.
        var slot = Math.Clamp(idIdx, 0, unitid_banners.Length - 1);
        // A view's position in the list is its slot, so gaps are filled: asking for slot 2 first
        // creates three views, though only the third loads.
        while (banners.Count < slot + 1)
        {
            var unitId = unitid_banners[banners.Count];
            var size = CUtils.IsIpad() ? AdSize.Banner : AdSize.AnchoredAdaptive(AdSize.FullWidth);
            var view = new BannerView(unitId, size, AdPosition.Bottom);
            banners.Add(view);
            view.OnAdClosed += (_, _) => { };
            view.OnAdFailedToLoad += (_, args) => HandleBannerFailedToLoad(view, unitId, args);
            view.OnAdLoaded += (_, _) => HandleBannerLoaded(view, unitId, slot);
            view.OnAdOpening += (_, _) => HandleBannerOpening(unitId);
        }

        banners[slot].LoadAd(new AdRequest());
        return true;
    }

    /// <summary>Hides every banner view; the views stay for the next show.</summary>
    public override void HideBanner()
    {
        if (m_bannerOnScreen is { } shown)
        {
            // Cleared as the event is recorded, so hiding again adds no second Hidden event.
            m_bannerOnScreen = null;
            Event(AnalyticsAdAction.Hidden, AdType.Banner, shown);
        }

        foreach (var view in banners)
        {
            view.Hide();
        }
    }

    private void HandleBannerFailedToLoad(BannerView view, string unitId, AdFailedToLoadEventArgs args)
    {
        Event(AnalyticsAdAction.FailedShow, AdType.Banner, unitId);
        view.Hide();
        // This can also follow a delivery, when a refresh fails; the task then moves on and
        // reports the result to its Handover.
        m_bannerTask?.ReqNextAd();
        Log.Info("HandleFailedToReceiveAd event received with message: " + args.Message);
    }

    private void HandleBannerLoaded(BannerView view, string unitId, int slot)
    {
        var scale = MobileAdsSdk.GetDeviceScale();
        // The 15 is multiplied by the device scale: 150 pixels at scale 3 give 105. A scale near
        // zero counts as 1.
        Ads.BannerHeight = view.GetHeightInPixels() - (Math.Abs(scale) < 0.0001f ? 15f : 15f * scale);
        var links = AdNetworkLinks.Current;
        var frame = links.UIBanner;
        BannerFrame.Switch(frame, AdsGameLinks.Current.IsShowUIBanner);

        if (frame is not null)
        {
            frame.ResetSize();
            frame.UpdateSize();
        }

        var screenHeight = World.Require().Device.ScreenHeight;
        Logger.Log(string.Format(null, "{0} {1} {2}", screenHeight, (int)Ads.BannerBottomMargin, (int)(screenHeight - view.GetHeightInPixels() - Ads.BannerBottomMargin)));
        view.Show();
        // Repeated loads report again, but a finished task drops the report unless it has moved on
        // to another entry.
        m_bannerTask?.OnAdCompletedSuccess(Advertiser.AdMob);
        Logger.Log(string.Format(null, "ShowBanner-done:{0}_{1}", Advertiser.AdMob, slot));
        Logger.Log("admob-showbanner");
        Log.Info("HandleAdLoaded event received");
        Log.Info(string.Format(null, "Ad Height: {0}, width: {1}", view.GetHeightInPixels(), view.GetWidthInPixels()));
        Event(AnalyticsAdAction.Loaded, AdType.Banner, unitId);
        Event(AnalyticsAdAction.Show, AdType.Banner, unitId);
        m_bannerOnScreen = unitId;
    }

    private void HandleBannerOpening(string unitId)
    {
        Event(AnalyticsAdAction.Clicked, AdType.Banner, unitId);
        m_bannerTask?.OnAdCompletedSuccess(Advertiser.AdMob);
    }
}
