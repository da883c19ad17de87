using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Analytics;

/// <summary>Rewarded-video timers (paused while the app is in the background) and the unused purchase events.</summary>
public sealed partial class GAWrapper
{
    /// <summary>Remembers <paramref name="adid"/> and starts the timer of that name (a rewarded video opened).</summary>
    public void StartRewardTimer(string adid)
    {
        currentRewardedVideoPlacement = adid;
        AnalyticsSdk.StartTimer(adid);
    }

    /// <summary>Stops the timer named <paramref name="adid"/> and returns the milliseconds it ran.</summary>
    public long StopRewardTimer(string adid)
    {
        var elapsed = AnalyticsSdk.StopTimer(adid);
        currentRewardedVideoPlacement = string.Empty;
        return elapsed;
    }

    /// <summary>Purchases are not reported.</summary>
    public void NewBusinessEvent(string currency, int amount, string itemType, string productId, string cardType, string receipt)
    {
    }

    /// <summary>Purchases are not reported.</summary>
    public void NewBusinessEvent(string currency, int amount, string itemType, string productId, string cardType, string receipt, string signature)
    {
    }

    // Losing focus is the desktop's form of the app going to the background.
    private void OnFocusChanged(bool focused) => OnApplicationPause(!focused);

    /// <summary>Pauses (app left the foreground) or resumes the running rewarded-video timer.</summary>
    private void OnApplicationPause(bool paused)
    {
        if (string.IsNullOrEmpty(currentRewardedVideoPlacement))
        {
            return;
        }

        if (paused)
        {
            AnalyticsSdk.PauseTimer(currentRewardedVideoPlacement);
        }
        else
        {
            AnalyticsSdk.ResumeTimer(currentRewardedVideoPlacement);
        }
    }
}
