/*
 * Builds the design event ids and hands them to the analytics SDK through Design; ids with numbers
 * go through Format first, which the resource events use too.
 */
using System.Globalization;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Analytics;

/// <summary>Design events: an event id only.</summary>
public sealed partial class GAWrapper
{
    public void DE_Enter() => Design("homepage:enter");

    public void DE_Sound() => Design("homepage:set:sound");

    public void DE_Vibrate() => Design("homepage:set:vibrate");

    public void DE_Shop() => Design("homepage:shop");

    public void DE_ShopRandom() => Design("homepage:shop:random");

    public void DE_ShopSelect(int id) => Design(Format("homepage:shop:skin_{0}", id));

    public void DE_PushEnter() => Design("push:enter");

    /// <summary>
    /// Placeholder {1} is the level and {0} the dead count: level 7 with dead 3 gives
    /// homePage:gamePage:repeat:repeat_7:3.
    /// </summary>
    public void HomePageGamePageLevelRepeatDead(int level, int dead) =>
        Design(Format("homePage:gamePage:repeat:repeat_{1}:{0}", dead, level));

    // The blank after the colon is part of the id the reports already know.
    public void OnUserEnterMainPageClickButtonDesignEvent() => Design("homePage: enter");

    private static void Design(string eventId) => AnalyticsSdk.NewDesignEvent(eventId);

    /// <summary>
    /// The invariant culture keeps the ids identical whatever the device's language.
    /// </summary>
    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
