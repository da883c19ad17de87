using Inkway.Engine.Scene;

namespace Inkway.Game.UI;

/// <summary>
/// Where the screens find <see cref="IScreenLinks"/>. Every new world starts with the game's own links; tests
/// put a recorder in after creating their world.
/// </summary>
public static class ScreenLinks
{
    /// <summary>The links to the live game flow, profile, ads and analytics.</summary>
    public static readonly IScreenLinks Game = new GameScreenLinks();

    static ScreenLinks()
    {
        World.Created += static _ => Current = Game;
    }

    public static IScreenLinks Current { get; set; } = Game;
}
