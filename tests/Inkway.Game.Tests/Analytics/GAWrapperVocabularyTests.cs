/*
 * Pins the text of the events that GAWrapper's operations send, using a table of name, call and
 * expected event. Operations hands the names of both tables to the theory, which finds the row
 * again by name, runs its call on a freshly started facade and compares what was recorded. A
 * reflection test holds the main table against the facade's public methods, so a new operation
 * that follows the naming patterns fails until it has a row. Business events stand outside the
 * table and are checked to record nothing.
 */
using System.Reflection;
using Inkway.Game.Analytics;

namespace Inkway.Game.Tests.Analytics;

/// <summary>
/// An expected text is the event kind followed by its fields, joined by bars, as EventText.Of
/// writes it. For example, HomePageGamePageLevelRepeatDead(7, 3) must give the design id
/// homePage:gamePage:repeat:repeat_7:3, with the first argument after the underscore and the second
/// as the last segment. The comparison is exact, so letter case, spaces and spelling in the ids
/// count. Argument order differs between operations: PE_GoldClick takes the number before the flag,
/// PE_ReviveTimeClick the flag before the number.
/// </summary>
public sealed class GAWrapperVocabularyTests
{
    // Every event operation of the facade and the one event it sends.
    private static readonly (string Name, Action<GAWrapper> Call, string Sent)[] Vocabulary =
    [
        (nameof(GAWrapper.DE_Enter), g => g.DE_Enter(), "design|id=homepage:enter"),
        (nameof(GAWrapper.DE_Sound), g => g.DE_Sound(), "design|id=homepage:set:sound"),
        (nameof(GAWrapper.DE_Vibrate), g => g.DE_Vibrate(), "design|id=homepage:set:vibrate"),
        (nameof(GAWrapper.DE_Shop), g => g.DE_Shop(), "design|id=homepage:shop"),
        (nameof(GAWrapper.DE_ShopRandom), g => g.DE_ShopRandom(), "design|id=homepage:shop:random"),
        (nameof(GAWrapper.DE_ShopSelect), g => g.DE_ShopSelect(9), "design|id=homepage:shop:skin_9"),
        (nameof(GAWrapper.DE_PushEnter), g => g.DE_PushEnter(), "design|id=push:enter"),
        (nameof(GAWrapper.HomePageGamePageLevelRepeatDead), g => g.HomePageGamePageLevelRepeatDead(7, 3), "design|id=homePage:gamePage:repeat:repeat_7:3"),
        (nameof(GAWrapper.OnUserEnterMainPageClickButtonDesignEvent), g => g.OnUserEnterMainPageClickButtonDesignEvent(), "design|id=homePage: enter"),
        (nameof(GAWrapper.OnProgressionStart), g => g.OnProgressionStart(4), "progression|status=start|part1=game|part2=level|part3=4"),
        (nameof(GAWrapper.OnProgressionComplete), g => g.OnProgressionComplete(4), "progression|status=complete|part1=game|part2=level|part3=4"),
        (nameof(GAWrapper.OnProgressionFailScore), g => g.OnProgressionFailScore(4), "progression|status=fail|part1=game|part2=level|part3=4"),
        (nameof(GAWrapper.OnProgressionClickNextLevel), g => g.OnProgressionClickNextLevel(5), "progression|status=complete|part1=resultPage|part2=next level|part3=5"),
        (nameof(GAWrapper.PE_ResetClick), g => g.PE_ResetClick(6), "progression|status=complete|part1=continuePage|part2=replay|part3=6"),
        (nameof(GAWrapper.PE_ResetClickCount), g => g.PE_ResetClickCount(6, 2), "progression|status=complete|part1=continuePage2|part2=2|part3=6"),
        (nameof(GAWrapper.PE_UndoClick), g => g.PE_UndoClick(6), "progression|status=complete|part1=continuePage3|part2=Undo|part3=6"),
        (nameof(GAWrapper.PE_SkinRewardClick), g => g.PE_SkinRewardClick(true, 8), "progression|status=complete|part1=Skin_get|part2=use|part3=8"),
        (nameof(GAWrapper.PE_SKinRewardGet), g => g.PE_SKinRewardGet(8), "progression|status=complete|part1=SkinGet_page|part2=8"),
        (nameof(GAWrapper.PE_CoinReviveClick), g => g.PE_CoinReviveClick(true, 8), "progression|status=fail|part1=continuePage|part2=gold|part3=8"),
        (nameof(GAWrapper.PE_VideoReviveClick), g => g.PE_VideoReviveClick(false, 12), "progression|status=fail|part1=Continue_get|part2=no|part3=12"),
        (nameof(GAWrapper.PE_VideoRevive), g => g.PE_VideoRevive(12), "progression|status=fail|part1=ContinueGet_page|part2=life_video|part3=12"),
        (nameof(GAWrapper.PE_CoinReive), g => g.PE_CoinReive(12), "progression|status=fail|part1=continuePage|part2=life_get|part3=12"),
        (nameof(GAWrapper.PE_SuccessPageInterstitialOnClickNext), g => g.PE_SuccessPageInterstitialOnClickNext(3), "progression|status=complete|part1=ReplayPage|part2=carry|part3=3"),
        (nameof(GAWrapper.PE_FailPageInterstitialOnClickRestart), g => g.PE_FailPageInterstitialOnClickRestart(3), "progression|status=fail|part1=ReplayPage2|part2=replay|part3=3"),
        (nameof(GAWrapper.PE_DoubleCoinClick), g => g.PE_DoubleCoinClick(false, 3), "progression|status=complete|part1=resultPage|part2=no|part3=3"),
        (nameof(GAWrapper.PE_DoubleCoinGet), g => g.PE_DoubleCoinGet(3), "progression|status=complete|part1=rewardVideo_page|part2=3"),
        (nameof(GAWrapper.PE_TreasureClick), g => g.PE_TreasureClick(true, 3), "progression|status=complete|part1=treasurePage|part2=video|part3=3"),
        (nameof(GAWrapper.PE_TreasureGet), g => g.PE_TreasureGet(3), "progression|status=complete|part1=treasureGet_page|part2=3"),
        (nameof(GAWrapper.PE_SkipClick), g => g.PE_SkipClick(10), "progression|status=complete|part1=skip_get|part2=click|part3=10"),
        (nameof(GAWrapper.PE_Skip), g => g.PE_Skip(10), "progression|status=complete|part1=skip_get|part2=videoAd|part3=10"),
        (nameof(GAWrapper.PE_ParkClick), g => g.PE_ParkClick(10), "progression|status=complete|part1=park_get|part2=click|part3=10"),
        (nameof(GAWrapper.PE_GoldClick), g => g.PE_GoldClick(10, true), "progression|status=complete|part1=gold_get|part2=rewardVideo|part3=10"),
        (nameof(GAWrapper.PE_ReviveTimeClick), g => g.PE_ReviveTimeClick(true, 10), "progression|status=fail|part1=timePage|part2=timevideo|part3=10"),
        (nameof(GAWrapper.PE_ReviveTime), g => g.PE_ReviveTime(10), "progression|status=fail|part1=timevideo_Page|part2=time_video|part3=10"),
        (nameof(GAWrapper.PE_ChallengeFail), g => g.PE_ChallengeFail(10, true), "progression|status=fail|part1=continuePage3|part2=time|part3=10"),
        (nameof(GAWrapper.RE_ShopBuySkin), g => g.RE_ShopBuySkin(14, 300), "resource|flow=sink|currency=gold|amount=300|itemType=skin|itemId=skin_14"),
        (nameof(GAWrapper.RE_VideoSkin), g => g.RE_VideoSkin(), "resource|flow=source|currency=skin|amount=1|itemType=Skin_get|itemId=videoAd"),
        (nameof(GAWrapper.RE_VideRevive), g => g.RE_VideRevive(), "resource|flow=source|currency=life|amount=1|itemType=Continue|itemId=videoAd"),
        (nameof(GAWrapper.RE_TimeRevive), g => g.RE_TimeRevive(), "resource|flow=source|currency=time|amount=5|itemType=continue|itemId=videoAd"),
        (nameof(GAWrapper.RE_CoinRevive), g => g.RE_CoinRevive(), "resource|flow=source|currency=life|amount=1|itemType=continue|itemId=gold"),
        (nameof(GAWrapper.RE_VideoDoubleCoin), g => g.RE_VideoDoubleCoin(), "resource|flow=source|currency=chance|amount=1|itemType=bonus_coins|itemId=videoAd"),
        (nameof(GAWrapper.RE_VideoTwoKey), g => g.RE_VideoTwoKey(), "resource|flow=source|currency=key|amount=2|itemType=key_get|itemId=videoAd"),
        (nameof(GAWrapper.RE_ShopVideoSkin), g => g.RE_ShopVideoSkin(), "resource|flow=source|currency=skin|amount=1|itemType=skin_get|itemId=ramdom_video"),
        (nameof(GAWrapper.RE_VideoSkip), g => g.RE_VideoSkip(), "resource|flow=source|currency=skip|amount=1|itemType=skip_get|itemId=videoAd"),
    ];

