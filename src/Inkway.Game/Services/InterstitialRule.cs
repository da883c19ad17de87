namespace Inkway.Game.Services;

/// <summary>
/// When an interstitial comes and what follows it. One A/B group sees it at the end of the level, the other on
/// the result buttons; the pacing decides whether one is due at all. An ad the network shows is told to the
/// pacing and reported as the event of the pop-up it stood in front of.
/// </summary>
public static class InterstitialRule
{
    /// <summary>An interstitial is due at <paramref name="moment"/>.</summary>
    public static bool IsDue(IInterstitialAds ads, InterstitialMoment moment)
    {
        ArgumentNullException.ThrowIfNull(ads);
        return (moment == InterstitialMoment.LevelEnd) == ads.UseALevel && ads.CanPlayInterstitial;
    }

    /// <summary>
    /// Asks for the interstitial of <paramref name="moment"/> in <paramref name="level"/>; <paramref name="then"/>
    /// runs once the network has answered, whether it showed one or not.
    /// </summary>
    public static void Show(IInterstitialAds ads, IPlayAnalytics analytics, InterstitialMoment moment, int level, Action? then = null)
    {
        ArgumentNullException.ThrowIfNull(ads);
        ArgumentNullException.ThrowIfNull(analytics);
        ads.ShowInterstitial((isReqSucc, _, _) =>
        {
            if (isReqSucc)
            {
                ads.PlayedInterstitialAds();
                if (moment == InterstitialMoment.RestartButton)
                {
                    analytics.PE_FailPageInterstitialOnClickRestart(level);
                }
                else
                {
                    analytics.PE_SuccessPageInterstitialOnClickNext(level);
                }
            }

            then?.Invoke();
        });
    }

    /// <summary>Runs <paramref name="then"/> after the interstitial of <paramref name="moment"/> when one is due, else at once.</summary>
    public static void ShowIfDue(IInterstitialAds ads, IPlayAnalytics analytics, InterstitialMoment moment, int level, Action then)
    {
        ArgumentNullException.ThrowIfNull(then);
        if (IsDue(ads, moment))
        {
            Show(ads, analytics, moment, level, then);
        }
        else
        {
            then();
        }
    }
}
