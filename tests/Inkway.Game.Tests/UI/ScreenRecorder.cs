/*
 * Implements IScreenLinks for the UI tests, with settable properties for what the screens read and
 * a text log for what they call. Methods that act add their name and arguments to Calls, so a test
 * can compare a whole flow in order. The two ad methods also park their callback in PendingAds,
 * where it waits until the test calls AnswerAd. No method here changes the level, score or
 * progress; those move only when a test or a screen sets them.
 */
using Inkway.Engine.UI;
using Inkway.Game.Actors;
using Inkway.Game.Ads;
using Inkway.Game.UI;

namespace Inkway.Game.Tests.UI;

/// <summary>Stands for the game flow, profile, ads and analytics behind the screens, and writes down every call.</summary>
internal sealed class ScreenRecorder : IScreenLinks
{
    /// <summary>
    /// Tests compare these strings exactly, so a changed name, format or order of entries breaks
    /// them. Property access, CountPaintedCells and IsRewardedVideoReady leave no entry.
    /// </summary>
    public List<string> Calls { get; } = [];

    /// <summary>Ad requests waiting for their answer (answer them with <see cref="AnswerAd"/>).</summary>
    public List<AdCallback> PendingAds { get; } = [];

    public bool HasGamePlay { get; set; } = true;

    public int CurrentLevel { get; set; } = 1;

    public bool IsGameState { get; set; } = true;

    public float Progress { get; set; }

    /// <summary>
    /// Starts above zero so that a score cleared by a screen can be told from an untouched one in
    /// the entry that Restart writes.
    /// </summary>
    public int Score { get; set; } = 7;

    public bool IsNewRecord { get; set; }

    public (int Painted, int Total) Cells { get; set; } = (0, 0);

    public int LevelNum { get; set; } = 1;

    public int BestScore { get; set; }

    public bool UseALevel { get; set; }

    public bool CanPlayInterstitial { get; set; }

    public bool ShowAd { get; set; } = true;

    public bool VideoReady { get; set; }

    public int LastRewardVideoLevel { get; set; }

    public int CurrentPlayCount { get; set; }

    public int Count(string call) => Calls.Count(c => c == call);

    /// <summary>
    /// Answers the oldest request first. It leaves the list before its callback runs, so an ad
    /// requested from within the callback is queued as a new one. With no request waiting the index
    /// throws, which fails a test whose screen never asked for an ad.
    /// </summary>
    public void AnswerAd(bool isReqSucc, bool isRewarded)
    {
        var callback = PendingAds[0];
        PendingAds.RemoveAt(0);
        callback(isReqSucc, isRewarded, Advertiser.AdMob);
    }

    public (int Painted, int Total) CountPaintedCells() => Cells;

    public void AddResetCount() => Calls.Add("AddResetCount");

    public void ResetGame(bool keepBoard) => Calls.Add($"ResetGame({keepBoard})");

    public void EnterGameState() => Calls.Add("EnterGameState");

    public void NextLevel() => Calls.Add("NextLevel");

    public void Restart() => Calls.Add($"Restart(score {Score})");

    public void Revive() => Calls.Add("Revive");

    public void OnPointerDown(PointerEventData eventData) => Calls.Add("OnPointerDown");

    public void OnPointerUp(PointerEventData eventData) => Calls.Add("OnPointerUp");

    public void OnDrag(PointerEventData eventData) => Calls.Add("OnDrag");

    public void OnSteer(CarInput input) => Calls.Add($"OnSteer({input.Kind}, {input.Direction})");

    public void ShowInterstitial(AdCallback callback)
    {
        Calls.Add("ShowInterstitial");
        PendingAds.Add(callback);
    }

    public void PlayedInterstitialAds() => Calls.Add("PlayedInterstitialAds");

    /// <summary>
    /// A placement other than SkipReward is never ready, whatever VideoReady says.
    /// </summary>
    public bool IsRewardedVideoReady(AdPlacement placement) => VideoReady && placement == AdPlacement.SkipReward;

    /// <summary>
    /// Readiness is not checked, so a request is recorded and can be answered even while VideoReady
    /// is false; some skip button tests rely on that.
    /// </summary>
    public void ShowRewardedVideo(AdCallback callback, AdPlacement placement)
    {
        Calls.Add($"ShowRewardedVideo({placement})");
        PendingAds.Add(callback);
    }

    public void PE_ResetClick(int level) => Calls.Add($"PE_ResetClick({level})");

    public void PE_VideoReviveClick(bool watch, int level) => Calls.Add($"PE_VideoReviveClick({watch}, {level})");

    public void PE_VideoRevive(int level) => Calls.Add($"PE_VideoRevive({level})");

    public void RE_VideRevive() => Calls.Add("RE_VideRevive");

    public void PE_SuccessPageInterstitialOnClickNext(int level) => Calls.Add($"PE_SuccessPageInterstitialOnClickNext({level})");

    public void PE_FailPageInterstitialOnClickRestart(int level) => Calls.Add($"PE_FailPageInterstitialOnClickRestart({level})");

    public void PE_SkipClick(int level) => Calls.Add($"PE_SkipClick({level})");

    public void DE_Shop() => Calls.Add("DE_Shop");

    public void InitProfile() => Calls.Add("InitProfile");

    public void EarnCoins(int amount) => Calls.Add($"EarnCoins({amount})");

    public void DE_Enter() => Calls.Add("DE_Enter");

    public void OnProgressionStart(int level) => Calls.Add($"OnProgressionStart({level})");

    public void OnProgressionComplete(int level) => Calls.Add($"OnProgressionComplete({level})");

    public void OnProgressionFailScore(int level) => Calls.Add($"OnProgressionFailScore({level})");

    public void PE_ResetClickCount(int level, int count) => Calls.Add($"PE_ResetClickCount({level}, {count})");
}
