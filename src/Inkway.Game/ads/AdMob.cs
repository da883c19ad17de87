/*
 * Gives the mediation object this network's identity; set-up is empty and Init finishes without
 * waiting.
 */
using System.Collections;

namespace Inkway.Game.Ads;

/// <summary>Adapter of the first network.</summary>
public class AdMob : AdBase
{
    public override Advertiser Advertiser => Advertiser.AdMob;

    public override void InitSdkParams()
    {
    }

    public override IEnumerator Init()
    {
        yield break;
    }
}
