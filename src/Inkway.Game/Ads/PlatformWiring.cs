using System.Runtime.CompilerServices;
using Inkway.Game.Device;
using Inkway.Game.Platform.Ads;
using Inkway.Game.Platform.Ads.Overlay;

namespace Inkway.Game.Ads;

/// <summary>Hands the platform stand-ins what they take from the game, once, as the game's assembly loads.</summary>
internal static class PlatformWiring
{
    // The stand-ins do not know the game; a module initializer is the one point that runs before any game code
    // can build a screen or call an ad network, in the app and in every test alike.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        AdTexts.Current = new GameAdTexts();
        SimulatedAdsLinks.Account = static () => AdsSettings.Current;
        SimulatedAdsLinks.DebugLog = static text => Logger.Log(text);
    }
}
