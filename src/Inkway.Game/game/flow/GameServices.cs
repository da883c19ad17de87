using Inkway.Engine.Scene;
using Inkway.Game.Services;

namespace Inkway.Game.Flow;

/// <summary>
/// The services the play field uses. <see cref="Current"/> starts as <see cref="LiveGameServices"/> in every
/// new world; tests put a recorder in its place. The narrow accessors read the same slot.
/// </summary>
public static class GameServices
{
    private static IGameServices? s_current;

    static GameServices()
    {
        World.Created += static _ => s_current = null;
    }

    public static IGameServices Current
    {
        get => s_current ??= new LiveGameServices();
        set => s_current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IPlayerProfile Profile => Current;

    public static IInterstitialAds Interstitials => Current;

    public static IPlayAnalytics Analytics => Current;

    public static IDeviceFeedback Feedback => Current;

    public static IAdOverlay AdOverlay => Current;
}