    // The other branch of each two-way choice.
    private static readonly (string Name, Action<GAWrapper> Call, string Sent)[] OtherBranches =
    [
        ("PE_SkinRewardClick(false)", g => g.PE_SkinRewardClick(false, 8), "progression|status=complete|part1=Skin_get|part2=no|part3=8"),
        ("PE_CoinReviveClick(false)", g => g.PE_CoinReviveClick(false, 8), "progression|status=fail|part1=continuePage|part2=no|part3=8"),
        ("PE_VideoReviveClick(true)", g => g.PE_VideoReviveClick(true, 12), "progression|status=fail|part1=Continue_get|part2=video|part3=12"),
        ("PE_DoubleCoinClick(true)", g => g.PE_DoubleCoinClick(true, 3), "progression|status=complete|part1=resultPage|part2=rewardVideo|part3=3"),
        ("PE_TreasureClick(false)", g => g.PE_TreasureClick(false, 3), "progression|status=complete|part1=treasurePage|part2=no|part3=3"),
        ("PE_GoldClick(false)", g => g.PE_GoldClick(10, false), "progression|status=complete|part1=gold_get|part2=no|part3=10"),
        ("PE_ReviveTimeClick(false)", g => g.PE_ReviveTimeClick(false, 10), "progression|status=fail|part1=timePage|part2=no|part3=10"),
        ("PE_ChallengeFail(bomb)", g => g.PE_ChallengeFail(10, false), "progression|status=fail|part1=continuePage3|part2=bomb|part3=10"),
    ];

