/*
 * Maps game moments to progression events: the public methods pick a status and the part names,
 * and the two Progress overloads pass them to the SDK unchanged. The level is the last part, so it
 * is part3 in three-part events and part2 in two-part ones. AnalyticsTally compares such strings
 * exactly, so renaming game, level, continuePage or replay here changes what its level funnel
 * counts.
 */
using System.Globalization;
using Inkway.Engine.Logging;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Analytics;

/// <summary>Progression events: a status with two or three parts; the level travels as its decimal text.</summary>
public sealed partial class GAWrapper
{
    private const AnalyticsProgressionStatus Begin = AnalyticsProgressionStatus.Start;
    private const AnalyticsProgressionStatus Complete = AnalyticsProgressionStatus.Complete;
    private const AnalyticsProgressionStatus Fail = AnalyticsProgressionStatus.Fail;

    /// <summary>
    /// Together with the next two methods this feeds the funnel: the tally recognises game and
    /// level as the first two parts, and the status then picks started, completed or failed.
    /// </summary>
    public void OnProgressionStart(int levelNumber) => Progress(Begin, "game", "level", Text(levelNumber));

    public void OnProgressionComplete(int levelNumber) => Progress(Complete, "game", "level", Text(levelNumber));

    public void OnProgressionFailScore(int levelNumber) => Progress(Fail, "game", "level", Text(levelNumber));

    /// <summary>
    /// Sent with Complete, yet the tally does not raise Completed for it, because the first part is
    /// resultPage and not game.
    /// </summary>
    public void OnProgressionClickNextLevel(int levelNumber)
    {
        Progress(Complete, "resultPage", "next level", Text(levelNumber));
        Log.Info("next level:" + Text(levelNumber));
    }

    /// <summary>
    /// The tally counts this pair of names as a restart of the level.
    /// </summary>
    public void PE_ResetClick(int level) => Progress(Complete, "continuePage", "replay", Text(level));

    /// <summary>
    /// The count takes the second part, so each count becomes a separate entry in the tally: a
    /// count of 3 gives continuePage2:3.
    /// </summary>
    public void PE_ResetClickCount(int level, int count) => Progress(Complete, "continuePage2", Text(count), Text(level));

    public void PE_UndoClick(int level) => Progress(Complete, "continuePage3", "Undo", Text(level));

    public void PE_SkinRewardClick(bool b, int level) => Progress(Complete, "Skin_get", b ? "use" : "no", Text(level));

    public void PE_SKinRewardGet(int level) => Progress(Complete, "SkinGet_page", Text(level));

    /// <summary>
    /// The flag only chooses the second part; both answers are sent, and despite the status Fail
    /// neither touches the funnel's Failed count.
    /// </summary>
    public void PE_CoinReviveClick(bool b, int level) => Progress(Fail, "continuePage", b ? "gold" : "no", Text(level));

    public void PE_VideoReviveClick(bool b, int level) => Progress(Fail, "Continue_get", b ? "video" : "no", Text(level));

    public void PE_VideoRevive(int level) => Progress(Fail, "ContinueGet_page", "life_video", Text(level));

    public void PE_CoinReive(int level) => Progress(Fail, "continuePage", "life_get", Text(level));

    public void PE_SuccessPageInterstitialOnClickNext(int level) => Progress(Complete, "ReplayPage", "carry", Text(level));

    public void PE_FailPageInterstitialOnClickRestart(int level) => Progress(Fail, "ReplayPage2", "replay", Text(level));

    public void PE_DoubleCoinClick(bool b, int level) => Progress(Complete, "resultPage", b ? "rewardVideo" : "no", Text(level));

    public void PE_DoubleCoinGet(int level) => Progress(Complete, "rewardVideo_page", Text(level));

    public void PE_TreasureClick(bool b, int level) => Progress(Complete, "treasurePage", b ? "video" : "no", Text(level));

    public void PE_TreasureGet(int level) => Progress(Complete, "treasureGet_page", Text(level));

    public void PE_SkipClick(int level) => Progress(Complete, "skip_get", "click", Text(level));

    public void PE_Skip(int level) => Progress(Complete, "skip_get", "videoAd", Text(level));

    public void PE_ParkClick(int level) => Progress(Complete, "park_get", "click", Text(level));

    public void PE_GoldClick(int level, bool click) => Progress(Complete, "gold_get", click ? "rewardVideo" : "no", Text(level));

    public void PE_ReviveTimeClick(bool b, int level) => Progress(Fail, "timePage", b ? "timevideo" : "no", Text(level));

    public void PE_ReviveTime(int level) => Progress(Fail, "timevideo_Page", "time_video", Text(level));

    /// <summary>
    /// Shares continuePage3 with PE_UndoClick; the status and the second part tell them apart.
    /// </summary>
    public void PE_ChallengeFail(int level, bool isTimeout) => Progress(Fail, "continuePage3", isTimeout ? "time" : "bomb", Text(level));

    private static void Progress(AnalyticsProgressionStatus status, string part1, string part2) =>
        AnalyticsSdk.NewProgressionEvent(status, part1, part2);

    private static void Progress(AnalyticsProgressionStatus status, string part1, string part2, string part3) =>
        AnalyticsSdk.NewProgressionEvent(status, part1, part2, part3);

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);
}
