namespace Inkway.Game.Flow;

/// <summary>
/// What the play field asks of the profile, ads, analytics and device services. The flow never calls those
/// services directly, so that they can be wired in one place (<see cref="LiveGameServices"/>) and replaced by
/// a recorder in tests.
/// </summary>
public interface IGameServices
{
    /// <summary>Reloads the profile and the skin catalogue when the flow is created.</summary>
    void InitProfile();

    /// <summary>The stored 1-based number of the level to play next.</summary>
    int LevelNum { get; set; }

    /// <summary>The stored best score.</summary>
    int BestScore { get; set; }

    /// <summary>Runs started since launch (not stored).</summary>
    int CurrentPlayCount { get; set; }

    /// <summary>The A/B flag that allows interstitials at the end of a level.</summary>
    bool UseALevel { get; }

    bool CanPlayInterstitial { get; }

    /// <summary>Asks for an interstitial; <paramref name="onDone"/> receives whether an ad was shown.</summary>
    void ShowInterstitial(Action<bool> onDone);

    void PlayedInterstitialAds();

    void DE_Enter();

    void OnProgressionStart(int level);

    void OnProgressionComplete(int level);

    void OnProgressionFailScore(int level);

    void PE_ResetClickCount(int level, int count);

    void PE_SuccessPageInterstitialOnClickNext(int level);

    void PlaySound(string clipName, float volume);

    void VibratorMedium();

    /// <summary>Adds <paramref name="amount"/> to the stored coins (the reward for a won level).</summary>
    void EarnCoins(int amount);
}
