using System.Globalization;
using Inkway.Engine.Scene;
using Inkway.Engine.Storage;
using Inkway.Engine.Timing;
using Inkway.Game.Platform.Ads;
using Inkway.Game.Platform.Ads.Overlay;
using Inkway.Game.Play;
using Inkway.Game.UI;
using Inkway.Game.UI.InGame;

namespace Inkway.Automation.Soak;

/// <summary>
/// Disturbs a bot's play the way an impatient player would: restarts levels, pauses, flips the settings, buys
/// skins and skips levels, each through the screens' own buttons. It also reports on standard output what the
/// store held at start, every change the store has confirmed ("ack"), every action as it begins, and the
/// memory in use every few levels, so that a runner can check the store against what happened.
/// </summary>
public sealed class SoakChaos : Component
{
    /// <summary>Levels passed (won or skipped) between two memory readings: every one, so that growth can be followed level by level.</summary>
    public const int MemoryEveryLevels = 1;

    /// <summary>Real seconds of play between two actions, at least and at most.</summary>
    public const double MinPause = 1.5;
    public const double MaxPause = 5.0;

    private Random m_random = new(1);
    private SoakAction? m_action;
    private double m_nextActionAt;
    private string m_acked = string.Empty;
    private int m_lastLevel;
    private int m_levelsSinceMemory;
    private int m_levels;
    private FullScreenAd? m_watchedAd;
    private bool m_forfeit;

    /// <summary>Adds the chaos to <paramref name="world"/> and prints what the store holds right now.</summary>
    public static SoakChaos Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.MakeCurrent();
        var loaded = SoakSnapshot.Read(world.Store);
        SoakOutput.Write(SoakOutput.Loaded, loaded);
        var go = new GameObject(nameof(SoakChaos));
        World.KeepAcrossLoads(go);
        var chaos = go.AddComponent<SoakChaos>();
        chaos.m_acked = loaded;
        return chaos;
    }

    /// <summary>Actions started so far.</summary>
    public int Actions { get; private set; }

    protected override void Awake()
    {
        m_random = new Random(World.Random.Range(0, int.MaxValue));
        m_nextActionAt = World.Clock.RealTime + Pause();
        ReportMemory();
    }

    protected override void Update()
    {
        Acknowledge();
        CountLevels();
        CloseAdWhenDone();
        if (m_action is { } action)
        {
            if (!action.Step(World))
            {
                m_action = null;
                m_nextActionAt = World.Clock.RealTime + Pause();
            }

            return;
        }

        if (World.Clock.RealTime >= m_nextActionAt && CanAct())
        {
            m_action = Choose();
            Actions++;
            SoakOutput.Write(SoakOutput.Doing, m_action.Name);
        }
    }

    /// <summary>Prints the watched entries whenever they differ from the last print and the store has them on disk.</summary>
    private void Acknowledge()
    {
        if (World.Store is FileKeyValueStore { IsSaved: false })
        {
            return;
        }

        var now = SoakSnapshot.Read(World.Store);
        if (now != m_acked)
        {
            m_acked = now;
            SoakOutput.Write(SoakOutput.Ack, now);
        }
    }

    private void CountLevels()
    {
        var level = World.Store.GetInt(GGame.AttrName.LevelNum, 0);
        if (m_lastLevel != 0 && level > m_lastLevel)
        {
            m_levels += level - m_lastLevel;
            m_levelsSinceMemory += level - m_lastLevel;
            if (m_levelsSinceMemory >= MemoryEveryLevels)
            {
                m_levelsSinceMemory = 0;
                ReportMemory();
            }
        }

        m_lastLevel = level;
    }

    private void ReportMemory()
    {
        // An aggressive full collection first: the figures are what stays alive, not what the last frames left as
        // garbage, and the collector hands back the pages it only kept as headroom (its young generation swings by
        // about 10 MB from level to level, as much as the soak's whole allowance).
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var heap = GC.GetTotalMemory(forceFullCollection: false);
        using var process = System.Diagnostics.Process.GetCurrentProcess();

        // Where growth would live: the collector's large and pinned heaps (the pinned one is never compacted) and the
        // gaps it could not close, the C heap in use and what its allocator keeps beside it.
        var gc = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        var generations = gc.GenerationInfo;
        var text = string.Create(
            CultureInfo.InvariantCulture,
            $"levels={m_levels} heap={heap} committed={gc.TotalCommittedBytes} native={NativeHeap.InUse()} private={PrivateMemory.Resident()} workingset={process.WorkingSet64} peak={process.PeakWorkingSet64} "
            + $"loh={generations[3].SizeAfterBytes} poh={generations[4].SizeAfterBytes} fragmented={gc.FragmentedBytes} nativekept={NativeHeap.Kept()}");
        SoakOutput.Write(SoakOutput.Memory, text);
    }

    /// <summary>
    /// A simulated interstitial is closed as soon as it may be; a rewarded video is mostly watched to its end
    /// (so skips happen) and now and then given up early (so forfeits happen too).
    /// </summary>
    private void CloseAdWhenDone()
    {
        if (SimulatedAdsHost.Find() is not { Screen: { IsCloseShown: true } screen } ads)
        {
            return;
        }

        if (!ReferenceEquals(screen.Ad, m_watchedAd))
        {
            m_watchedAd = screen.Ad;
            m_forfeit = m_random.Next(100) < 20;
        }

        if (!screen.Ad.IsRewarded || m_forfeit || screen.Elapsed >= screen.Ad.Duration + 0.1)
        {
            ads.CloseCurrentAd();
        }
    }

    private bool CanAct()
    {
        var flow = GamePlay.Instance;
        var ui = UIManager.Instance;
        return flow is { IsGameState: true, IsStageReady: true }
            && ui?.GameScreen is not null
            && Time.TimeScale > 0f
            && !PausedScreen.IsOpen
            && SimulatedAdsHost.Find() is not { IsCoveringGame: true }
            && ui.Popup is { } popup && popup.ChildCount == 0
            && (ui.Shop is null || !ui.Shop.ActiveSelf)
            && flow.PlayerController?.Player is { IsAlive: true };
    }

    private SoakAction Choose()
    {
        var screen = UIManager.Instance!.GameScreen!;
        var skip = screen.SkipButton is { Button: { ActiveSelf: true } };
        var roll = m_random.Next(100);
        return roll switch
        {
            < 10 => new SoakAction("restart", _ => { screen.OnClickReset(); return false; }),
            < 30 => SoakPress.Escape(),
            < 55 => SoakSettings.Start(screen, m_random),
            < 85 => SoakShop.Start(screen, m_random),
            _ when skip => new SoakAction("skip", _ => { screen.SkipButton!.OnClickSkip(); return false; }),
            _ => SoakPress.Escape(),
        };
    }

    private double Pause() => MinPause + (m_random.NextDouble() * (MaxPause - MinPause));
}
