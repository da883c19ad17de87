using Inkway.Engine.Logging;
using Inkway.Engine.Scene;

namespace Inkway.Game.Ads.Banner;

using GGame;

/// <summary>
/// The banner keeper: asks for a banner 3 s after start when advertising is on, asks again half a second
/// after a failure, and refreshes a Vireo banner 40 s after it was delivered.
/// </summary>
public sealed class BannerAd : Component
{
    private const string RequireName = nameof(Require);
    private const string RefreshName = nameof(RefreshVireoBanner);

    private static BannerAd? s_instance;
    private bool m_isRequiring;
    private bool m_warnedNoAds;

    public static BannerAd? Instance => SceneService.IsLive(s_instance) ? s_instance : null;

    /// <summary>True from a request until its callback.</summary>
    internal bool IsRequiring => m_isRequiring;

    public void Require()
    {
        var ads = Ads.Instance;
        if (ads is null)
        {
            // The mediation object may come up after this keeper; try again rather than lose the banner.
            if (!m_warnedNoAds)
            {
                m_warnedNoAds = true;
                Log.Warning("BannerAd: no ad mediation object yet; asking again in 0.5 s");
            }

            ScheduleRequire(0.5f);
            return;
        }

        m_isRequiring = true;
        ads.ShowBanner(Callback);
    }

    public void Callback(bool succ, bool reward, Advertiser ad)
    {
        _ = reward;
        m_isRequiring = false;
        if (!succ)
        {
            CancelInvoke(RequireName);
            ScheduleRequire(0.5f);
        }
        else if (ad == Advertiser.VireoAd)
        {
            Invoke(RefreshName, 40f, RefreshVireoBanner);
        }
    }

    public void RefreshVireoBanner()
    {
        Ads.Instance?.HideBanner();
        ScheduleRequire(0.5f);
    }

    protected override void Awake() => SceneService.Claim(this, ref s_instance, keepAcrossLoads: true);

    protected override void Start()
    {
        // Read once: a value that changes later does not start banners in this run.
        if (AdsGameLinks.Current.ShowAd)
        {
            ScheduleRequire(3f);
        }
    }

    protected override void OnDestroy() => SceneService.Release(this, ref s_instance);

    private void ScheduleRequire(float seconds) => Invoke(RequireName, seconds, Require);
}
