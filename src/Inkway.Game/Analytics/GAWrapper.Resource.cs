/*
 * Describes each gain as a Source and the skin purchase as a Sink, then passes it to the SDK
 * through Resource with currency, amount, item type and item id.
 */
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Analytics;

/// <summary>Resource events. Item types and ids are sent exactly as written, case differences included.</summary>
public sealed partial class GAWrapper
{
    /// <summary>
    /// The price goes out as given, with Sink marking it as spent: skin 4 for 500 sends 500 gold
    /// and the item id skin_4.
    /// </summary>
    public void RE_ShopBuySkin(int skinid, int cost) =>
        Resource(AnalyticsResourceFlow.Sink, "gold", cost, "skin", Format("skin_{0}", skinid));

    public void RE_VideoSkin() => Resource(AnalyticsResourceFlow.Source, "skin", 1, "Skin_get", "videoAd");

    /// <summary>
    /// The capital in Continue differs from the continue of RE_CoinRevive, so the tally, whose
    /// resource keys are ordinal, lists these lives in two entries.
    /// </summary>
    public void RE_VideRevive() => Resource(AnalyticsResourceFlow.Source, "life", 1, "Continue", "videoAd");

    public void RE_TimeRevive() => Resource(AnalyticsResourceFlow.Source, "time", 5, "continue", "videoAd");

    public void RE_CoinRevive() => Resource(AnalyticsResourceFlow.Source, "life", 1, "continue", "gold");

    public void RE_VideoDoubleCoin() => Resource(AnalyticsResourceFlow.Source, "chance", 1, "bonus_coins", "videoAd");

    public void RE_VideoTwoKey() => Resource(AnalyticsResourceFlow.Source, "key", 2, "key_get", "videoAd");

    public void RE_ShopVideoSkin() => Resource(AnalyticsResourceFlow.Source, "skin", 1, "skin_get", "ramdom_video");

    public void RE_VideoSkip() => Resource(AnalyticsResourceFlow.Source, "skip", 1, "skip_get", "videoAd");

    private static void Resource(AnalyticsResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        AnalyticsSdk.NewResourceEvent(flow, currency, amount, itemType, itemId);
}
