/*
 * Drives the mediation object through scripted networks and checks the text it writes to the
 * captured debug log. A test builds an `AdsWorld`, sets how a network replies, makes requests,
 * steps frames until they settle and then reads `AdsLines`. `InForce` picks out the lines that
 * name an order, and `Number` reads a request's number back from its line. Since the log only
 * grows, tests take a count or slice past the earlier lines before comparing.
 */
using System.Text.RegularExpressions;
using Inkway.Game.Ads;
using Inkway.Game.Platform.RemoteConfig;
using Inkway.Game.Tests.Platform.RemoteConfig;

namespace Inkway.Game.Tests.AdsCore;

/// <summary>What the ad debug log tells a developer: the orders in force and each network's outcome per request.</summary>
public sealed partial class DebugLogTests
{
    [Fact]
    public void The_orders_in_force_are_logged_at_start_and_again_only_when_a_fetch_changes_them()
    {
        // The fetch is held until the requests below are settled: a fast fetch on a slow machine must not land among them.
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Only banner and skip orders are published, so the interstitial order has nothing new to
        // log after the fetch.
        using var server = LoopbackServer.ServingAfter(release.Task, """{ "ad_banner": { "tr": "u" }, "ad_skip": { "tr": "u2" } }""");
        using var w = new AdsWorld("tr-TR", remote: new RemoteConfigOptions { Source = server.Url, Timeout = TimeSpan.FromMinutes(2) });
        Assert.Equal(
            ["Banner order in force: AdMob_0,AdMob_1,VireoAd_0", "Interstitial order in force: VireoAd_0,AdMob_0,AdMob_1",
                "RewardedVideo<SkipReward> order in force: VireoAd_0,AdMob_0,AdMob_1,AdMob_2"],
            InForce(w));

        w.Ads.ShowInterstitial(w.Record);
        w.Ads.ShowRewardedVideo(w.Record, AdPlacement.SkipReward);
        w.Settle();
        // Still the three start-up lines: two settled requests must not log the orders again.
        Assert.Equal(3, InForce(w).Count);

        // The new orders are named as soon as the fetched values come into force, before any request.
        release.SetResult();
        w.WaitForFetch();
        // Slicing from index 3 leaves exactly the lines added by the fetch; an interstitial line
        // here would mean an unchanged order was logged.
        Assert.Equal(["Banner order in force: VireoAd_0", "RewardedVideo<SkipReward> order in force: VireoAd_1"], InForce(w)[3..]);
    }

    [Fact]
    public void Each_network_asked_is_logged_with_its_outcome_under_the_requests_own_number()
    {
        using var w = new AdsWorld("tr-TR"); // interstitial order VireoAd_0,AdMob_0,AdMob_1
        w.AdMob.Reply = ShowReply.Deliver;
        var before = w.AdsLines.Count;

        w.Ads.ShowInterstitial(w.Record);
        w.Settle();
        w.AdMob.Reply = ShowReply.Fail;
        w.Ads.ShowInterstitial(w.Record);
        w.Settle();

        var outcomes = w.AdsLines.Skip(before).Where(l => l.StartsWith("Interstitial request ", StringComparison.Ordinal)).ToList();
        // The number is read from the log instead of assumed, so the test relies only on the
        // second request being numbered one higher.
        var first = Number(outcomes[0]);
        var second = first + 1;
        Assert.Equal(
            [$"Interstitial request {first}: VireoAd_0 failed", $"Interstitial request {first}: AdMob_0 delivered",
                $"Interstitial request {second}: VireoAd_0 failed", $"Interstitial request {second}: AdMob_0 failed",
                $"Interstitial request {second}: AdMob_1 failed", $"Interstitial request {second}: no network delivered"],
            outcomes);
    }

    [Fact]
    public void A_report_from_a_network_that_is_not_the_one_being_tried_is_named_by_its_network()
    {
        using var w = new AdsWorld("tr-TR");
        w.AdMob.Reply = ShowReply.Hold;
        w.Ads.ShowBanner(w.Record); // AdMob_0 first
        w.Host.Step(2);

        // AdMob_0 still holds the task when VireoAd reports on it. No frame is stepped afterwards,
        // so the outcome must be logged within this call to be the last line.
        w.AdMob.CurrentTask(AdType.Banner)!.OnAdCompletedSuccess(Advertiser.VireoAd);

        Assert.Matches(DeliveredBy(), w.AdsLines[^1]);
    }

    [Fact]
    public void A_destroyed_mediation_object_no_longer_acts_on_order_changes()
    {
        using var w = new AdsWorld("tr-TR");
        // The step after `Destroy` lets the removal take effect. From then on `w.Ads` would throw,
        // while `AdsLines` still works because it reads the capture.
        Inkway.Engine.Scene.GameObject.Destroy(w.Ads.GameObject);
        w.Host.Step();
        var before = w.AdsLines.Count;

        // The service taking over tells whoever listens that the orders may have changed.
        AdsRemoteConfig.InitializeConfigService();

        Assert.DoesNotContain(w.AdsLines.Skip(before), l => l.StartsWith("Sort", StringComparison.Ordinal));
        Assert.Null(Inkway.Game.Ads.Ads.Instance);
    }

    private static List<string> InForce(AdsWorld w) => [.. w.AdsLines.Where(l => l.Contains(" order in force: ", StringComparison.Ordinal))];

    private static int Number(string line) => int.Parse(RequestNumber().Match(line).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^\w+ request (-?\d+):")]
    private static partial Regex RequestNumber();

    /// <summary>
    /// No slot suffix is allowed: the line must say `VireoAd`, not `VireoAd_0`, as the reporter was
    /// not the slot being tried.
    /// </summary>
    [GeneratedRegex(@"^Banner request \d+: VireoAd delivered$")]
    private static partial Regex DeliveredBy();
}
