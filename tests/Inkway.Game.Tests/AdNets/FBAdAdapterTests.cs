/*
 * Drives the FBAd adapter over the simulated networks, by AdTask for a chosen slot or through the
 * mediation object for its own order. The adapter is created only when NetWorld is told to enable
 * it, which the first test checks by leaving that out. The other tests run it alone and compare
 * outcomes, analytics texts and debug lines, where the order of entries matters as much as their
 * presence.
 */
using Inkway.Game.Ads;
using Inkway.Game.Platform.Ads;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Tests.AdNets;

public sealed class FBAdAdapterTests
{
    private static Func<AdBase[]> OnlyFBAd => static () => [new FBAd()];

    [Fact]
    public void Stays_out_while_the_mediation_object_disables_it()
    {
        // No filter and no enabling: all three kinds are on offer, and the two left keep their
        // registration order.
        using var w = new NetWorld();
        Assert.DoesNotContain(w.Ads.Adapters, a => a is FBAd);
        Assert.Equal([Advertiser.AdMob, Advertiser.VireoAd], w.Ads.Adapters.Select(a => a.Advertiser));
    }

    [Fact]
    public void Banner_token_f3_with_two_ids_shows_slot_1()
    {
        using var w = new NetWorld(only: OnlyFBAd, enableFBAd: true);
        var fb = w.Adapter<FBAd>();
        // Index 2 with two ids falls back to the last slot, 1, as in the AdMob adapter.
        new AdTask(AdType.Banner, [new AdShow(fb, 2)], w.Record).ReqNextAd();
        w.WaitForOutcomes();

        Assert.Equal((true, false, Advertiser.FBAd), (w.Outcomes[0].IsReqSucc, w.Outcomes[0].IsRewarded, w.Outcomes[0].Ad));
        var id = fb.id_banners[1];
        // Full-screen ads record their requests in the same list, so only the banner texts are
        // compared.
        Assert.Equal([$"Loaded/Banner/fb ad/{id}", $"Show/Banner/fb ad/{id}"], w.Net.Texts.Where(t => t.Contains("Banner", StringComparison.Ordinal)));
        Assert.True(fb.banners[1]!.IsVisible);
        Assert.Contains("ShowBanner-done:FBAd_1", w.AdsLines);

        fb.HideBanner();
        fb.HideBanner();
        Assert.Equal([$"Loaded/Banner/fb ad/{id}", $"Show/Banner/fb ad/{id}", $"Hidden/Banner/fb ad/{id}"], w.Net.Texts.Where(t => t.Contains("Banner", StringComparison.Ordinal)));
    }

    [Fact]
    public void Rewarded_complete_then_succeeded_then_closed_gives_one_rewarded_callback()
    {
        using var w = new NetWorld(only: OnlyFBAd, enableFBAd: true);
        w.WaitForStartUp();
        var fb = w.Adapter<FBAd>();
        Assert.True(w.Ads.IsRewardedVideoReady(AdPlacement.SkipReward));
        w.Ads.ShowRewardedVideo(w.Record, AdPlacement.SkipReward);
        w.WaitForCloseButton();
        w.Host.RunRealSeconds((float)w.Settings.Simulation.RewardedDurationSeconds + 0.2f);
        w.CloseAd();
        // Leaves time after the close for the callback and for the new load request checked at the
        // end.
        w.Host.RunRealSeconds(0.5f);

        // The order "f2,u,f1,…" tries the second rewarded slot first.
        var id = fb.rewardIds[AdPlacement.SkipReward][1];
        Assert.Single(w.Outcomes);
        Assert.Equal((true, true, Advertiser.FBAd), (w.Outcomes[0].IsReqSucc, w.Outcomes[0].IsRewarded, w.Outcomes[0].Ad));
        var lines = w.AdsLines.ToList();
        Assert.True(lines.IndexOf("RewardedVideo ad complete.") < lines.IndexOf("RewardedVideo ad Succeed."));
        Assert.True(lines.IndexOf("RewardedVideo ad Succeed.") < lines.IndexOf("RewardedVideo ad closed."));
        Assert.Single(w.Net.Texts, t => t == $"RewardReceived/RewardedVideo/fb ad/{id}");
        var texts = w.Net.Texts.ToList();
        // The same id was already requested at start-up, so the last request is the one that must
        // follow the reward.
        Assert.True(texts.LastIndexOf($"Request/RewardedVideo/fb ad/{id}") > texts.IndexOf($"RewardReceived/RewardedVideo/fb ad/{id}"), "not reloaded after the close");
    }

    [Fact]
    public void Interstitial_show_before_it_is_valid_requests_every_invalid_slot_and_moves_on()
    {
        using var w = new NetWorld(SimulatedAdsMode.NoFill, only: OnlyFBAd, enableFBAd: true);
        w.WaitForStartUp();
        var fb = w.Adapter<FBAd>();
        // Drops the requests made at start-up, so the exact list below holds only what the show
        // causes.
        w.Net.Events.Clear();
        new AdTask(AdType.Interstitial, [new AdShow(fb, 2)], w.Record).ReqNextAd();
        w.WaitForOutcomes();

        var ids = fb.id_interstitials;
        // Every slot is requested again, in slot order, before the failure is recorded, and only
        // the slot asked for counts as failed.
        Assert.Equal(
            [.. ids.Select(id => $"Request/Interstitial/fb ad/{id}"), $"FailedShow/Interstitial/fb ad/{ids[2]}"],
            w.Net.Texts);
        // A failed walk reports AdMob even though only FBAd was tried, so the advertiser of a
        // failed outcome does not tell which network missed.
        Assert.Equal((false, false, Advertiser.AdMob), (w.Outcomes[0].IsReqSucc, w.Outcomes[0].IsRewarded, w.Outcomes[0].Ad));
    }
}
