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
    private static Ads? s_instance;

    // The registration order of the networks.
    private static readonly Func<AdBase>[] s_adapterKinds = [static () => new AdMob(), static () => new FBAd(), static () => new VireoAd()];

    private readonly List<AdBase> m_ads = [];
    private readonly List<AdTask> m_tasks = [];

    // Networks not created at all, and networks removed from each order. Fixed for the life of the object.
    // Tests may create a network that is left out, never serve banners from one that is removed from them.
    private readonly Advertiser[] adDisabled = CreateDisabledNetworksForTests ? [] : [Advertiser.FBAd];
    private readonly Advertiser[] bannerDisabled = [Advertiser.FBAd];
    private readonly Advertiser[] interstitialDisabled = [];
    private readonly Advertiser[] rewardedVideoDisabled = [];

    // The skip offer and the video revive ask for SkipReward; without it no rewarded order would be built.
    private readonly AdPlacement[] rewardedVideoPlacements = [AdPlacement.SkipReward];

    static Ads()
    {
        World.Created += static _ => ResetStatics();
    }

    /// <summary>The one live mediation object, or null.</summary>
    public static Ads? Instance => SceneService.IsLive(s_instance) ? s_instance : null;

    /// <summary>Height of the banner in screen pixels once one has been measured.</summary>
    public static float BannerHeight = 50f;

    /// <summary>Margin above the banner, in density-independent units.</summary>
    public static float BannerTopMargin = 10f;

    /// <summary>Margin below the banner, in density-independent units.</summary>
    public static float BannerBottomMargin = 10f;

    /// <summary>The banner with its margins.</summary>
    public static float BannerAreaHeight => BannerHeight + BannerTopMargin + BannerBottomMargin;

    /// <summary>Tests replace the networks here before the object is created; null means the game's own.</summary>
    internal static Func<IEnumerable<AdBase>>? AdapterFactoryForTests { get; set; }

    /// <summary>Tests of a network that is normally left out have it created here before the object is created; the per-type exclusions stay.</summary>
    internal static bool CreateDisabledNetworksForTests { get; set; }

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
        if (!SceneService.Claim(this, ref s_instance, keepAcrossLoads: true))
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
        if (!ReferenceEquals(s_instance, this))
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

        SceneService.Release(this, ref s_instance);
    }

    private void CreateAdapters()
    {
        m_ads.Clear();
        var kinds = AdapterFactoryForTests?.Invoke() ?? s_adapterKinds.Select(static create => create());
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

    private static void ResetStatics()
    {
        BannerHeight = 50f;
        BannerTopMargin = 10f;
        BannerBottomMargin = 10f;
    }
}
