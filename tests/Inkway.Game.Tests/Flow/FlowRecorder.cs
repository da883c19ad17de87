/*
 * Takes the place of the game's services and screens, writing calls down as text and answering the
 * flow from properties that a test sets. FlowWorld installs one object for both roles, so service
 * and screen calls land in a single list in the order they came. Tests compare that list or count
 * exact entries in it. The interstitial is the one call with an answer: it calls back at once, or
 * keeps the callback for the test to call later.
 */
using Inkway.Game.Ads;
using Inkway.Game.Flow;

namespace Inkway.Game.Tests.Flow;

/// <summary>Stands in for every service and screen the flow calls, and keeps the calls in order.</summary>
internal sealed class FlowRecorder : IGameServices, IGameScreens
{
    /// <summary>
    /// An entry is a name followed by the arguments that matter. Tests match this text exactly, so
    /// after a change of wording a test that expects a count of 0 would go on passing without
    /// checking anything.
    /// </summary>
    public List<string> Calls { get; } = [];

    /// <summary>
    /// The first argument handed to the interstitial's callback when it is answered at once.
    /// </summary>
    public bool AdShown { get; set; } = true;

    /// <summary>Keeps the interstitial's answer in <see cref="HeldInterstitial"/>, as an ad still on screen does.</summary>
    public bool HoldInterstitial { get; set; }

    /// <summary>
    /// Null until an interstitial is asked for while HoldInterstitial is set. The test calls it
    /// itself, and it stays here afterwards.
    /// </summary>
    public AdCallback? HeldInterstitial { get; private set; }

    /// <summary>
    /// The flow asks for an interstitial only when this and CanPlayInterstitial are both true, so
    /// by default none is asked for.
    /// </summary>
    public bool UseALevel { get; set; }

    public bool CanPlayInterstitial { get; set; }

    /// <summary>
    /// Works as the stored level: the flow starts from it and writes the next number here after a
    /// win.
    /// </summary>
    public int LevelNum { get; set; } = 1;

    public int BestScore { get; set; }

    public int CurrentPlayCount { get; set; }

    /// <summary>
    /// Compares whole entries, so "Complete 5" does not count "Complete 50".
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    public void InitProfile() => Calls.Add("InitProfile");

    public void ShowInterstitial(AdCallback callback)
    {
        // Recorded before the hold is looked at, so an ad that is still open counts as asked for.
        Calls.Add("ShowInterstitial");
        if (HoldInterstitial)
        {
            HeldInterstitial = callback;
            return;
        }

        callback(AdShown, false, Advertiser.AdMob);
    }

    public void PlayedInterstitialAds() => Calls.Add("PlayedInterstitialAds");

    public void DE_Enter() => Calls.Add("DE_Enter");

    public void OnProgressionStart(int level) => Calls.Add($"Start {level}");

    public void OnProgressionComplete(int level) => Calls.Add($"Complete {level}");

    public void OnProgressionFailScore(int level) => Calls.Add($"Fail {level}");

    public void PE_ResetClickCount(int level, int count) => Calls.Add($"ResetClickCount {level} {count}");

    public void PE_SuccessPageInterstitialOnClickNext(int level) => Calls.Add($"InterstitialNext {level}");

    public void PE_FailPageInterstitialOnClickRestart(int level) => Calls.Add($"InterstitialRestart {level}");

    public void PE_ResetClick(int level) => Calls.Add($"ResetClick {level}");

    public void PE_VideoReviveClick(bool watch, int level) => Calls.Add($"VideoReviveClick {watch} {level}");

    public void PE_VideoRevive(int level) => Calls.Add($"VideoRevive {level}");

    public void RE_VideRevive() => Calls.Add("RE_VideRevive");

    public void PE_SkipClick(int level) => Calls.Add($"SkipClick {level}");

    public void DE_Shop() => Calls.Add("DE_Shop");

    /// <summary>
    /// The volume is left out of the entry, so tests can match on the clip name alone.
    /// </summary>
    public void PlaySound(string clipName, float volume) => Calls.Add($"Sound {clipName}");

    public void VibratorMedium() => Calls.Add("Vibrate");

    public void EarnCoins(int amount) => Calls.Add($"EarnCoins {amount}");

    public void PlayCoinGain() => Calls.Add("PlayCoinGain");

    public void ShowGameUI() => Calls.Add("ShowGameUI");

    public void ResetGameScreen(int levelNum, float progress, int score) => Calls.Add($"ResetGameScreen {levelNum}");

    public void ShowResultUI() => Calls.Add("ShowResultUI");

    public void ShowSuccScreen() => Calls.Add("ShowSuccScreen");

    public void ShowFailUI() => Calls.Add("ShowFailUI");

    /// <summary>
    /// Leaves no entry, so score updates cannot disturb a test that compares the whole list.
    /// </summary>
    public void SetScore(int score)
    {
    }

    public void SetProgresss(float progress)
    {
    }

    public void HideGuide() => Calls.Add("HideGuide");

    public void GuideOnGameFinish() => Calls.Add("GuideOnGameFinish");

    public void HideSkipButton() => Calls.Add("HideSkipButton");

    public void RequestPause() => Calls.Add("RequestPause");

    /// <summary>A full-screen ad lies over the game.</summary>
    public bool CoversGameThisFrame { get; set; }
}
