using GGame;
using Inkway.Engine.Logging;
using Inkway.Engine.Scene;
using Inkway.Game.Device;

namespace Inkway.Game.Ads;

/// <summary>
/// The mediation front object: keeps the network adapters and, per ad type, the order in which to try
/// them, hands each request to an <see cref="AdTask"/>, and paces interstitials. One instance lives for
/// the whole run; everything runs on the main thread.
/// </summary>
public sealed partial class Ads : Component
{
    private static readonly WorldSlot<Ads> s_instance = new();

    private readonly List<AdBase> m_ads = [];
    private readonly List<AdTask> m_tasks = [];

    // Networks not created at all, and networks removed from each order. Fixed for the life of the object.
    // A harness may create a network that is left out, never serve banners from one that is removed from them.
    private readonly Advertiser[] adDisabled = AdNetworkSource.Current.CreateLeftOut ? [] : [Advertiser.FBAd];
    private readonly Advertiser[] bannerDisabled = [Advertiser.FBAd];
    private readonly Advertiser[] interstitialDisabled = [];
    private readonly Advertiser[] rewardedVideoDisabled = [];

    // The skip offer and the video revive ask for SkipReward; without it no rewarded order would be built.
    private readonly AdPlacement[] rewardedVideoPlacements = [AdPlacement.SkipReward];

    /// <summary>The one live mediation object, or null.</summary>
    public static Ads? Instance => SceneService.IsLive(s_instance.Value) ? s_instance.Value : null;

    private static readonly WorldValue<float> s_bannerHeight = new(50f);
    private static readonly WorldValue<float> s_bannerTopMargin = new(10f);
    private static readonly WorldValue<float> s_bannerBottomMargin = new(10f);

    /// <summary>Height of the banner in screen pixels once one has been measured.</summary>
    public static float BannerHeight
    {
        get => s_bannerHeight.Value;
        set => s_bannerHeight.Value = value;
    }

    /// <summary>Margin above the banner, in density-independent units.</summary>
    public static float BannerTopMargin
    {
        get => s_bannerTopMargin.Value;
        set => s_bannerTopMargin.Value = value;
    }

    /// <summary>Margin below the banner, in density-independent units.</summary>
    public static float BannerBottomMargin
    {
        get => s_bannerBottomMargin.Value;
        set => s_bannerBottomMargin.Value = value;
    }

    /// <summary>The banner with its margins.</summary>
    public static float BannerAreaHeight => BannerHeight + BannerTopMargin + BannerBottomMargin;

    /// <summary>The placements that get a rewarded order and whose rewarded ads the adapters preload.</summary>
    public IReadOnlyList<AdPlacement> RewardedVideoPlacements => rewardedVideoPlacements;

    /// <summary>The active adapters, in registration order.</summary>
    internal IReadOnlyList<AdBase> Adapters => m_ads;

    /// <summary>The requests whose outcome has not been delivered yet.</summary>
    internal IReadOnlyList<AdTask> TasksInFlight => m_tasks;

    /// <summary>Forgets a finished request.</summary>
    public void OnTaskCompleted(AdTask task) => m_tasks.Remove(task);

    protected override void Awake()
    {
        if (!SceneService.Claim(this, ref s_instance.In(World), keepAcrossLoads: true))
        {
            return;
        }

        ToastMessage.Instance.Init();
        AdsRemoteConfig.Init();
        CreateAdapters();
        SortBanner();
        SortInterstitial();
        SortRewardedVideo();
        AdsRemoteConfig.OrdersChanged += OnOrdersChanged;
        m_lastInterstitialTime = Now;
        m_lastInterstitialLevel = -100;
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(s_instance.In(World), this))
        {
            return;
        }

        AdsRemoteConfig.OrdersChanged -= OnOrdersChanged;
        foreach (var ad in m_ads)
        {
            try
            {
                ad.Release();
            }
            catch (Exception e)
            {
                Log.Warning($"{ad.Advertiser} failed to release its ads: {e.Message}");
            }
        }

        SceneService.Release(this, ref s_instance.In(World));
    }

    private void CreateAdapters()
    {
        m_ads.Clear();
        var kinds = AdNetworkSource.Current.Create();
        foreach (var ad in kinds)
        {
            if (adDisabled.Contains(ad.Advertiser))
            {
                continue;
            }

            m_ads.Add(ad);
            try
            {
                ad.InitSdkParams();
                StartRoutine(ad.Init());
            }
            catch (Exception e)
            {
                // One broken network must not keep the others from serving.
                Log.Error($"{ad.Advertiser} failed to initialise and is left out: {e.Message}");
                m_ads.Remove(ad);
            }
        }
    }
}
