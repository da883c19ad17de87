using System.Globalization;
using Inkway.Engine.Hosting;
using Inkway.Engine.Logging;
using Inkway.Engine.Scene;
using Inkway.Game.Ads;
using Inkway.Game.Device;
using Inkway.Game.Platform.RemoteConfig;
using Mediation = Inkway.Game.Ads.Ads;

namespace Inkway.Game.Tests.AdsCore;

/// <summary>
/// One run of the mediation object over scripted networks (AdMob, FBAd, VireoAd in registration order), with
/// the debug log on and captured, a device country of the test's choosing and remote-configuration options
/// of its own, all set on its own world.
/// </summary>
internal sealed class AdsWorld : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly bool _createDisabled;

    /// <param name="remoteDocument">When given, the published parameter set (in the data folder) and a service that is available.</param>
    /// <param name="createDisabled">Also create the network the game leaves out (its per-type exclusions stay).</param>
    public AdsWorld(string culture = "tr-TR", string? remoteDocument = null, RemoteConfigOptions? remote = null, bool create = true, float frameDelta = 1f / 16f,
        bool createDisabled = false)
    {
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        Capture = new LogCapture();
        Host = new TestHost { FrameDelta = frameDelta };
        RemoteConfigService.Options = remote
            ?? (remoteDocument is null ? new RemoteConfigOptions { DependencyStatus = DependencyStatus.UnavailableOther } : new RemoteConfigOptions());
        Logger.Enable = true;
        Links = new FakeLinks();
        AdsGameLinks.Current = Links;
        AdMob = new ScriptedAd(Advertiser.AdMob, Journal);
        FBAd = new ScriptedAd(Advertiser.FBAd, Journal);
        VireoAd = new ScriptedAd(Advertiser.VireoAd, Journal);
        _createDisabled = createDisabled;
        UseNetworks(Create);
        if (remoteDocument is not null)
        {
            File.WriteAllText(Path.Combine(Host.DataFolder, RemoteConfigOptions.DefaultFileName), remoteDocument);
        }

        if (create)
        {
            CreateAds();
        }
    }

    public TestHost Host { get; }

    public LogCapture Capture { get; }

    public FakeLinks Links { get; }

    public List<string> Journal { get; } = [];

    public ScriptedAd AdMob { get; }

    public ScriptedAd FBAd { get; }

    public ScriptedAd VireoAd { get; }

    public Mediation Ads => Mediation.Instance ?? throw new InvalidOperationException("no mediation object");

    public List<(bool IsReqSucc, bool IsRewarded, Advertiser Ad, long Frame)> Outcomes { get; } = [];

    /// <summary>The mediation debug lines, without their prefix.</summary>
    public IReadOnlyList<string> AdsLines =>
        [.. Capture.LinesAt(LogLevel.Info).Where(l => l.StartsWith(Logger.Prefix, StringComparison.Ordinal)).Select(l => l[Logger.Prefix.Length..])];

    public long Frame => Host.World.Clock.FrameCount;

    public GameObject CreateAds() => CreateAds(out _);

    /// <summary>The networks the next mediation object of this world creates.</summary>
    public void UseNetworks(Func<IEnumerable<AdBase>> create) => AdNetworkSource.Current = new AdNetworkSource(create, _createDisabled);

    public GameObject CreateAds(out Mediation ads)
    {
        var go = new GameObject("Ads");
        ads = go.AddComponent<Mediation>();
        return go;
    }

    /// <summary>A callback that records each outcome with its frame.</summary>
    public AdCallback Record => (succ, rewarded, ad) => Outcomes.Add((succ, rewarded, ad, Frame));

    /// <summary>Asks the mediation for one ad of <paramref name="type"/> (a rewarded video for the skip reward).</summary>
    public void Request(AdType type)
    {
        switch (type)
        {
            case AdType.Banner:
                Ads.ShowBanner(Record);
                break;
            case AdType.Interstitial:
                Ads.ShowInterstitial(Record);
                break;
            default:
                Ads.ShowRewardedVideo(Record, AdPlacement.SkipReward);
                break;
        }
    }

    /// <summary>Steps until the one fetch of the run has been handled on the main thread.</summary>
    public void WaitForFetch() =>
        StepUntil(() => AdsLines.Any(static l => l is "Fetch completed successfully!" or "Fetch encountered an error." or "Fetch canceled."), "the remote configuration fetch did not end");

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds, waiting on the wall clock for background work
    /// (a host's frames take no real time, so a frame budget alone would not let a fetch finish).
    /// </summary>
    public void StepUntil(Func<bool> condition, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(90), what);
            Thread.Sleep(2);
            Host.Step();
        }
    }

    /// <summary>Steps until every request has been delivered (or a few seconds have passed).</summary>
    public void Settle(int extraFrames = 3)
    {
        Host.RunUntil(() => Mediation.Instance is null || Mediation.Instance.TasksInFlight.Count == 0, 10f);
        Host.Step(extraFrames);
    }

    private IEnumerable<AdBase> Create()
    {
        Journal.Add("create AdMob");
        yield return AdMob;
        Journal.Add("create FBAd");
        yield return FBAd;
        Journal.Add("create VireoAd");
        yield return VireoAd;
    }

    public void Dispose()
    {
        Host.Dispose();
        Capture.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }
}
