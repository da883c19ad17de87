using System.Globalization;
using Inkway.Engine.Logging;
using Inkway.Engine.Scene;
using Inkway.Game.Device;

namespace Inkway.Game.Ads.Banner;

using GGame;

/// <summary>
/// The banner keeper: asks for a banner 3 s after start when advertising is on, asks again after a failure
/// (waiting longer after each failure in a row, so an unreachable network is not hammered), and refreshes a
/// Vireo banner 40 s after it was delivered. A banner lost after delivery — its network stopped refreshing
/// and the order ran out, or another network took over — is treated like a fresh outcome.
/// </summary>
public sealed class BannerAd : Component
{
    /// <summary>How long a Vireo banner stays before it is hidden and asked for again.</summary>
    public const float VireoRefreshSeconds = 40f;

    private const string RequireName = nameof(Require);
    private const string RefreshName = nameof(RefreshVireoBanner);

    private static readonly WorldSlot<BannerAd> s_instance = new();
    private readonly RetryBackoff m_retry = new();
    private bool m_isRequiring;
    private bool m_warnedNoAds;
    private bool m_showAdRead;
    private bool m_stopped;

    public static BannerAd? Instance => SceneService.IsLive(s_instance.Value) ? s_instance.Value : null;

    /// <summary>True from a request until its callback.</summary>
    internal bool IsRequiring => m_isRequiring;

    /// <summary>The wait before the next request if the one in flight fails.</summary>
    internal float NextRetrySeconds => m_retry.Next;

    public void Require()
    {
        if (m_stopped)
        {
            return;
        }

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
        ads.ShowBanner(Callback, Callback);
    }

    public void Callback(bool succ, bool reward, Advertiser ad)
    {
        _ = reward;
        m_isRequiring = false;
        if (m_stopped)
        {
            return;
        }

        if (!succ)
        {
            var wait = m_retry.Fail();
            Logger.Log(string.Format(CultureInfo.InvariantCulture, "BannerAd: no banner, asking again in {0} s", wait));
            CancelInvoke(RequireName);
            ScheduleRequire(wait);
            return;
        }

        m_retry.Succeed();
        if (ad == Advertiser.VireoAd)
        {
            CancelInvoke(RefreshName);
            Invoke(RefreshName, VireoRefreshSeconds, RefreshVireoBanner);
        }
    }

    public void RefreshVireoBanner()
    {
        Ads.Instance?.HideBanner();
        ScheduleRequire(0.5f);
    }

    protected override void Awake() => SceneService.Claim(this, ref s_instance.In(World), keepAcrossLoads: true);

    protected override void Start()
    {
        var links = AdsGameLinks.Current;
        if (links.RemoteValuesReady)
        {
            m_showAdRead = true;
            if (links.ShowAd)
            {
                ScheduleRequire(3f);
            }

            return;
        }

        // The remote values are still loading. Advertising is on until they say otherwise; the first set that
        // arrives is read once, as it would have been here, and a later change does not start or stop banners.
        links.AddRemoteValuesListener(OnRemoteValues);
        ScheduleRequire(3f);
    }

    protected override void OnDestroy() => SceneService.Release(this, ref s_instance.In(World));

    private void OnRemoteValues()
    {
        if (m_showAdRead || !ReferenceEquals(Instance, this))
        {
            return;
        }

        m_showAdRead = true;
        if (!AdsGameLinks.Current.ShowAd)
        {
            m_stopped = true;
            CancelInvoke();
            Ads.Instance?.HideBanner();
            Logger.Log("BannerAd: advertising is off in the remote values; no more banners");
        }
    }

    private void ScheduleRequire(float seconds) => Invoke(RequireName, seconds, Require);
}
