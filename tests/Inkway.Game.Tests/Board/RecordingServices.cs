/*
 * Gives the play field an IGameServices that keeps its effects inside the object: sounds and
 * vibrations are recorded for a test to read back, while level number, best score and play count
 * are plain settable values. The progression and event calls do nothing, and the yes-or-no
 * properties answer false.
 */
using Inkway.Game.Ads;
using Inkway.Game.Flow;

namespace Inkway.Game.Tests.Board;

/// <summary>Services that only count what the play field asks of them.</summary>
internal sealed class RecordingServices : IGameServices
{
    public int Vibrations { get; private set; }

    /// <summary>
    /// Starts at 1 where the score and play count start at 0; no method here changes these three,
    /// so a new value comes only from a caller setting it.
    /// </summary>
    public int LevelNum { get; set; } = 1;

    public int BestScore { get; set; }

    public int CurrentPlayCount { get; set; }

    public bool UseALevel => false;

    public bool CanPlayInterstitial => false;

    public void InitProfile()
    {
    }

    /// <summary>
    /// Runs the callback before returning, with both flags false, so a flow that continues from it
    /// does so within the same call.
    /// </summary>
    public void ShowInterstitial(AdCallback callback) => callback(false, false, Advertiser.AdMob);

    public void PlayedInterstitialAds()
    {
    }

    public void DE_Enter()
    {
    }

    public void OnProgressionStart(int level)
    {
    }

    public void OnProgressionComplete(int level)
    {
    }

    public void OnProgressionFailScore(int level)
    {
    }

    public void PE_ResetClickCount(int level, int count)
    {
    }

    public void PE_SuccessPageInterstitialOnClickNext(int level)
    {
    }

    public void PE_FailPageInterstitialOnClickRestart(int level)
    {
    }

    public void PE_ResetClick(int level)
    {
    }

    public void PE_VideoReviveClick(bool watch, int level)
    {
    }

    public void PE_VideoRevive(int level)
    {
    }

    public void RE_VideRevive()
    {
    }

    public void PE_SkipClick(int level)
    {
    }

    public void DE_Shop()
    {
    }

    /// <summary>The clips asked for, with their volumes, in order.</summary>
    public List<(string Clip, float Volume)> Sounds { get; } = [];

    public void PlaySound(string clipName, float volume) => Sounds.Add((clipName, volume));

    public void VibratorMedium() => Vibrations++;

    public void EarnCoins(int amount)
    {
    }

    public bool CoversGameThisFrame => false;
}
