using Inkway.Game.Ads;

namespace Inkway.Game.Tests.AdsCore;

/// <summary>Tuning values and a level the test sets; design events are recorded.</summary>
public sealed class FakeLinks : IAdsGameLinks
{
    public bool ShowAd { get; set; } = true;

    public int InterstitialRuler { get; set; }

    public int InterstitialStartLevel { get; set; } = 3;

    public int InterstitialInterval { get; set; } = 25;

    public int InterstitialLevel { get; set; } = 1;

    public bool IsShowUIBanner { get; set; }

    public bool RemoteValuesReady { get; set; } = true;

    public List<Action> RemoteValuesListeners { get; } = [];

    public bool AnalyticsInited { get; set; } = true;

    public int CurrentLevel { get; set; } = 1;

    public List<string> DesignEvents { get; } = [];

    public void SendDesignEvent(string eventId) => DesignEvents.Add(eventId);

    public void AddRemoteValuesListener(Action listener) => RemoteValuesListeners.Add(listener);

    /// <summary>The remote values arrive: ready from now on, and every listener hears it.</summary>
    public void DeliverRemoteValues()
    {
        RemoteValuesReady = true;
        foreach (var listener in RemoteValuesListeners.ToArray())
        {
            listener();
        }
    }
}
