using Inkway.Engine.Scene;

namespace Inkway.Game.Ads;

/// <summary>
/// Which networks the mediation object of a world creates. A world runs the game's own networks unless
/// something set another source on it before the mediation object wakes: a harness with scripted networks,
/// or one that also creates the network the game leaves out (its per-type exclusions stay).
/// </summary>
internal sealed class AdNetworkSource
{
    // The registration order of the networks.
    private static readonly Func<AdBase>[] s_adapterKinds = [static () => new AdMob(), static () => new FBAd(), static () => new VireoAd()];

    private static readonly WorldSlot<AdNetworkSource> s_current = new(static _ => new AdNetworkSource());

    /// <param name="create">The networks in registration order; null for the game's own.</param>
    /// <param name="createLeftOut">Also create the network the game leaves out.</param>
    public AdNetworkSource(Func<IEnumerable<AdBase>>? create = null, bool createLeftOut = false)
    {
        Create = create ?? (static () => s_adapterKinds.Select(static make => make()));
        CreateLeftOut = createLeftOut;
    }

    /// <summary>The source of the current world.</summary>
    public static AdNetworkSource Current
    {
        get => s_current.Get();
        set => s_current.Value = value;
    }

    public Func<IEnumerable<AdBase>> Create { get; }

    public bool CreateLeftOut { get; }
}
