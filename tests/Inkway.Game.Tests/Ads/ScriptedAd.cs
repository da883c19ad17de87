using System.Collections;
using Inkway.Engine.Scene;
using Inkway.Game.Ads;

namespace Inkway.Game.Tests.AdsCore;

/// <summary>What a scripted network does when asked to show.</summary>
internal enum ShowReply
{
    /// <summary>No ad: hands the task on at once.</summary>
    Fail,

    /// <summary>Takes the task and waits for the test to report.</summary>
    Hold,

    /// <summary>Delivers (rewarded when the type is a rewarded video) one frame later.</summary>
    Deliver,
}

/// <summary>
/// A test network that keeps the adapter contract: every Show remembers the task as the current one of its
/// type, then fails at once, holds, or delivers a frame later. Calls and reports are recorded with the frame.
/// </summary>
internal sealed class ScriptedAd(Advertiser advertiser, List<string>? journal = null) : AdBase
{
    private readonly Dictionary<AdType, AdTask> _current = [];
    private readonly List<string> _journal = journal ?? [];

    public override Advertiser Advertiser => advertiser;

    public ShowReply Reply { get; set; } = ShowReply.Fail;

    public bool RewardedReady { get; set; }

    /// <summary>(type, slot, frame) of every Show call, oldest first.</summary>
    public List<(AdType Type, int Slot, long Frame)> Shows { get; } = [];

    public int HideCount { get; private set; }

    public int ReleaseCount { get; private set; }

    public int InitSdkParamsCount { get; private set; }

    public AdTask? CurrentTask(AdType type) => _current.GetValueOrDefault(type);

    public override void InitSdkParams()
    {
        InitSdkParamsCount++;
        _journal.Add($"{advertiser} params");
    }

    public override IEnumerator Init()
    {
        _journal.Add($"{advertiser} init step 1");
        yield return null;
        _journal.Add($"{advertiser} init step 2");
    }

    public override bool ShowBanner(AdTask task, int idIdx) => Show(AdType.Banner, task, idIdx);

    public override bool ShowInterstitial(AdTask task, int idIdx) => Show(AdType.Interstitial, task, idIdx);

    public override bool ShowRewardedVideo(AdTask task, int idIdx) => Show(AdType.RewardedVideo, task, idIdx);

    public override void HideBanner() => HideCount++;

    public override bool IsRewardedVideoReady(AdPlacement placement) => RewardedReady;

    public override void Release()
    {
        ReleaseCount++;
        _journal.Add($"{advertiser} release");
    }

    private bool Show(AdType type, AdTask task, int idIdx)
    {
        _current[type] = task;
        Shows.Add((type, idIdx, World.Require().Clock.FrameCount));
        switch (Reply)
        {
            case ShowReply.Fail:
                task.ReqNextAd();
                return false;
            case ShowReply.Deliver:
                Inkway.Game.Ads.Ads.Instance!.StartRoutine(DeliverNextFrame(type, task));
                return true;
            default:
                return true;
        }
    }

    private IEnumerator DeliverNextFrame(AdType type, AdTask task)
    {
        yield return null;
        if (type == AdType.RewardedVideo)
        {
            task.OnAdCompletedSuccess(true, advertiser);
        }
        else
        {
            task.OnAdCompletedSuccess(advertiser);
        }
    }
}
