using Inkway.Engine.Scene;

namespace Inkway.Game.UI;

/// <summary>
/// Where the screens find <see cref="IScreenLinks"/>. Each world starts with the game's own links; tests
/// put a recorder in their own world.
/// </summary>
public static class ScreenLinks
{
    /// <summary>The links to the live game flow, profile, ads and analytics.</summary>
    public static readonly IScreenLinks Game = new GameScreenLinks();

    private static readonly WorldSlot<IScreenLinks> s_current = new();

    public static IScreenLinks Current
    {
        get => s_current.Value ?? Game;
        set => s_current.Value = value;
    }
}
