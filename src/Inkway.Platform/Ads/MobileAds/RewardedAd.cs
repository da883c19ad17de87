/*
 * Loads a rewarded video and turns what happens on its overlay into events. LoadAd gets its answer
 * later through SimulatedAds, and Show spends the loaded ad by passing a FullScreenAd with both a
 * close delay and a watch duration to the host. The reward comes from the Completed hook, which
 * runs while the ad is still on screen, so it precedes OnAdClosed.
 */
using Inkway.Game.Platform.Ads.Overlay;

namespace Inkway.Game.Platform.Ads.MobileAds;

/// <summary>A rewarded video of the first network: it grants its reward only when watched to the end.</summary>
public sealed class RewardedAd(string unitId)
{
    private int m_generation;
    private bool m_loaded;
    private bool m_loading;

    public string UnitId { get; } = unitId;

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public event EventHandler<Reward>? OnUserEarnedReward;

    public bool IsLoaded() => m_loaded;

    /// <summary>A load is on its way.</summary>
    public bool IsLoading => m_loading;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        // Only a loaded ad blocks a new request; a call during a load starts another that replaces
        // it.
        if (m_loaded)
        {
            return;
        }

        var generation = ++m_generation;
        m_loading = true;
        SimulatedAds.RequestFill(error =>
        {
            // A superseded reply must leave m_loading alone, because the newer request is still on
            // its way.
            if (generation != m_generation)
            {
                return;
            }

            // Cleared before the events, so a failure listener that calls LoadAd at once keeps the
            // true it sets.
            m_loading = false;
            if (error is null)
            {
                m_loaded = true;
                OnAdLoaded?.Invoke(this, EventArgs.Empty);
            }
            else
            {
                OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(error));
            }
        });
    }

    public void Show()
    {
        if (!m_loaded)
        {
            return;
        }

        m_loaded = false;
        var s = SimulatedAds.Settings;
        SimulatedAdsHost.Require().Present(new FullScreenAd
        {
            Network = MobileAdsSdk.NetworkName,
            UnitId = UnitId,
            IsRewarded = true,
            CloseDelay = s.RewardedCloseDelaySeconds,
            Duration = s.RewardedDurationSeconds,
            Opened = () => OnAdOpening?.Invoke(this, EventArgs.Empty),
            Completed = () => OnUserEarnedReward?.Invoke(this, new Reward("skip", 1)),
            Closed = _ => OnAdClosed?.Invoke(this, EventArgs.Empty),
        });
    }

    public override string ToString() => $"RewardedAd({UnitId})";
}
