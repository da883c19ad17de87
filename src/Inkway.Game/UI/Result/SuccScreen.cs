using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;
using Inkway.Game.Services;
using Inkway.Game.UI.Reward;

namespace Inkway.Game.UI.Result;

using GGame;

/// <summary>
/// The success pop-up: a headline and an emoji picked at random, and the button to the next level (after an
/// interstitial when the level-end variant of the A/B test did not show one already).
/// </summary>
public sealed class SuccScreen : UISingletonScreen<SuccScreen>
{
    public Text? SuccText;
    public List<string> SuccTexts = [];
    public Image? Emoji;
    public List<Sprite> EmojiSprites = [];

    /// <summary>Entrance animation; plays on its own.</summary>
    public StateAnimator? Anim;

    public GameObject? TouchMask;
    public GameObject? BtnContinue1;
    public GameObject? BtnTryAgain;
    public GameObject? BtnContinue2;

    private bool m_waitingForAd;

    protected override void Awake()
    {
        base.Awake();
        if (SuccText is not null && SuccTexts.Count > 0)
        {
            SuccText.Content = RandomTools.PickRandomOne(SuccTexts);
        }

        if (Emoji is not null && EmojiSprites.Count > 0)
        {
            Emoji.Sprite = RandomTools.PickRandomOne(EmojiSprites);
        }
    }

    // A pop-up opened in the same frame as the old one was dismissed keeps the slot when the old one goes.
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            base.OnDestroy();
        }
    }

    public void ClickNextLevel()
    {
        // A second press while the interstitial is up would ask for another one and skip two levels.
        if (m_waitingForAd)
        {
            return;
        }

        var ads = ScreenLinks.Interstitials;
        if (!InterstitialRule.IsDue(ads, InterstitialMoment.NextLevelButton))
        {
            NextLevel();
            return;
        }

        m_waitingForAd = true;
        InterstitialRule.Show(ads, ScreenLinks.Analytics, InterstitialMoment.NextLevelButton, ScreenLinks.Flow.CurrentLevel, () =>
        {
            m_waitingForAd = false;
            NextLevel();
        });
    }

    /// <summary>Goes on to the next level, unless a skin reward is offered first (its pop-up goes on itself).</summary>
    public void NextLevel()
    {
        if (!SkinReward.TryOffer())
        {
            ScreenLinks.Flow.NextLevel();
        }
    }
}
