using System.Globalization;
using Inkway.Engine.Input;
using Inkway.Engine.Logging;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;
using Inkway.Game.Platform.Ads.Overlay;

namespace Inkway.Game.Platform.Ads;

/// <summary>
/// The simulated networks' presence in the engine: a top canvas on which ads are drawn, and a timer list,
/// run in real time each frame, through which every network event reaches the game on the main thread.
/// </summary>
public sealed class SimulatedAdsHost : Component
{
    /// <summary>Above every screen of the game, pop-ups included.</summary>
    public const int CanvasSortOrder = 30000;

    private static readonly WorldSlot<SimulatedAdsHost> s_instance = new();

    private readonly List<(double Due, long Order, Action Action)> m_timers = [];
    private readonly List<(double Due, long Order, Action Action)> m_due = [];
    private long m_order;
    private readonly Queue<FullScreenAd> m_waiting = new();
    private readonly List<BannerStrip> m_banners = [];
    private BannerStrip? m_drawnBanner;

    private long m_closedFrame = -1;

    /// <summary>The full-screen ad on screen, if any.</summary>
    public AdScreen? Screen { get; private set; }

    public Canvas Canvas { get; private set; } = null!;

    /// <summary>The banners shown now, oldest first; the newest is the one drawn.</summary>
    public IReadOnlyList<BannerStrip> Banners => m_banners;

    public bool IsCoveringGame => Screen is not null;

    /// <summary>
    /// Whether an ad covered the game at any moment of this frame: the key that closes an ad must not also
    /// press what lies below it, whichever of the two reads the key first.
    /// </summary>
    public bool CoveredThisFrame => Screen is not null || m_closedFrame == World.Clock.FrameCount;

    public static SimulatedAdsHost? Find() => s_instance.Value is { } host && Exists(host) ? host : null;

    /// <summary>The host of the running world, created on first use.</summary>
    public static SimulatedAdsHost Require()
    {
        if (Find() is { } host)
        {
            return host;
        }

        var go = GameObject.CreateUI("SimulatedAds");
        World.KeepAcrossLoads(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = CanvasSortOrder;
        var made = go.AddComponent<SimulatedAdsHost>();
        made.Canvas = canvas;
        s_instance.In(go.World) = made;
        return made;
    }

    /// <summary>Network replies delivered so far (each one is an event of the game, like a capture).</summary>
    public long RepliesRun { get; private set; }

    /// <summary>Runs <paramref name="action"/> on the main thread after <paramref name="realSeconds"/> (next frame at the soonest).</summary>
    public void After(double realSeconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        m_timers.Add((World.Clock.RealTime + Math.Max(0, realSeconds), m_order++, action));
    }

    /// <summary>Shows a full-screen ad now, or once the one on screen has closed.</summary>
    public void Present(FullScreenAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        if (Screen is null)
        {
            Open(ad);
        }
        else
        {
            m_waiting.Enqueue(ad);
        }
    }

    /// <summary>Closes the full-screen ad as its close button would; false when there is none or its button is not shown yet.</summary>
    public bool CloseCurrentAd() => Screen is { } screen && screen.TryClose();

    internal BannerStrip ShowBanner(BannerStrip strip)
    {
        m_banners.Remove(strip);
        m_banners.Add(strip);
        RefreshBanners();
        return strip;
    }

    internal void HideBanner(BannerStrip strip)
    {
        if (m_banners.Remove(strip))
        {
            strip.SetVisible(false);
            RefreshBanners();
        }
    }

    protected override void Update()
    {
        if (Screen is { } screen)
        {
            if (World.Input.WasKeyPressed(Key.Escape))
            {
                _ = screen.TryClose();
            }

            screen.Tick(World.Clock.RealTime);
        }

        RunDueTimers();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance.In(World), this))
        {
            s_instance.In(World) = null;
        }
    }

    internal void OnScreenClosed(AdScreen screen)
    {
        if (!ReferenceEquals(Screen, screen))
        {
            return;
        }

        Screen = null;
        m_closedFrame = World.Clock.FrameCount;
        if (m_waiting.TryDequeue(out var next))
        {
            Open(next);
        }
    }

    private void Open(FullScreenAd ad) => Screen = AdScreen.Build(this, ad, World.Clock.RealTime);

    private void RunDueTimers()
    {
        if (m_timers.Count == 0)
        {
            return;
        }

        var now = World.Clock.RealTime;
        m_due.Clear();
        foreach (var timer in m_timers)
        {
            if (timer.Due <= now)
            {
                m_due.Add(timer);
            }
        }

        if (m_due.Count == 0)
        {
            return;
        }

        // By hand, not RemoveAll with a lambda: the lambda would capture "now", an allocation in every frame a timer waits.
        var kept = 0;
        for (var i = 0; i < m_timers.Count; i++)
        {
            if (m_timers[i].Due > now)
            {
                m_timers[kept++] = m_timers[i];
            }
        }

        m_timers.RemoveRange(kept, m_timers.Count - kept);
        RepliesRun += m_due.Count;
        m_due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var timer in m_due)
        {
            try
            {
                timer.Action();
            }
            catch (Exception e)
            {
                // A failing listener in the game must not swallow the events of the other ads.
                Log.Error($"a simulated ad network event failed: {e}");
            }
        }
    }

    private void RefreshBanners()
    {
        for (var i = 0; i < m_banners.Count; i++)
        {
            m_banners[i].SetVisible(i == m_banners.Count - 1);
        }

        // The run's own clock, so that the debug log of a headless run tells how long a banner was up.
        var drawn = m_banners.Count > 0 ? m_banners[^1] : null;
        if (!ReferenceEquals(drawn, m_drawnBanner))
        {
            m_drawnBanner = drawn;
            var at = World.Clock.RealTime.ToString("F2", CultureInfo.InvariantCulture);
            SimulatedAdsLinks.DebugLog(drawn is null ? $"banner off screen at {at} s" : $"banner on screen at {at} s: {drawn.Network} {drawn.UnitId}");
        }
    }
}
