using Inkway.Engine.Scene;
using Inkway.Game.Platform.Ads.Overlay;

namespace Inkway.Game.Platform.Ads.MobileAds;

/// <summary>
/// A banner of the first network: it loads after the network's latency, is drawn at the bottom while shown,
/// and, while shown, loads a fresh ad on the network's refresh timer (each refresh raises its events again).
/// </summary>
public sealed class BannerView
{
    private readonly AdSize m_size;
    private BannerStrip? m_strip;
    private int m_generation;
    private bool m_shown = true;
    private bool m_destroyed;

    public BannerView(string unitId, AdSize size, AdPosition position)
    {
        ArgumentNullException.ThrowIfNull(size);
        UnitId = unitId;
        m_size = size;
        Position = position;
    }

    public string UnitId { get; }

    public AdPosition Position { get; }

    public bool IsLoaded { get; private set; }

    /// <summary>Drawn on screen now.</summary>
    public bool IsVisible => m_strip?.IsVisible ?? false;

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    /// <summary>The player opened the ad (tapped the banner).</summary>
    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (m_destroyed)
        {
            return;
        }

        var generation = ++m_generation;
        SimulatedAds.RequestFill(error => Loaded(generation, error));
    }

    public void Show()
    {
        if (m_destroyed)
        {
            return;
        }

        m_shown = true;
        if (IsLoaded)
        {
            Strip().Show();
        }
    }

    public void Hide()
    {
        m_shown = false;
        m_strip?.Hide();
    }

    public void Destroy()
    {
        m_destroyed = true;
        IsLoaded = false;
        m_strip?.Destroy();
        m_strip = null;
    }

    public float GetHeightInPixels() => m_size.Height * Scale;

    public float GetWidthInPixels() => m_size.IsFullWidth ? World.Require().Device.ScreenWidth : m_size.Width * Scale;

    /// <summary>What a tap on the banner does; tests and bots call it as the player's tap would.</summary>
    public void Click()
    {
        if (IsVisible)
        {
            OnAdOpening?.Invoke(this, EventArgs.Empty);

            // The simulated landing page closes at once; the player is back in the game a frame later.
            SimulatedAdsHost.Require().After(0, () => OnAdClosed?.Invoke(this, EventArgs.Empty));
        }
    }

    private static float Scale => MobileAdsSdk.GetDeviceScale() is var k && Math.Abs(k) >= 0.0001f ? k : 1f;

    private void Loaded(int generation, string? error)
    {
        if (m_destroyed || generation != m_generation)
        {
            return;
        }

        if (error is not null)
        {
            OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(error));
            return;
        }

        IsLoaded = true;
        if (m_shown)
        {
            Strip().Show();
        }

        OnAdLoaded?.Invoke(this, EventArgs.Empty);
        ScheduleRefresh(generation);
    }

    private void ScheduleRefresh(int generation)
    {
        var seconds = SimulatedAds.Settings.BannerRefreshSeconds;
        if (seconds <= 0)
        {
            return;
        }

        SimulatedAdsHost.Require().After(seconds, () =>
        {
            if (!m_destroyed && generation == m_generation && m_shown && IsLoaded)
            {
                LoadAd(new AdRequest());
            }
        });
    }

    private BannerStrip Strip()
    {
        if (m_strip is null)
        {
            m_strip = new BannerStrip(MobileAdsSdk.NetworkName, UnitId, GetHeightInPixels(), m_size.IsFullWidth ? null : GetWidthInPixels());
            m_strip.Clicked += Click;
        }

        return m_strip;
    }
}
