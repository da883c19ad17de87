using Inkway.Engine.Platform;
using Inkway.Engine.Scene;
using Inkway.Game.Platform.Ads.Overlay;

namespace Inkway.Game.Platform.Ads.Vireo;

/// <summary>
/// The Vireo network's SDK: one game account whose ads are named placements. It runs on the phone platforms
/// only. Loads make placements ready; a shown placement reports started and finished to every listener. The
/// rewarded placements are the settings' rewarded ids; any other full-screen placement is an interstitial.
/// Starting the SDK also loads its banner placement, so the first banner can be served.
/// </summary>
public static partial class VireoAdvertisement
{
    public const string NetworkName = "Vireo Ads";
    public const string BannerPlacement = "banner";

    private static readonly WorldSlot<State> s_run = new(static _ => new State());

    private static State Run => s_run.Get();

    public static bool isSupported => World.Require().Device.Platform != RuntimePlatform.Desktop;

    public static bool isInitialized => Run.Initialized;

    /// <summary>The game id the SDK was started with.</summary>
    public static string? GameId => Run.GameId;

    public static void Initialize(string? gameId)
    {
        if (!isSupported || Run.GameId is not null)
        {
            return;
        }

        if (string.IsNullOrWhiteSpace(gameId))
        {
            // Like the network's own SDK, an account without a game id starts nothing and serves no placement.
            var state = Run;
            SimulatedAdsHost.Require().After(0, () => Tell(state, l => l.OnVireoAdsDidError("cannot initialise: the game id is empty")));
            return;
        }

        Run.GameId = gameId;
        SimulatedAdsHost.Require().After(0.2, () => Run.Initialized = true);
        Banner.Load(BannerPlacement);
    }

    public static void AddListener(IVireoAdsListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!Run.Listeners.Contains(listener))
        {
            Run.Listeners.Add(listener);
        }
    }

    public static void RemoveListener(IVireoAdsListener listener) => Run.Listeners.Remove(listener);

    /// <summary>Loads a placement; the listeners hear ready or an error.</summary>
    public static void Load(string placementId)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        var state = Run;
        if (state.GameId is null)
        {
            SimulatedAdsHost.Require().After(0, () => Tell(state, l => l.OnVireoAdsDidError($"cannot load \"{placementId}\": the SDK has not been initialised")));
            return;
        }

        if (state.Ready.Contains(placementId) || !state.Loading.Add(placementId))
        {
            return;
        }

        state.LoadsStarted[placementId] = state.LoadsStarted.GetValueOrDefault(placementId) + 1;

        SimulatedAds.RequestFill(error =>
        {
            if (!ReferenceEquals(state, Run))
            {
                return;
            }

            state.Loading.Remove(placementId);
            if (error is null)
            {
                state.Ready.Add(placementId);
                Tell(state, l => l.OnVireoAdsReady(placementId));
            }
            else
            {
                Tell(state, l => l.OnVireoAdsDidError($"placement \"{placementId}\" failed to load: {error}"));
                Tell(state, l => l.OnVireoAdsFailedToLoad(placementId, error));
            }
        });
    }

    /// <summary>How many loads of <paramref name="placementId"/> have gone to the network in this run.</summary>
    internal static int LoadsStarted(string placementId) => Run.LoadsStarted.GetValueOrDefault(placementId);

    public static bool IsReady(string? placementId) => placementId is not null && Run.Ready.Contains(placementId);

    /// <summary>Shows a ready placement full-screen; a placement that is not ready finishes as failed.</summary>
    public static void Show(string placementId, ShowOptions? options = null)
    {
        _ = options;
        var state = Run;
        var host = SimulatedAdsHost.Require();
        if (!state.Ready.Remove(placementId))
        {
            host.After(0, () => Tell(state, l => l.OnVireoAdsDidFinish(placementId, ShowResult.Failed)));
            return;
        }

        var s = SimulatedAds.Settings;
        var rewarded = SimulatedAdsLinks.Account().IsRewardedVireoPlacement(placementId);
        host.Present(new FullScreenAd
        {
            Network = NetworkName,
            UnitId = placementId,
            IsRewarded = rewarded,
            CloseDelay = rewarded ? s.RewardedCloseDelaySeconds : s.InterstitialCloseDelaySeconds,
            Duration = s.RewardedDurationSeconds,
            Opened = () => Tell(state, l => l.OnVireoAdsDidStart(placementId)),
            Closed = watched => Tell(state, l => l.OnVireoAdsDidFinish(placementId, !rewarded || watched ? ShowResult.Finished : ShowResult.Skipped)),
        });
    }

    private static void Tell(State state, Action<IVireoAdsListener> report)
    {
        if (!ReferenceEquals(state, Run))
        {
            return;
        }

        foreach (var listener in state.Listeners.ToArray())
        {
            report(listener);
        }
    }

    private sealed class State
    {
        public string? GameId;
        public bool Initialized;
        public readonly List<IVireoAdsListener> Listeners = [];
        public readonly HashSet<string> Ready = [];
        public readonly HashSet<string> Loading = [];
        public readonly Dictionary<string, int> LoadsStarted = [];
        public BannerStrip? Banner;
        public BannerPosition BannerPosition = BannerPosition.BottomCenter;
    }
}
