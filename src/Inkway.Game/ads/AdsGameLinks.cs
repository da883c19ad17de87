using Inkway.Engine.Scene;

namespace Inkway.Game.Ads;

/// <summary>
/// Where the mediation code finds <see cref="IAdsGameLinks"/>. Every new world starts with the game's own
/// links; tests that need other tuning values or levels put theirs in after creating their world.
/// </summary>
public static class AdsGameLinks
{
    /// <summary>The links to the game's analytics facade and game flow.</summary>
    public static readonly IAdsGameLinks Game = new GameAdsLinks();

    static AdsGameLinks()
    {
        World.Created += static _ => Current = Game;
    }

    public static IAdsGameLinks Current { get; set; } = Game;
}
