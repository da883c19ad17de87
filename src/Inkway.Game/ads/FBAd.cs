/*
 * Identifies this network to Ads, which skips the adapter at creation unless
 * CreateDisabledNetworksForTests is set.
 */
using System.Collections;

namespace Inkway.Game.Ads;

/// <summary>Adapter of the FBAd network.</summary>
public class FBAd : AdBase
{
    public override Advertiser Advertiser => Advertiser.FBAd;

    public override void InitSdkParams()
    {
    }

    public override IEnumerator Init()
    {
        yield break;
    }
}
