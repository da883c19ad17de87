using Inkway.Engine.Scene;

namespace Inkway.Game.Ads;

/// <summary>
/// Where the adapters find <see cref="IAdNetworkLinks"/>. Every new world starts with the game's own links;
/// tests put a recorder in after creating their world.
/// </summary>
public static class AdNetworkLinks
{
    static AdNetworkLinks()
    {
        World.Created += static _ => Current = new GameAdNetworkLinks();
    }

    public static IAdNetworkLinks Current { get; set; } = new GameAdNetworkLinks();
}
