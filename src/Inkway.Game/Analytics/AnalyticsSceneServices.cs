using Inkway.Engine.Scene;

namespace Inkway.Game.Analytics;

/// <summary>
/// Places the analytics scene services in a scene being built. They must come before the game flow's
/// objects, which send events from their first run on; a second load finds them alive and the newcomers remove
/// themselves.
/// </summary>
public static class AnalyticsSceneServices
{
    public static void Create()
    {
        new GameObject(nameof(GAWrapper)).AddComponent<GAWrapper>();
        new GameObject(nameof(Analysis)).AddComponent<Analysis>();
    }
}
