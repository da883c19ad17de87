using Inkway.Engine.Scene;
using Inkway.Game.Flow;
using Inkway.Game.Services;

namespace Inkway.Game.UI;

/// <summary>
/// Where the screens find <see cref="IScreenLinks"/>. Each world starts with the game's own links; tests
/// put a recorder in their own world. The narrow accessors read the same slot.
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

    /// <summary>The running level and the commands to the game flow.</summary>
    public static IFlowCommands Flow => Current;

    /// <summary>The input pad's way to the game flow.</summary>
    public static IPlayFieldInput PlayField => Current;

    public static IPlayerProfile Profile => Current;

    public static IInterstitialAds Interstitials => Current;

    public static IRewardedAds Rewarded => Current;

    public static IPlayAnalytics Analytics => Current;
}
