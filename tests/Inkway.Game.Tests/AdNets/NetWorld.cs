using System.Globalization;
using Inkway.Engine.Hosting;
using Inkway.Engine.Logging;
using Inkway.Engine.Platform;
using Inkway.Engine.Resources;
using Inkway.Engine.Scene;
using Inkway.Game.Ads;
using Inkway.Game.Device;
using Inkway.Game.Platform.Ads;
using Inkway.Game.Platform.Ads.Overlay;
using Inkway.Game.Platform.RemoteConfig;
using Inkway.Game.Tests.AdsCore;
using Mediation = Inkway.Game.Ads.Ads;

namespace Inkway.Game.Tests.AdNets;

/// <summary>
/// One run of the mediation object over real adapters and the simulated networks, with the shipped ids, short
/// latencies and ad times, a Turkish device (orders "a1,a2,…", interstitials "f2,f1,u,a1,a2"), the debug log
/// captured and the analytics ad events recorded. All of it is set on its own world.
/// </summary>
internal sealed class NetWorld : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    /// <param name="only">The networks to create (all three kinds in registration order when null).</param>
    /// <param name="gameLinks">Keeps the game's own links to analytics in place of the recorder.</param>
    public NetWorld(SimulatedAdsMode mode = SimulatedAdsMode.AlwaysFill, Func<AdBase[]>? only = null, bool enableFBAd = false,
        RuntimePlatform platform = RuntimePlatform.Android, float scale = 1f, bool debug = false, bool create = true, bool gameLinks = false)
    {
        CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
        Capture = new LogCapture();
        Host = new TestHost { FrameDelta = 1f / 60f };
        RemoteConfigService.Options = new RemoteConfigOptions { DependencyStatus = DependencyStatus.UnavailableOther };
        Logger.Enable = true;
        Host.World.Device.Platform = platform;
        Host.World.Device.Scale = scale;
        Host.World.Resources = new ResourceStore(ContentLocator.FindContentRoot() ?? throw new InvalidOperationException("content folder not found"));
        var settings = AdsSettings.Load(Host.World.Resources);
        settings.Simulation.MinLoadSeconds = 0.1;
        settings.Simulation.MaxLoadSeconds = 0.1;
        settings.Simulation.InterstitialCloseDelaySeconds = 0.5;
        settings.Simulation.RewardedCloseDelaySeconds = 0.2;
        settings.Simulation.RewardedDurationSeconds = 1;
        settings.Simulation.BannerRefreshSeconds = 0;
        AdsSettings.Use(settings);
        Settings = settings;
        SimulatedAds.Configure(mode, seed: 5);
        Links = new FakeLinks();
        AdsGameLinks.Current = Links;
        Net = new NetLinks(() => Host.World.Clock.FrameCount) { DEBUG = debug };
        if (!gameLinks)
        {
            AdNetworkLinks.Current = Net;
        }

        AdNetworkSource.Current = new AdNetworkSource(only, enableFBAd);

        if (create)
        {
            var go = new GameObject("Ads");
            go.AddComponent<Mediation>();
        }
    }

    public TestHost Host { get; }

    public LogCapture Capture { get; }

    public FakeLinks Links { get; }

    public NetLinks Net { get; }

    public AdsSettings Settings { get; }

    public Mediation Ads => Mediation.Instance ?? throw new InvalidOperationException("no mediation object");

    public List<(bool IsReqSucc, bool IsRewarded, Advertiser Ad, long Frame)> Outcomes { get; } = [];

    public AdCallback Record => (succ, rewarded, ad) => Outcomes.Add((succ, rewarded, ad, Frame));

    public long Frame => Host.World.Clock.FrameCount;

    public SimulatedAdsHost? Overlay => SimulatedAdsHost.Find();

    public AdScreen? Screen => Overlay?.Screen;

    /// <summary>The debug lines of the ad code, without their prefix.</summary>
    public IReadOnlyList<string> AdsLines =>
        [.. Capture.LinesAt(LogLevel.Info).Where(l => l.StartsWith(Logger.Prefix, StringComparison.Ordinal)).Select(l => l[Logger.Prefix.Length..])];

    public T Adapter<T>()
        where T : AdBase => Ads.Adapters.OfType<T>().Single();

    /// <summary>Runs until the adapters' start-up routines (waits of up to 2.5 s each) are over.</summary>
    public void WaitForStartUp() => Host.RunRealSeconds(6f);

    /// <summary>Runs until a full-screen ad is up and its close button shows.</summary>
    public AdScreen WaitForCloseButton()
    {
        Assert.True(Host.RunUntil(() => Screen is { IsCloseShown: true }, 10f), "no closable ad appeared");
        return Screen!;
    }

    /// <summary>Clicks the close button of the ad on screen as the player would.</summary>
    public void CloseAd()
    {
        var screen = WaitForCloseButton();
        Assert.True(screen.CloseButton.Press());
    }

    /// <summary>Runs until <paramref name="count"/> outcomes have arrived.</summary>
    public void WaitForOutcomes(int count = 1) =>
        Assert.True(Host.RunUntil(() => Outcomes.Count >= count, 15f), $"expected {count} ad outcome(s), got {Outcomes.Count}");

    public void Dispose()
    {
        Host.Dispose();
        Capture.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }
}
