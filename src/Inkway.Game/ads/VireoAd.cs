/*
 * Identifies this network to Ads; BannerAd compares that identity to decide whether to schedule a
 * refresh.
 */
using System.Collections;

namespace Inkway.Game.Ads;

/// <summary>Adapter of the Vireo network.</summary>
public class VireoAd : AdBase
{
    public override Advertiser Advertiser => Advertiser.VireoAd;

    public override void InitSdkParams()
    {
    }

    public override IEnumerator Init()
    {
        yield break;
    }
}
