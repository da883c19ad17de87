/*
 * Forwards what the screens ask to the game flow, the player profile, the mediation layer and the
 * analytics facade. ScreenLinks hands out one shared object of this class unless a world has put
 * its own links in. It holds no state: the flow, mediation and analytics are looked up again on
 * each call, so one that appears or goes away later is noticed without rewiring. Level number and
 * best score come from the profile and therefore work without a flow controller.
 */
using Inkway.Engine.UI;
using Inkway.Game.Ads;
using Inkway.Game.Analytics;
using Inkway.Game.Play;

namespace Inkway.Game.UI;

using GGame;

/// <summary>
/// The screens' links to the live services. A missing flow controller, mediation layer or analytics facade
/// turns a call into nothing (ad requests are answered at once as failed), so a screen never blocks the player.
/// </summary>
public sealed class GameScreenLinks : IScreenLinks
{
    private static GamePlay? Flow => GamePlay.Instance;

    private static Ads.Ads? Mediation => Ads.Ads.Instance;

    private static GAWrapper? Analytics => GAWrapper.HasInstance ? GAWrapper.Instance : null;

    public bool HasGamePlay => Flow is not null;

    /// <summary>
    /// Falls back to the stored level when no controller exists. Game means GGame.Game here because
    /// its using directive follows the namespace line.
    /// </summary>
    public int CurrentLevel => Flow?.CurrentLevel ?? Game.User.LevelNum;

    public bool IsGameState => Flow?.IsGameState ?? false;

    public float Progress => Flow?.Progress ?? 0f;

    public int Score
    {
        get => Flow?.Score ?? 0;
        set
        {
            if (Flow is { } flow)
            {
                flow.Score = value;
            }
        }
    }

    public bool IsNewRecord => Flow?.IsNewRecord ?? false;

    public (int Painted, int Total) CountPaintedCells()
    {
        // Without a flow both counts are zero, so a caller working out a ratio must allow for a
        // zero total.
        if (Flow is not { } flow)
        {
            return (0, 0);
        }

        var painted = 0;
        var total = 0;
        foreach (var cell in flow.CellDict.Values)
        {
            // A null entry still counts towards the total: four entries with one null and two
            // drawn give (2, 4).
            total++;
            if (cell is not null && cell.IsDrawn)
            {
                painted++;
            }
        }

        return (painted, total);
    }

    public void AddResetCount()
    {
        if (Flow is { } flow)
        {
            flow.ResetCount += 1;
        }
    }

    public void ResetGame(bool keepBoard) => Flow?.ResetGame(keepBoard);

    public void EnterGameState() => Flow?.EnterGameState();

    public void NextLevel() => Flow?.NextLevel();

    public void Restart() => Flow?.Restart();

    public void Revive() => Flow?.Revive();

    /// <summary>
    /// GamePlay notes the frame of a press that carries event data, which keeps the polled press of
    /// that frame from repeating it.
    /// </summary>
    public void OnPointerDown(PointerEventData eventData) => Flow?.OnPointerDown(eventData);

    public void OnPointerUp(PointerEventData eventData) => Flow?.OnPointerUp(eventData);

    public void OnDrag(PointerEventData eventData) => Flow?.OnDrag(eventData);

    public int LevelNum
    {
        // Goes straight to the profile; SkipButton raises it by one before it calls NextLevel.
        get => Game.User.LevelNum;
        set => Game.User.LevelNum = value;
    }

    public int BestScore => Game.User.BestScore.Value;

    public bool UseALevel => Analytics?.ABTest.UseALevel.Value ?? false;

    public bool CanPlayInterstitial => Mediation?.CanPlayInterstitial ?? false;

    public void ShowInterstitial(AdCallback callback)
    {
        if (Mediation is { } ads)
        {
            ads.ShowInterstitial(callback);
        }
        else
        {
            callback(false, false, Advertiser.AdMob);
        }
    }

    public void PlayedInterstitialAds() => Mediation?.PlayedInterstitialAds();

    public bool ShowAd => GAWrapper.ShowAd;

    public bool IsRewardedVideoReady(AdPlacement placement) => Mediation?.IsRewardedVideoReady(placement) ?? false;

    public void ShowRewardedVideo(AdCallback callback, AdPlacement placement)
    {
        if (Mediation is { } ads)
        {
            ads.ShowRewardedVideo(callback, placement);
        }
        else
        {
            // Runs before this method returns, so a caller must have its own state settled first.
            // The two false values make SkipButton's handler return without skipping the level,
            // and it ignores the advertiser.
            callback(false, false, Advertiser.AdMob);
        }
    }

    public int LastRewardVideoLevel
    {
        set
        {
            if (Mediation is { } ads)
            {
                ads.LastRewardVideoLevel = value;
            }
        }
    }

    public void PE_ResetClick(int level) => Analytics?.PE_ResetClick(level);

    public void PE_VideoReviveClick(bool watch, int level) => Analytics?.PE_VideoReviveClick(watch, level);

    public void PE_VideoRevive(int level) => Analytics?.PE_VideoRevive(level);

    public void RE_VideRevive() => Analytics?.RE_VideRevive();

    public void PE_SuccessPageInterstitialOnClickNext(int level) => Analytics?.PE_SuccessPageInterstitialOnClickNext(level);

    public void PE_FailPageInterstitialOnClickRestart(int level) => Analytics?.PE_FailPageInterstitialOnClickRestart(level);

    public void PE_SkipClick(int level) => Analytics?.PE_SkipClick(level);

    public void DE_Shop() => Analytics?.DE_Shop();
}
