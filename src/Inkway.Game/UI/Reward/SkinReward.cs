using System.Collections;
using System.Globalization;
using System.Text;
using Inkway.Engine.Rendering;
using Inkway.Engine.Resources;
using Inkway.Engine.Routines;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;
using Inkway.Game.Ads;
using Inkway.Game.Analytics;

namespace Inkway.Game.UI.Reward;

using GGame;
using Inkway.Game.Locale;

/// <summary>
/// The skin-reward pop-up after a won level: one locked skin, unlocked by watching a rewarded video. Closing
/// it, whatever the outcome, moves the game on to the next level.
/// </summary>
public sealed class SkinReward : UIScreen
{
    public const string SpritePathFormat = "Skin/PeopleSkinUI/Skin{0:D2}";

    private static readonly CompositeFormat s_spritePath = CompositeFormat.Parse(SpritePathFormat);

    /// <summary>Rewarded videos have no placement of their own for skins; they share the skip-level one.</summary>
    public const AdPlacement VideoPlacement = AdPlacement.SkipReward;

    public Text? LevelText;
    public Image? Icon;
    public GameObject? BtnCancel;

    /// <summary>Notice that no video could be shown; only the template shows it.</summary>
    public GameObject? NetworkFail;

    /// <summary>Not read.</summary>
    public bool NextShowSuccScreen;

    private int m_skinId;
    private bool m_videoAsked;
    private bool m_closed;

    public int SkinId => m_skinId;

    /// <summary>
    /// Offers a skin reward after the level just won when <see cref="SkinRewardRule"/> allows it; the pop-up
    /// then leads to the next level itself. Returns false (and does nothing) otherwise, and the caller goes on
    /// to the next level as usual.
    /// </summary>
    public static bool TryOffer()
    {
        var flow = ScreenLinks.Flow;
        var ads = ScreenLinks.Rewarded;
        var user = Game.User;
        var skins = Game.SkinManager;
        if (UIManager.Instance is not { } manager
            || !SkinRewardRule.ShouldOffer(flow.CurrentLevel, user.LevelNum, user.LastSkinRewardLevel.Value, skins.HasVideoRewardSkin(), () => ads.IsRewardedVideoReady(VideoPlacement))
            || skins.GetRandVideoRewardSkin() is not { } skin
            || manager.ShowSkinReward() is not { } popup)
        {
            return false;
        }

        // Marks the offer in flight; every way out of the pop-up writes -1 again.
        user.SkinRewardToPlayed.Value = flow.CurrentLevel;
        popup.Setup(skin.SkinId);
        return true;
    }

    public void Setup(int skinId)
    {
        m_skinId = skinId;
        if (Icon is not null)
        {
            var path = string.Format(CultureInfo.InvariantCulture, s_spritePath, skinId);
            Icon.Sprite = Resources.Load<Sprite>(path);
        }
    }

    /// <summary>Use button: plays the rewarded video that pays for the skin.</summary>
    public void OnClickUse()
    {
        if (m_videoAsked || m_closed)
        {
            return;
        }

        m_videoAsked = true;
        Report(ga => ga.PE_SkinRewardClick(true, ScreenLinks.Flow.CurrentLevel));
        ScreenLinks.Rewarded.ShowRewardedVideo(OnVideoDone, VideoPlacement);
    }

    public void OnClickCancel()
    {
        if (m_closed || m_videoAsked)
        {
            return;
        }

        Game.User.SkinRewardToPlayed.Value = -1;
        Report(ga => ga.PE_SkinRewardClick(false, ScreenLinks.Flow.CurrentLevel));
        Close();
    }

    public void Close()
    {
        if (m_closed)
        {
            return;
        }

        m_closed = true;
        GameObject.Destroy(GameObject);
        ScreenLinks.Flow.NextLevel();
    }

    public IEnumerator DoUseDelay()
    {
        yield return new WaitForSecondsRealtime(0.2f);
        var user = Game.User;
        user.SkinRewardToPlayed.Value = -1;
        Game.SkinManager.UnlockSkin(m_skinId);
        Game.SkinManager.CurrentSkinId.Value = m_skinId;
        user.LastSkinRewardLevel.Value = user.LevelNum;
        var level = ScreenLinks.Flow.CurrentLevel;
        Report(ga =>
        {
            ga.RE_VideoSkin();
            ga.PE_SKinRewardGet(level);
        });
        Close();
    }

    public IEnumerator DoUseFailDelay()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        Game.User.SkinRewardToPlayed.Value = -1;
        Close();
    }

    protected override void Awake()
    {
        if (LevelText is not null)
        {
            LevelText.Content = Texts.Format(TextKeys.RewardLevelPassed, ("level", ScreenLinks.Flow.CurrentLevel));
        }

        BtnCancel?.SetActive(false);
        Invoke("ShowCancel", 2f, () => BtnCancel?.SetActive(true));
    }

    private void OnVideoDone(bool isReqSucc, bool isRewarded, Advertiser ad)
    {
        if (!IsAlive || m_closed)
        {
            return;
        }

        StartRoutine(isReqSucc && isRewarded ? DoUseDelay() : DoUseFailDelay());
    }

    private static void Report(Action<GAWrapper> send)
    {
        if (GAWrapper.HasInstance)
        {
            send(GAWrapper.Instance);
        }
    }
}
