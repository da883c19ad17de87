using System.Collections;
using Inkway.Engine.Logging;
using Inkway.Engine.Routines;
using Inkway.Game.Feedback;
using Inkway.Game.Flow;
using Inkway.Game.Services;

namespace Inkway.Game.Play;

/// <summary>
/// What follows a won or a lost level, run as a routine of the flow: the celebration, the reward, the
/// interstitial when one is due at the end of a level, the result pop-up and the reports.
/// </summary>
internal sealed class LevelEndSequence
{
    private readonly GamePlay m_flow;

    public LevelEndSequence(GamePlay flow) => m_flow = flow;

    public IEnumerator Success()
    {
        yield return new WaitForSeconds(0.2f);
        var confetti = m_flow.ResultParticle is { IsAlive: true } particle ? particle : null;
        var still = confetti is not null && MotionPreference.Reduced ? StillConfetti.Show(confetti) : null;
        if (still is null)
        {
            confetti?.Play();
        }

        GameServices.Feedback.PlaySound(FeedbackSounds.LevelComplete, 1.0f);
        yield return new WaitForSeconds(1f);
        still?.Restore();
        // The next level and its coins are one change on disk: a game closed between the two must not keep one.
        using (m_flow.World.Store.DeferWrites())
        {
            var profile = GameServices.Profile;
            profile.LevelNum = GGame.Saturating.Add(profile.LevelNum, 1);

            profile.EarnCoins(GamePlay.CoinsPerLevel);
        }

        var level = m_flow.CurrentLevel;
        GameScreens.Current.PlayCoinGain();
        GameServices.Feedback.PlaySound(FeedbackSounds.Coins, 1f);
        ShowResultAfterInterstitial(GameScreens.Current.ShowSuccScreen);
        var analytics = GameServices.Analytics;
        analytics.OnProgressionComplete(level);
        analytics.PE_ResetClickCount(level, m_flow.ResetCount);
        m_flow.ResetCount = 0;
        Log.Info("Pass Level :" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public IEnumerator Fail()
    {
        yield return null;
        yield return new WaitForSeconds(0.5f);
        ShowResultAfterInterstitial(GameScreens.Current.ShowFailUI);
        GameServices.Analytics.OnProgressionFailScore(m_flow.CurrentLevel);
    }

    /// <summary>Shows the result screen, after an interstitial when the A/B group and the pacing allow one.</summary>
    private void ShowResultAfterInterstitial(Action showResult)
    {
        var run = m_flow.BoardRun;
        InterstitialRule.ShowIfDue(GameServices.Interstitials, GameServices.Analytics, InterstitialMoment.LevelEnd, m_flow.CurrentLevel, () =>
        {
            // The ad may close after the board was rebuilt (a skip or a restart meanwhile).
            if (run == m_flow.BoardRun)
            {
                showResult();
            }
        });
    }
}