    /// <summary>
    /// Only names are passed to xUnit, which can serialise strings but not delegates, so a row can
    /// be listed and run as a case of its own. The names must be unique across both tables; the
    /// second one therefore writes the argument into the name, as in PE_GoldClick(false), while the
    /// first uses the bare method name.
    /// </summary>
    public static TheoryData<string> Operations => [.. Vocabulary.Concat(OtherBranches).Select(v => v.Name)];

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_sends_exactly_its_event(string operation)
    {
        // Single throws when a name occurs twice, so a duplicate row in either table shows up here
        // instead of hiding behind the first match.
        var (_, call, sent) = Vocabulary.Concat(OtherBranches).Single(v => v.Name == operation);
        using var host = new AnalyticsHost();
        var facade = host.StartFacade();
        // Starting the facade already records a session and a dimension event; without this clear
        // they would stand before the event under test and the exact comparison would fail.
        host.Events.Clear();

        call(facade);

        // Comparing against a list of one element checks the count along with the text: an
        // operation that sends nothing, or sends a second event, fails too.
        Assert.Equal([sent], host.Events.Select(EventText.Of));
    }

    [Fact]
    public void The_table_covers_every_event_operation_of_the_facade()
    {
        // DeclaredOnly leaves out inherited methods, and Instance leaves out static members such
        // as the remote value getters. The name patterns pick the event operations from the rest:
        // OnUserEnterMainPageClickButtonDesignEvent comes in by its suffix, while NewBusinessEvent
        // matches no pattern and stays out. An operation named outside these patterns would go
        // unnoticed here, so extend the filter along with the naming. The set folds overloads into
        // one name.
        var eventOperations = typeof(GAWrapper).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Select(m => m.Name)
            .Where(n => n.StartsWith("DE_", StringComparison.Ordinal) || n.StartsWith("PE_", StringComparison.Ordinal)
                || n.StartsWith("RE_", StringComparison.Ordinal) || n.StartsWith("OnProgression", StringComparison.Ordinal)
                || n.StartsWith("HomePage", StringComparison.Ordinal) || n.EndsWith("DesignEvent", StringComparison.Ordinal))
            .ToHashSet();

        // Both sides are sorted because neither reflection order nor table order matters. The
        // table side is not made distinct, so a method without a row, a row without a matching
        // method and a method listed twice each break the equality. OtherBranches is left out
        // since its names carry arguments and match no method name.
        Assert.Equal(eventOperations.Order(), Vocabulary.Select(v => v.Name).Order());
    }

    [Fact]
    public void Business_events_send_nothing()
    {
        using var host = new AnalyticsHost();
        var facade = host.StartFacade();
        // Drops the events recorded by the start, so that Empty below speaks only of the two
        // business calls.
        host.Events.Clear();

        // The call is made without and then with the trailing signature argument, so both forms
        // are covered.
        facade.NewBusinessEvent("USD", 99, "noads", "no_ads", "shop", "receipt");
        facade.NewBusinessEvent("USD", 99, "noads", "no_ads", "shop", "receipt", "signature");

        Assert.Empty(host.Events);
    }
}
