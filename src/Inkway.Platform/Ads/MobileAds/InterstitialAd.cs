/*
 * Holds one full-screen ad at a time, from request to display. LoadAd asks SimulatedAds for a
 * fill; the reply comes later through the host's timers and either marks the ad loaded or raises
 * the failure event. Show spends the loaded state and hands the host a FullScreenAd whose hooks
 * raise this object's events. Each further show needs a new LoadAd.
 */
using Inkway.Game.Platform.Ads.Overlay;

namespace Inkway.Game.Platform.Ads.MobileAds;

/// <summary>A full-screen ad of the first network: load, is-loaded, show (once per load), destroy.</summary>
public sealed class InterstitialAd(string unitId)
{
    private int m_generation;
    private bool m_destroyed;

    public string UnitId { get; } = unitId;

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>The player tapped the ad and left the game for it.</summary>
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public bool IsLoaded() => m_loaded && !m_destroyed;

    private bool m_loaded;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        // An ad already loaded stays until it is shown, so asking again raises no event.
        if (m_destroyed || m_loaded)
        {
            return;
        }

        var generation = ++m_generation;
        SimulatedAds.RequestFill(error =>
        {
            // Only the newest request may answer: after two calls in a row the first reply carries
            // 1 while the field holds 2, and it is dropped.
            if (m_destroyed || generation != m_generation)
            {
                return;
            }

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
        if (!IsLoaded())
        {
            return;
        }

        // Cleared before presenting, so a second Show without a new load does nothing.
        m_loaded = false;
        var s = SimulatedAds.Settings;
        SimulatedAdsHost.Require().Present(new FullScreenAd
        {
            Network = MobileAdsSdk.NetworkName,
            UnitId = UnitId,
            CloseDelay = s.InterstitialCloseDelaySeconds,
            Opened = () => OnAdOpening?.Invoke(this, EventArgs.Empty),
            Clicked = () => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty),
            Closed = _ => OnAdClosed?.Invoke(this, EventArgs.Empty),
        });
    }

    public void Destroy()
    {
        m_destroyed = true;
        m_loaded = false;
    }

    public override string ToString() => $"InterstitialAd({UnitId})";
}
