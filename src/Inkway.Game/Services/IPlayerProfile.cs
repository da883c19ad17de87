namespace Inkway.Game.Services;

/// <summary>The player's stored progress as the flow and the screens read and change it.</summary>
public interface IPlayerProfile
{
    /// <summary>Reloads the profile and the skin catalogue when the flow is created.</summary>
    void InitProfile();

    /// <summary>The stored 1-based number of the level to play next.</summary>
    int LevelNum { get; set; }

    /// <summary>The stored best score.</summary>
    int BestScore { get; set; }

    /// <summary>Runs started since launch (not stored).</summary>
    int CurrentPlayCount { get; set; }

    /// <summary>Adds <paramref name="amount"/> to the stored coins (the reward for a won level).</summary>
    void EarnCoins(int amount);
}
