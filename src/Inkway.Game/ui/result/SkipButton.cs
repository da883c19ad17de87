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
        var links = ScreenLinks.Current;
        if (!links.IsGameState)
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

        var links = ScreenLinks.Current;
        var available = links.CurrentLevel >= StartShowLevel
            && links.ShowAd
            && links.IsRewardedVideoReady(AdPlacement.SkipReward);
        SetShown(available);
    }

    public void OnClickSkip()
    {
        m_lastClickSkipTime = Time.GameTime;
        Hide();
        ScreenLinks.Current.ShowRewardedVideo(m_onVideo ??= OnSkipVideo, AdPlacement.SkipReward);
    }

    private void OnSkipVideo(bool isReqSucc, bool isRewarded, Advertiser ad)
    {
        if (!isReqSucc || !isRewarded)
        {
            return;
        }

        var links = ScreenLinks.Current;
        var level = links.CurrentLevel;
        links.LastRewardVideoLevel = level;
        links.PE_SkipClick(level);
        links.LevelNum = GGame.Saturating.Add(links.LevelNum, 1);
        links.NextLevel();
    }

    // SetActive itself ignores a destroyed button and a state it already has.
    private void SetShown(bool shown) => Button?.SetActive(shown);
}
