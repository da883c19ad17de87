/*
 * Serves the screens by forwarding each call to the current GamePlay, which is looked up afresh
 * every time, so no reference to a replaced flow is kept. Profile, interstitial and event members
 * come from LiveServices; what is written here covers the flow, the pointer and steering input,
 * and rewarded videos. Reads made without a flow give neutral values, which callers can tell from
 * real ones through HasGamePlay.
 */
using Inkway.Engine.UI;
using Inkway.Game.Actors;
using Inkway.Game.Ads;
using Inkway.Game.Analytics;
using Inkway.Game.Play;
using Inkway.Game.Services;

namespace Inkway.Game.UI;

using GGame;

/// <summary>
/// The screens' links to the live services. A missing flow controller, mediation layer or analytics facade
/// turns a call into nothing (ad requests are answered at once as failed), so a screen never blocks the player.
/// </summary>
public sealed class GameScreenLinks : LiveServices, IScreenLinks
{
    private static GamePlay? Flow => GamePlay.Instance;

    public bool HasGamePlay => Flow is not null;

    /// <summary>
    /// Without a flow the stored level number stands in, so events that carry a level still get a
    /// meaningful one.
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

    /// <summary>
    /// Total is 0 both without a flow and for an empty board, so check it before dividing by it.
    /// </summary>
    public (int Painted, int Total) CountPaintedCells()
    {
        if (Flow is not { } flow)
        {
            return (0, 0);
        }

        var painted = 0;
        var total = 0;
        foreach (var cell in flow.CellDict.Values)
        {
            total++;
            // A null cell still counts in the total but never as painted: ten entries with one
            // null and six drawn give (6, 10).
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

    public void OnPointerDown(PointerEventData eventData) => Flow?.OnPointerDown(eventData);

    public void OnPointerUp(PointerEventData eventData) => Flow?.OnPointerUp(eventData);

    public void OnDrag(PointerEventData eventData) => Flow?.OnDrag(eventData);

    public void OnSteer(CarInput input) => Flow?.OnSteer(input);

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
            // Here the callback runs before this method returns, so a caller must have its own
            // state ready before it asks for the video.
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
}
