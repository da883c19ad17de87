using Inkway.Engine.Scene;

namespace Inkway.Game.Ads;

/// <summary>
/// Where the mediation code finds <see cref="IAdsGameLinks"/>. Each world starts with the game's own
/// links; tests that need other tuning values or levels put theirs in their own world.
/// </summary>
public static class AdsGameLinks
{
    /// <summary>The links to the game's analytics facade and game flow.</summary>
    public static readonly IAdsGameLinks Game = new GameAdsLinks();

    private static readonly WorldSlot<IAdsGameLinks> s_current = new();

    public static IAdsGameLinks Current
    {
        get => s_current.Value ?? Game;
        set => s_current.Value = value;
    }
}
