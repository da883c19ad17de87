namespace Inkway.Game.UI.Reward;

/// <summary>
/// When a won level earns a skin-reward offer: every <see cref="EveryLevels"/>th level won, never within
/// <see cref="EveryLevels"/> levels of the last skin taken this way, only while a skin is still locked and
/// a rewarded video is ready to pay for it.
/// </summary>
public static class SkinRewardRule
{
    public const int EveryLevels = 4;

    /// <param name="wonLevel">The level just won.</param>
    /// <param name="levelNum">The stored number of the next level (already advanced past <paramref name="wonLevel"/>).</param>
    /// <param name="lastRewardLevel">The stored level number at the last skin taken, 0 for never.</param>
    /// <param name="hasLockedSkin">A skin of the catalogue is still locked.</param>
    /// <param name="videoReady">Asked last, and only when everything else allows the offer.</param>
    public static bool ShouldOffer(int wonLevel, int levelNum, int lastRewardLevel, bool hasLockedSkin, Func<bool> videoReady)
    {
        ArgumentNullException.ThrowIfNull(videoReady);
        return wonLevel >= EveryLevels
            && wonLevel % EveryLevels == 0
            && levelNum - lastRewardLevel >= EveryLevels
            && hasLockedSkin
            && videoReady();
    }
}
