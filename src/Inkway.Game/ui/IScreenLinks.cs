using Inkway.Engine.UI;
using Inkway.Game.Ads;

namespace Inkway.Game.UI;

/// <summary>
/// What the screens ask of the game flow, the profile, the mediation layer and the analytics facade. Screens
/// never reach those services directly, so that a test can watch every call through one recorder.
/// </summary>
public interface IScreenLinks
{
    /// <summary>True while a game-flow controller exists; the input pad drops events otherwise.</summary>
    bool HasGamePlay { get; }

    int CurrentLevel { get; }

    /// <summary>True in the playing state.</summary>
    bool IsGameState { get; }

    float Progress { get; }

    int Score { get; set; }

    bool IsNewRecord { get; }

    /// <summary>Territory cells and all cells of the current board.</summary>
    (int Painted, int Total) CountPaintedCells();

    /// <summary>One more press of the restart button in this level.</summary>
    void AddResetCount();

    void ResetGame(bool keepBoard);

    void EnterGameState();

    void NextLevel();

    void Restart();

    void Revive();

    void OnPointerDown(PointerEventData eventData);

    void OnPointerUp(PointerEventData eventData);

    void OnDrag(PointerEventData eventData);

    /// <summary>The stored number of the level to play next.</summary>
    int LevelNum { get; set; }

    int BestScore { get; }

    /// <summary>The A/B flag: interstitials at the end of the level rather than on the result buttons.</summary>
    bool UseALevel { get; }

    bool CanPlayInterstitial { get; }

    /// <summary>Asks for an interstitial; the callback always comes, also when no mediation layer exists.</summary>
    void ShowInterstitial(AdCallback callback);

    void PlayedInterstitialAds();

    /// <summary>Advertising on (remote value "show_ad").</summary>
    bool ShowAd { get; }

    bool IsRewardedVideoReady(AdPlacement placement);

    /// <summary>Asks for a rewarded video; the callback always comes, also when no mediation layer exists.</summary>
    void ShowRewardedVideo(AdCallback callback, AdPlacement placement);

    int LastRewardVideoLevel { set; }

    void PE_ResetClick(int level);

    void PE_VideoReviveClick(bool watch, int level);

    void PE_VideoRevive(int level);

    void RE_VideRevive();

    void PE_SuccessPageInterstitialOnClickNext(int level);

    void PE_FailPageInterstitialOnClickRestart(int level);

    void PE_SkipClick(int level);

    void DE_Shop();
}
