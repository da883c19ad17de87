using Inkway.Engine.Scene;
using Inkway.Game.Services;

namespace Inkway.Game.Flow;

/// <summary>
/// The services the play field uses. <see cref="Current"/> starts as <see cref="LiveGameServices"/> in every
/// new world; tests put a recorder in its place. The narrow accessors read the same slot.
/// </summary>
public static class GameServices
{
    private static readonly WorldSlot<IGameServices> s_current = new(static _ => new LiveGameServices());

    public static IGameServices Current
    {
        get => s_current.Get();
        set => s_current.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IPlayerProfile Profile => Current;

    public static IInterstitialAds Interstitials => Current;

    public static IPlayAnalytics Analytics => Current;

    public static IDeviceFeedback Feedback => Current;

    public static IAdOverlay AdOverlay => Current;
}
