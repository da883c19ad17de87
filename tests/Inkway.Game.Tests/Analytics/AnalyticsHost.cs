using Inkway.Engine.Hosting;
using Inkway.Engine.Scene;
using Inkway.Engine.Storage;
using Inkway.Game.Analytics;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Tests.Analytics;

/// <summary>
/// A headless launch with its own data folder whose analytics service is watched: every recorded event
/// lands in <see cref="Events"/>. Passing the store of an earlier launch simulates a restart.
/// </summary>
internal sealed class AnalyticsHost : IDisposable
{
    private readonly TestHost _host;

    public AnalyticsHost(IKeyValueStore? store = null, string? remoteValues = null, string? dataFolder = null, int seed = 12345)
    {
        _host = new TestHost(seed);
        if (dataFolder is not null)
        {
            World.DataFolder = dataFolder;
        }

        if (store is not null)
        {
            World.Store = store;
        }

        if (remoteValues is not null)
        {
            File.WriteAllText(Path.Combine(DataFolder, RemoteValueStore.FileName), remoteValues);
        }

        Service = AnalyticsService.For(World);
        Service.Recorded += Events.Add;
    }

    public World World => _host.World;

    public string DataFolder => World.DataFolder!;

    public AnalyticsService Service { get; }

    public List<AnalyticsEvent> Events { get; } = [];

    public void Step(int frames = 1) => _host.Step(frames);

    /// <summary>Creates the facade as the start-up scene does and lets the remote values arrive.</summary>
    public GAWrapper StartFacade(bool waitForRemoteValues = true)
    {
        var facade = new GameObject(nameof(GAWrapper)).AddComponent<GAWrapper>();
        if (waitForRemoteValues)
        {
            FinishRemoteValuesRead();
            Step();
        }

        return facade;
    }

    /// <summary>Waits for the background read; its values are delivered at the next frame.</summary>
    public void FinishRemoteValuesRead()
    {
        if (!Service.RemoteValuesLoad!.Wait(TimeSpan.FromSeconds(60)))
        {
            throw new TimeoutException("the remote values were not read within 10 s");
        }
    }

    public void Dispose() => _host.Dispose();
}

/// <summary>Events as compact text, so a test can state the whole event in one string.</summary>
internal static class EventText
{
    public static string Of(AnalyticsEvent e) =>
        e.Kind + string.Concat(e.Fields.Select(f => $"|{f.Name}={e[f.Name]}"));
}
