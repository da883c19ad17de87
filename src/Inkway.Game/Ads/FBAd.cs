/*
 * Copies the network's placement ids from the ad settings, builds ad objects from them and reports
 * whether a rewarded one can play. InitSdkParams has to run before Init, because Init looks up the
 * rewarded ids it stored. The ad objects then live in the public lists and the rewards table until
 * Release disposes them.
 */
using System.Collections;
using Inkway.Engine.Platform;
using Inkway.Engine.Scene;
using Inkway.Game.Device;
using Inkway.Game.Platform.Ads;
using Inkway.Game.Platform.Ads.FBAds;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Ads;

/// <summary>
/// Adapter of the FBAd network. The mediation object leaves it out as things stand, but it is complete:
/// interstitials made once at start-up, rewarded videos per placement, a new banner view per banner show.
/// </summary>
public partial class FBAd : AdBase
{
    public string[] id_banners = [];

    public string[] id_interstitials = [];

    public Dictionary<AdPlacement, string[]> rewardIds = [];

    public List<FBAdView?> banners = [];

    public List<FBInterstitialAd> interstitialAds = [];

    public Dictionary<AdPlacement, FBRewardedVideoAd[]> rewards = [];

    private AdTask? m_bannerTask;
    private AdTask? m_interstitialTask;
    private AdTask? m_rewardedTask;

    public override Advertiser Advertiser => Advertiser.FBAd;

    /// <summary>The network text of this adapter's analytics events.</summary>
    public string Name => "fb ad";

    public override void InitSdkParams()
    {
        // On other platforms the id tables keep their initial empty values, so Init creates no
        // rewarded ads and IsRewardedVideoReady answers false.
        if (World.Require().Device.Platform != RuntimePlatform.Android)
        {
            return;
        }

        var ids = AdsSettings.Current.FBAd.Android;
        id_banners = [.. ids.BannerPlacementIds];
        id_interstitials = [.. ids.InterstitialPlacementIds];
        rewardIds = ids.RewardedPlacementIds.ToDictionary(static p => p.Key, static p => p.Value.ToArray());
    }

    public override IEnumerator Init()
    {
        InitInterstitial();
        LoadInterstitial();
        yield return AdMob.RandomWait();
        // A placement without ids gets no entry in rewards and costs no wait; the random wait
        // follows just those placements whose ads were created.
        foreach (var placement in AdMob.RewardedPlacements())
        {
            if (rewardIds.TryGetValue(placement, out var ids))
            {
                rewards[placement] = InitRewardedVideoOne(placement, ids);
                yield return AdMob.RandomWait();
            }
        }

        yield return null;
    }

    /// <summary>The placement id of <paramref name="placement"/>'s table at <paramref name="idx"/>, or the empty string.</summary>
    public string GetPlacementId(AdPlacement placement, int idx)
    {
        // Everything except Interstitial and Banner counts as rewarded. A missing rewarded table
        // gives null, which the bounds check below treats like a bad index: with two ids, idx 1
        // gives the second and idx 2 the empty string.
        var table = placement switch
        {
            AdPlacement.Interstitial => id_interstitials,
            AdPlacement.Banner => id_banners,
            _ => rewardIds.GetValueOrDefault(placement),
        };
        return table is not null && idx >= 0 && idx < table.Length ? table[idx] : string.Empty;
    }

    public override bool IsRewardedVideoReady(AdPlacement placement) =>
        rewards.TryGetValue(placement, out var ads) && ads.Any(static ad => ad.IsValid());

    public override void Release()
    {
        // Entries may be null, hence the conditional call.
        foreach (var view in banners)
        {
            view?.Dispose();
        }

        foreach (var ad in interstitialAds)
        {
            ad.Dispose();
        }

        foreach (var ads in rewards.Values)
        {
            foreach (var ad in ads)
            {
                ad.Dispose();
            }
        }

        Logger.Log("FBAd was destroyed!");
    }

    private static GameObject Host() =>
        Ads.Instance?.GameObject ?? throw new InvalidOperationException("the FBAd network needs the ad mediation object as its host");

    /// <summary>
    /// Being static, this cannot read Name, so the network text is repeated and must stay equal to
    /// it.
    /// </summary>
    private static void Event(AnalyticsAdAction action, AdType type, string placement) =>
        AdNetworkLinks.Current.NewAdEvent(action, type, "fb ad", placement);
}
