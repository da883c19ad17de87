using System.Collections;
using System.Globalization;
using Inkway.Engine.Logging;
using Inkway.Engine.Rendering;
using Inkway.Engine.Routines;
using Inkway.Engine.Scene;
using Inkway.Engine.Timing;
using Inkway.Engine.UI;
using Inkway.Game.Ads;
using Inkway.Game.Board;
using Inkway.Game.Services;

namespace Inkway.Game.UI.Result;

using GGame;
using Inkway.Game.Locale;

/// <summary>
/// The failure pop-up: how much of the board was painted, an emoji, the restart button, and, when a video can
/// be shown, a five-second revive offer with a decline button from the third second on.
/// </summary>
public sealed class FailScreen : UISingletonScreen<FailScreen>
{
    /// <summary>Name under which the countdown routine runs.</summary>
    public const string CountDownRoutine = "CountDown";

    public Text? ProgressText;
    public Image? Emoji;
    public List<Sprite> EmojiSprites = [];
    public GameObject? BtnRestart;
    public GameObject? NetworkFail;
    public GameObject? BtnRevive;
    public GameObject? BtnNoThanks;
    public GameObject? NodeCountdown;
    public Text? CountdownText;
    public Image? CountdownProgress;

    /// <summary>
    /// Offer the revive when the pop-up opens (only while advertising is on and a video is ready). Off, the
    /// pop-up opens plain, with the restart button only.
    /// </summary>
    public bool OfferReviveOnOpen = true;

    private float startTime;
    private float dura = 5f;
    private float t;
    private bool m_waitingForVideo;

    protected override void Awake()
    {
        base.Awake();
        if (Emoji is not null && EmojiSprites.Count > 0)
        {
            Emoji.Sprite = RandomTools.PickRandomOne(EmojiSprites);
        }

        if (ProgressText is not null)
        {
            var (painted, total) = ScreenLinks.Flow.CountPaintedCells();
            var percent = PaintShare.WholePercent(painted, total);
            ProgressText.Content = Texts.Format(TextKeys.FailCompleted, ("percent", percent));
        }
    }

    protected override void Start()
    {
        if (!OfferReviveOnOpen)
        {
            return;
        }

        var ads = ScreenLinks.Rewarded;
        Show(ads.ShowAd && ads.IsRewardedVideoReady(AdPlacement.SkipReward));
    }

    // A pop-up opened in the same frame as the old one was dismissed keeps the slot when the old one goes.
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            base.OnDestroy();
        }
    }

    public void ClickRestart() => Restart(true);

    public void Restart(bool needAds)
    {
        var flow = ScreenLinks.Flow;
        if (needAds && InterstitialRule.IsDue(ScreenLinks.Interstitials, InterstitialMoment.RestartButton))
        {
            Log.Info("Play ads");

            // The restart does not wait for the ad: the new board is built under it.
            InterstitialRule.Show(ScreenLinks.Interstitials, ScreenLinks.Analytics, InterstitialMoment.RestartButton, flow.CurrentLevel);
        }

        flow.Score = 0;
        flow.Restart();
    }

    public void OnClickNoThanks()
    {
        ScreenLinks.Analytics.PE_VideoReviveClick(false, ScreenLinks.Flow.CurrentLevel);
        StopRoutine(CountDownRoutine);
        Restart(true);
    }

    /// <summary>
    /// Reports the click and plays a rewarded video: watched to the end it revives, otherwise the level restarts.
    /// The countdown stops while the video runs, so the offer cannot time out under it.
    /// </summary>
    public void OnClickVideoRevive()
    {
        if (m_waitingForVideo)
        {
            return;
        }

        ScreenLinks.Analytics.PE_VideoReviveClick(true, ScreenLinks.Flow.CurrentLevel);
        StopRoutine(CountDownRoutine);
        m_waitingForVideo = true;
        ScreenLinks.Rewarded.ShowRewardedVideo(OnReviveVideo, AdPlacement.SkipReward);
    }

    public void Show(bool canRevive)
    {
        SetShown(NetworkFail, false);
        SetShown(BtnRestart, !canRevive);
        SetShown(NodeCountdown, canRevive);
        SetShown(BtnRevive, canRevive);
        SetShown(BtnNoThanks, false);
        StopRoutine(CountDownRoutine);
        if (!canRevive)
        {
            return;
        }

        if (CountdownText is not null)
        {
            CountdownText.Content = "5";
        }

        if (CountdownProgress is not null)
        {
            CountdownProgress.FillAmount = 1f;
        }

        StartRoutine(CountDownRoutine, CountDown());
    }

    /// <summary>The revive countdown: one step per frame on game time.</summary>
    public IEnumerator CountDown()
    {
        startTime = Time.GameTime;
        dura = 5f;
        t = Time.GameTime - startTime;
        while (true)
        {
            if (t > dura)
            {
                Show(false);
                yield break;
            }

            if (t > 2f)
            {
                SetShown(BtnNoThanks, true);
            }

            if (CountdownProgress is not null)
            {
                CountdownProgress.FillAmount = Math.Clamp((dura - t) / dura, 0f, 1f);
            }

            if (CountdownText is not null)
            {
                CountdownText.Content = ((int)MathF.Ceiling(dura - t)).ToString(CultureInfo.InvariantCulture);
            }

            t = Time.GameTime - startTime;
            yield return null;
        }
    }

    /// <summary>Outcome of a watched revive video: play resumes on the same board.</summary>
    public IEnumerator DoReviveDelay()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        var flow = ScreenLinks.Flow;
        var analytics = ScreenLinks.Analytics;
        analytics.PE_VideoRevive(flow.CurrentLevel);
        analytics.RE_VideRevive();
        flow.Revive();
    }

    /// <summary>Outcome of a revive video that was not shown or not finished: the level restarts without an interstitial.</summary>
    public IEnumerator DoReviveFailDelay()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        Restart(false);
    }

    private void OnReviveVideo(bool isReqSucc, bool isRewarded, Advertiser ad)
    {
        m_waitingForVideo = false;
        if (!IsAlive)
        {
            return;
        }

        StartRoutine(isReqSucc && isRewarded ? DoReviveDelay() : DoReviveFailDelay());
    }

    // SetActive itself ignores a destroyed node and a state it already has.
    private static void SetShown(GameObject? node, bool shown) => node?.SetActive(shown);
}
