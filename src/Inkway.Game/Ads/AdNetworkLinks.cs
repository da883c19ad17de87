using Inkway.Engine.Scene;

namespace Inkway.Game.Ads;

/// <summary>
/// Where the adapters find <see cref="IAdNetworkLinks"/>. Each world starts with the game's own links;
/// tests put a recorder in their own world.
/// </summary>
public static class AdNetworkLinks
{
    private static readonly WorldSlot<IAdNetworkLinks> s_current = new(static _ => new GameAdNetworkLinks());

    public static IAdNetworkLinks Current
    {
        get => s_current.Get();
        set => s_current.Value = value;
    }
}
