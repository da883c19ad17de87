/*
 * Plays random scripts of requests, frame steps and network reports against the mediation object
 * and checks that each request's callback runs exactly once. The networks hold their answer, so a
 * task moves on mainly through the reports the script makes. Reports may hit tasks that have
 * already ended, or name a network that was not asked. After the script, the remaining tasks are
 * failed until none is in flight, and only then are the calls counted.
 */
using FsCheck;
using FsCheck.Fluent;
using Inkway.Game.Ads;

namespace Inkway.Game.Tests.AdsCore;

public sealed class AdTaskReportProperties
{
    private enum Move
    {
        Step,
        Success,
        RewardedSuccess,
        Failure,
        Finished,
        Request,
    }

    [Fact]
    public void Any_sequence_of_network_reports_gives_each_request_exactly_one_callback()
    {
        // One number steers every kind of move. With three tasks seen, a pick of 7 means the
        // second task (7 % 3 = 1), a step of two frames, an interstitial request, or a success
        // without reward (7 % 2 = 1).
        var move =
            from kind in Gen.Elements(Enum.GetValues<Move>())
            from pick in Gen.Choose(0, 50)
            select (kind, pick);
        var script = move.ListOf().Select(static m => m.ToList());

        Prop.ForAll(script.ToArbitrary(), static moves =>
        {
            using var w = new AdsWorld("tr-TR");
            w.AdMob.Reply = ShowReply.Hold;
            w.VireoAd.Reply = ShowReply.Hold;
            var calls = new List<int>();
            var seen = new List<AdTask>();

            void Request(int pick)
            {
                // Each callback captures its own index, so a lost or doubled call shows up as a 0
                // or 2 at that request.
                var i = calls.Count;
                calls.Add(0);
                AdCallback cb = (_, _, _) => calls[i]++;
                switch (pick % 3)
                {
                    case 0:
                        w.Ads.ShowBanner(cb);
                        break;
                    case 1:
                        w.Ads.ShowInterstitial(cb);
                        break;
                    default:
                        w.Ads.ShowRewardedVideo(cb, AdPlacement.SkipReward);
                        break;
                }

                // Tasks stay in this list after they end, so later moves can also send them late
                // or repeated reports.
                seen.AddRange(w.Ads.TasksInFlight.Except(seen));
            }

            // Without a first request the list of seen tasks would be empty and the modulo below
            // would divide by zero.
            Request(1);
            foreach (var (kind, pick) in moves)
            {
                var task = seen[pick % seen.Count];
                switch (kind)
                {
                    case Move.Step:
                        w.Host.Step(1 + (pick % 3));
                        break;
                    case Move.Success:
                        task.OnAdCompletedSuccess(Advertiser.VireoAd);
                        break;
                    case Move.RewardedSuccess:
                        task.OnAdCompletedSuccess(pick % 2 == 0, Advertiser.AdMob);
                        break;
                    case Move.Failure:
                        task.ReqNextAd();
                        break;
                    case Move.Finished:
                        task.OnFinished(false, false, Advertiser.AdMob);
                        break;
                    default:
                        Request(pick);
                        break;
                }
            }

            // Every network now fails whatever is still waiting, so every walk runs out.
            for (var round = 0; round < 20 && w.Ads.TasksInFlight.Count > 0; round++)
            {
                // Copied first, because reporting a failure may change the collection being
                // walked.
                foreach (var task in w.Ads.TasksInFlight.ToList())
                {
                    task.ReqNextAd();
                }

                // Frames must pass for a walk to ask its next network. The limit of 20 rounds
                // turns a walk that never ends into a failed property instead of an endless loop.
                w.Host.Step(3);
            }

            // Lets callbacks that are still due a frame later arrive before they are counted.
            w.Host.Step(3);
            return w.Ads.TasksInFlight.Count == 0 && calls.TrueForAll(static n => n == 1);
        }).Check(Config.QuickThrowOnFailure.WithMaxTest(150));
    }
}
