using System.Collections;
using Inkway.Engine.Logging;
using Inkway.Engine.Scene;
using Inkway.Game.Device;

namespace Inkway.Game.Ads;

/// <summary>
/// One ad request walking its order list one entry at a time, a frame apart, until a network reports
/// delivery or the list is used up. The first outcome report wins; the callback runs once, a frame later.
/// </summary>
public sealed class AdTask
{
    public AdTask(AdType type, List<AdShow> adList, AdCallback? cb)
    {
        ArgumentNullException.ThrowIfNull(adList);
        AdType = type;
        AdList = adList;
        Callback = cb;
        Placement = type switch
        {
            AdType.Banner => AdPlacement.Banner,
            AdType.Interstitial => AdPlacement.Interstitial,
            _ => AdPlacement.SkipReward,
        };
    }

    /// <summary>The entry being tried; null before the first step.</summary>
    public AdShow? Current { get; private set; }

    public AdType AdType { get; }

    /// <summary>Banner and interstitial requests carry their own placement; rewarded ones the requested one.</summary>
    public AdPlacement Placement { get; init; }

    public AdCallback? Callback { get; }

    /// <summary>The order list itself (not a copy): banner and interstitial lists are refilled in place.</summary>
    public List<AdShow> AdList { get; }

    /// <summary>Index of <see cref="Current"/> in <see cref="AdList"/>; −1 before the first step.</summary>
    public int CurrentAdIdx { get; private set; } = -1;

    /// <summary>Set by the first outcome report.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>
    /// Told what becomes of the ad once the walk moves on after delivery (a banner that stopped refreshing):
    /// the network that serves next, or (false, false, AdMob) when no entry is left. Null when the outcome at
    /// delivery is all the requester wants to know.
    /// </summary>
    public AdCallback? Handover { get; init; }

    // Numbers the requests in the debug log, so the outcome lines of one request can be told apart.
    private static readonly WorldValue<int> s_lastNumber = new(0);
    private readonly int m_number = ++s_lastNumber.Value;

    // Set when the walk moves on after delivery; the next outcome report then goes to Handover.
    private bool m_handingOver;

    /// <summary>
    /// Tries the next entry a frame from now. Deliberately blind to <see cref="IsFinished"/>: a network that
    /// fails after delivering (a banner that no longer refreshes) hands over to the next one.
    /// </summary>
    public void ReqNextAd()
    {
        if (Current is { } failed)
        {
            Logger.Log($"{Name}: {failed} failed");
        }

        if (IsFinished)
        {
            m_handingOver = true;
        }

        RunOnAds(Walk());
    }

    public void OnAdCompletedSuccess(Advertiser ad) => OnFinished(true, false, ad);

    public void OnAdCompletedSuccess(bool isRewarded, Advertiser ad) => OnFinished(true, isRewarded, ad);

    /// <summary>
    /// Reports the outcome; reports after the first are dropped, except the first one after the walk has moved
    /// on from a delivered ad, which goes to <see cref="Handover"/>.
    /// </summary>
    public void OnFinished(bool isReqSucc, bool isRewarded, Advertiser ad)
    {
        if (IsFinished && !m_handingOver)
        {
            return;
        }

        Logger.Log(isReqSucc ? $"{Name}: {Delivering(ad)} delivered" : $"{Name}: no network delivered");
        if (IsFinished)
        {
            m_handingOver = false;
            if (Handover is { } handover)
            {
                RunOnAds(Tell(handover, isReqSucc, isRewarded, ad));
            }

            return;
        }

        IsFinished = true;
        RunOnAds(Deliver(isReqSucc, isRewarded, ad));
    }

    private string Name => $"{AdType} request {m_number}";

    // The entry being tried, when it belongs to the network that reports; the report names the network otherwise.
    private string Delivering(Advertiser ad) => Current is { } c && c.AdBase.Advertiser == ad ? c.ToString() : ad.ToString();

    private IEnumerator Walk()
    {
        yield return null;
        CurrentAdIdx++;
        if (CurrentAdIdx < AdList.Count)
        {
            Current = AdList[CurrentAdIdx];
            AskCurrent();
            yield return null;
        }
        else
        {
            OnFinished(false, false, Advertiser.AdMob);
        }
    }

    private void AskCurrent()
    {
        var show = Current!;
        try
        {
            _ = AdType switch
            {
                AdType.Banner => show.AdBase.ShowBanner(this, show.IdIdx),
                AdType.Interstitial => show.AdBase.ShowInterstitial(this, show.IdIdx),
                _ => show.AdBase.ShowRewardedVideo(this, show.IdIdx),
            };
        }
        catch (Exception e)
        {
            // A network whose SDK throws counts as a network without an ad; the request must still end.
            Log.Warning($"{show} threw on Show{AdType}: {e.Message}");
            ReqNextAd();
        }
    }

    private IEnumerator Deliver(bool isReqSucc, bool isRewarded, Advertiser ad)
    {
        yield return null;
        Ads.Instance?.OnTaskCompleted(this);
        Invoke(Callback, isReqSucc, isRewarded, ad);
        yield return null;
    }

    private IEnumerator Tell(AdCallback handover, bool isReqSucc, bool isRewarded, Advertiser ad)
    {
        yield return null;
        Invoke(handover, isReqSucc, isRewarded, ad);
    }

    private void Invoke(AdCallback? callback, bool isReqSucc, bool isRewarded, Advertiser ad)
    {
        try
        {
            if (callback is null)
            {
                throw new InvalidOperationException($"the {AdType} request has no callback");
            }

            callback(isReqSucc, isRewarded, ad);
        }
        catch (Exception e)
        {
            Logger.LogWarning(e);
            // The debug log is off in a normal build; a failing caller must still be visible.
            Log.Warning($"an ad callback failed ({AdType}, {Placement}): {e}");
        }
    }

    private static void RunOnAds(IEnumerator routine)
    {
        var host = Ads.Instance;
        if (host is null)
        {
            Log.Warning("an ad request step was dropped: the mediation object is gone");
            return;
        }

        host.StartRoutine(routine);
    }
}
