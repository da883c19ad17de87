/*
 * Records what the ad adapters report to analytics so a test can read it back. Each event is
 * stored with the frame taken from the supplied delegate at the moment of the call, and reward
 * timers are kept per ad id as the frame they started on. Start and stop calls are also logged as
 * text in call order.
 */
using Inkway.Game.Ads;
using Inkway.Game.Ads.Banner;
using Inkway.Game.Platform.Ads;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Tests.AdNets;

/// <summary>Records the adapters' analytics ad events; the debug switch and the banner frame are the test's.</summary>
internal sealed class NetLinks(Func<long> frame) : IAdNetworkLinks
{
    private readonly Dictionary<string, long> _timers = [];

    public bool DEBUG { get; set; }

    public UIBanner? UIBanner { get; set; }

    public List<(AnalyticsAdAction Action, AdType Type, string Network, string Placement, long? Duration, long Frame)> Events { get; } = [];

    public List<string> Timers { get; } = [];

    /// <summary>The events written as action/type/network/placement.</summary>
    public IEnumerable<string> Texts => Events.Select(e => $"{e.Action}/{e.Type}/{e.Network}/{e.Placement}");

    public void NewAdEvent(AnalyticsAdAction action, AdType adType, string network, string placement, long? durationMs = null) =>
        Events.Add((action, adType, network, placement, durationMs, frame()));

    public void StartRewardTimer(string adid)
    {
        Timers.Add("start " + adid);
        _timers[adid] = frame();
    }

    public long StopRewardTimer(string adid)
    {
        Timers.Add("stop " + adid);
        // Removing the entry means a stop without a start, or a second stop, gives 0. Frames
        // become milliseconds at 60 frames a second: 90 frames give 90 * 1000 / 60 = 1500.
        return _timers.Remove(adid, out var started) ? (frame() - started) * 1000 / 60 : 0;
    }
}
