/*
 * Declares the event calls that InterstitialRule and the screens report through; LiveServices
 * passes them to the analytics facade, or drops them when none exists.
 */
namespace Inkway.Game.Services;

/// <summary>The analytics events of play and of the screens around it.</summary>
public interface IPlayAnalytics
{
    void DE_Enter();

    void OnProgressionStart(int level);

    void OnProgressionComplete(int level);

    void OnProgressionFailScore(int level);

    void PE_ResetClickCount(int level, int count);

    void PE_ResetClick(int level);

    void PE_VideoReviveClick(bool watch, int level);

    void PE_VideoRevive(int level);

    void RE_VideRevive();

    /// <summary>
    /// InterstitialRule.Show also sends this for an ad shown at LevelEnd, even after a lost level.
    /// </summary>
    void PE_SuccessPageInterstitialOnClickNext(int level);

    void PE_FailPageInterstitialOnClickRestart(int level);

    void PE_SkipClick(int level);

    void DE_Shop();
}
