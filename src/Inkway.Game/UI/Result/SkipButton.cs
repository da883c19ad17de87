using Inkway.Engine.Scene;
using Inkway.Engine.Timing;
using Inkway.Game.Ads;

namespace Inkway.Game.UI.Result;

/// <summary>
/// The skip-level offer on the in-game screen: shown during play from <see cref="StartShowLevel"/> on, while
/// advertising is on and a skip video is ready; a fully watched video skips the level.
/// </summary>
public sealed class SkipButton : Component
{
    /// <summary>Hold-off after a press before the offer may come back.</summary>
    public const float PressHoldOff = 2f;

    /// <summary>Time between two availability checks.</summary>
    public const float CheckInterval = 0.5f;

    public GameObject? Button;
    public bool EnableSkip = true;
    public int StartShowLevel = 3;

    private float m_lastClickSkipTime;
    private float m_lastCheckVideoTime;
    private AdCallback? m_onVideo;

    protected override void Awake() => m_onVideo = OnSkipVideo;

    protected override void Update()
    {
        if (!ScreenLinks.Flow.IsGameState)
        {
            return;
        }

        var now = Time.GameTime;
        if (now - m_lastClickSkipTime > PressHoldOff && now - m_lastCheckVideoTime > CheckInterval)
        {
            UpdateSkipButton();
            m_lastCheckVideoTime = now;
        }
    }

    public void Hide() => SetShown(false);

    public void UpdateSkipButton()
    {
        if (!EnableSkip)
        {
            return;
        }

        var ads = ScreenLinks.Rewarded;
        var available = ScreenLinks.Flow.CurrentLevel >= StartShowLevel
            && ads.ShowAd
            && ads.IsRewardedVideoReady(AdPlacement.SkipReward);
        SetShown(available);
    }

    public void OnClickSkip()
    {
        m_lastClickSkipTime = Time.GameTime;
        Hide();
        ScreenLinks.Rewarded.ShowRewardedVideo(m_onVideo ??= OnSkipVideo, AdPlacement.SkipReward);
    }

    private void OnSkipVideo(bool isReqSucc, bool isRewarded, Advertiser ad)
    {
        var flow = ScreenLinks.Flow;

        // A level won (or lost) while the video played has ended already: the win advances it, and a skip on
        // top would skip one more and rebuild the board under the result pop-up.
        if (!isReqSucc || !isRewarded || !flow.IsGameState)
        {
            return;
        }

        var profile = ScreenLinks.Profile;
        var level = flow.CurrentLevel;
        ScreenLinks.Rewarded.LastRewardVideoLevel = level;
        ScreenLinks.Analytics.PE_SkipClick(level);
        profile.LevelNum = GGame.Saturating.Add(profile.LevelNum, 1);
        flow.NextLevel();
    }

    // SetActive itself ignores a destroyed button and a state it already has.
    private void SetShown(bool shown) => Button?.SetActive(shown);
}
