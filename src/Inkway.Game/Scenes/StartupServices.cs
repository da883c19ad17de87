using Inkway.Engine.Scene;
using Inkway.Game.Ads.Banner;
using Inkway.Game.Analytics;
using Inkway.Game.Device;
using Mediation = Inkway.Game.Ads.Ads;

namespace Inkway.Game.Scenes;

/// <summary>
/// The services that live for the whole run: analytics first (everything after it sends events), then the ad
/// mediation, the banner keeper and the haptics service (its object's name is the one the vibration bridge is
/// asked for). Each keeps itself across scene loads and a second copy removes itself, so
/// a scene may place them again without harm.
/// </summary>
public static class StartupServices
{
    public static void Create()
    {
        AnalyticsSceneServices.Create();
        new GameObject("Ads").AddComponent<Mediation>();
        new GameObject(nameof(BannerAd)).AddComponent<BannerAd>();
        new GameObject(nameof(VibratorAndroid)).AddComponent<VibratorAndroid>();
    }
}
