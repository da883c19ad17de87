using System.Collections;
using Inkway.Engine.Platform;
using Inkway.Engine.Scene;
using Inkway.Game.Device;
using Inkway.Game.Platform.Ads;
using Inkway.Game.Platform.Ads.MobileAds;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Ads;

/// <summary>
/// Adapter of the first network: one banner view per banner slot, one interstitial per interstitial slot and,
/// per rewarded placement, one rewarded ad per slot. It preloads full-screen ads, reloads them after every close
/// and failed show, reports outcomes to the current task of each type and measures the banner for the layout.
/// </summary>
public partial class AdMob : AdBase
{
    public const string TestBannerAndroid = "ca-app-pub-3940256099942544/6300978111";
    public const string TestInterstitialAndroid = "ca-app-pub-3940256099942544/1033173712";
    public const string TestRewardedAndroid = "ca-app-pub-3940256099942544/5224354917";
    public const string TestBannerOther = "ca-app-pub-3940256099942544/2934735716";
    public const string TestInterstitialOther = "ca-app-pub-3940256099942544/4411468910";
    public const string TestRewardedOther = "ca-app-pub-3940256099942544/1712485313";

    /// <summary>The account's application id (kept for reference; the SDK is not given it).</summary>
    public string appid = string.Empty;

    public string[] unitid_banners = [];

    public string[] interstitialIds = [];

    public Dictionary<AdPlacement, string[]> rewardUnitIds = [];

    public List<BannerView> banners = [];

    public List<InterstitialAd> interstitials = [];

    public Dictionary<AdPlacement, RewardedAd[]> rewards = [];

    private AdTask? m_bannerTask;
    private AdTask? m_interstitialTask;
    private AdTask? m_rewardedTask;

    // Each ad object gets its handlers once: attaching them again on every reload would repeat every event.
    private readonly HashSet<object> m_wired = new(ReferenceEqualityComparer.Instance);

    public override Advertiser Advertiser => Advertiser.AdMob;

    /// <summary>The network text of this adapter's analytics events.</summary>
    public string Name => "admob";

    public override void InitSdkParams()
    {
        if (World.Require().Device.Platform != RuntimePlatform.Android)
        {
            return;
        }

        var ids = AdsSettings.Current.AdMob.Android;
        appid = ids.AppId;
        unitid_banners = [.. ids.BannerUnitIds];
        interstitialIds = [.. ids.InterstitialUnitIds];
        rewardUnitIds = ids.RewardedUnitIds.ToDictionary(static p => p.Key, static p => p.Value.ToArray());
    }

    public override IEnumerator Init()
    {
        if (AdNetworkLinks.Current.DEBUG)
        {
            SetSdkParamsDebug();
        }

        MobileAdsSdk.Initialize(OnInitComplete);
        RequestInterstitial();
        yield return RandomWait();
        foreach (var placement in RewardedPlacements())
        {
            if (rewardUnitIds.ContainsKey(placement))
            {
                RequestRewardAd(placement);
                yield return RandomWait();
            }
        }

        yield return null;
    }

    /// <summary>Replaces every unit id (tables keep their sizes) with the network's public test unit of its kind.</summary>
    public void SetSdkParamsDebug()
    {
        var android = World.Require().Device.Platform == RuntimePlatform.Android;
        Array.Fill(unitid_banners, android ? TestBannerAndroid : TestBannerOther);
        Array.Fill(interstitialIds, android ? TestInterstitialAndroid : TestInterstitialOther);
        foreach (var ids in rewardUnitIds.Values)
        {
            Array.Fill(ids, android ? TestRewardedAndroid : TestRewardedOther);
        }
    }

    public void OnInitComplete(InitializationStatus status)
    {
        Logger.Log("admob OnInitComplete");
        Logger.Log(status?.ToString());
    }

    /// <summary>The unit id of <paramref name="placement"/>'s table at <paramref name="idx"/>, or the empty string.</summary>
    public string GetPlacementId(AdPlacement placement, int idx)
    {
        var table = placement switch
        {
            AdPlacement.Interstitial => interstitialIds,
            AdPlacement.Banner => unitid_banners,
            _ => rewardUnitIds.GetValueOrDefault(placement),
        };
        return table is not null && idx >= 0 && idx < table.Length ? table[idx] : string.Empty;
    }

    public override bool IsRewardedVideoReady(AdPlacement placement) =>
        rewards.TryGetValue(placement, out var ads) && ads.Any(static ad => ad.IsLoaded());

    public override void Release()
    {
        foreach (var ad in interstitials)
        {
            ad.Destroy();
        }

        foreach (var view in banners)
        {
            view.Destroy();
        }
    }

    internal static IEnumerable<AdPlacement> RewardedPlacements() =>
        Ads.Instance?.RewardedVideoPlacements ?? [];

    internal static object RandomWait() => new Engine.Routines.WaitForSeconds(World.Require().Random.Range(1f, 2.5f));

    private static void Event(AnalyticsAdAction action, AdType type, string placement, long? durationMs = null) =>
        AdNetworkLinks.Current.NewAdEvent(action, type, "admob", placement, durationMs);
}
