/*
 * Runs a named game action from a chosen starting count and compares the count it leaves with the
 * expected one. Each row of Cases picks its action by the dictionary key in Paths, so the texts in
 * both tables must match exactly. Each action builds its own world, sets the counter, triggers the
 * addition and reads the result back.
 */
using Inkway.Game.Flow;
using Inkway.Game.Tests.Flow;
using Inkway.Game.Tests.Shop;
using Inkway.Game.Tests.UI;

namespace Inkway.Game.Tests.Profile;

using GGame;

/// <summary>
/// Every path that adds to a stored counter, run from just below or at the top of the integer range: the
/// counter must stop there. A wrap would give a negative balance, or level numbers below 1.
/// </summary>
public sealed class CounterSaturationTests
{
    private static readonly Dictionary<string, Func<int, int>> Paths = new()
    {
        ["coins earned by a win"] = start =>
        {
            using var launch = new ProfileWorld();
            Game.User.Coins.Value = start;
            new LiveGameServices().EarnCoins(Play.GamePlay.CoinsPerLevel);
            // IntEntry gives null when the key is absent or holds another kind, so a win that
            // stored nothing fails here.
            return launch.IntEntry(AttrName.Coins) ?? throw new InvalidOperationException("no stored coins");
        },
        ["level number raised by a win"] = start =>
        {
            using var w = new FlowWorld(level: start);
            w.WaitReady();
            w.Flow.GameSuccess();
            Assert.True(w.Host.RunGameSeconds(1.5f));
            // From int.MaxValue the number stays the same, so this count proves that the win was
            // really processed, once and under the starting number.
            Assert.Equal(1, w.Recorder.Count("Complete " + start.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            return w.Recorder.LevelNum;
        },
        ["level number raised by the skip reward"] = start =>
        {
            using var world = new UiWorld();
            world.Links.CurrentLevel = 4;
            world.Links.LevelNum = start;
            world.Manager.GameScreen!.SkipButton!.OnClickSkip();
            world.Links.AnswerAd(true, true);
            // Proves the reward was granted, which an unchanged int.MaxValue could not show.
            Assert.Contains("NextLevel", world.Links.Calls);
            return world.Links.LevelNum;
        },
        ["purchases counted by the shop"] = start =>
        {
            using var w = new ShopWorld();
            w.Store.SetInt("Page1BuyCount", start);
            ShopWorld.User.Coins.Value = 5000;
            var shop = w.OpenShop();
            shop.OnClick100Buy();
            // The drop in coins is the evidence of a purchase when the counter is already full.
            Assert.True(ShopWorld.User.Coins.Value < 5000, "the purchase was not made");
            return w.Store.GetInt("Page1BuyCount", 0);
        },
    };

    /// <summary>
    /// 2,147,483,640 is 7 below the maximum, so that row tests a sum that would pass the top. The
    /// rows starting at 100 and 5 show that normal addition still works.
    /// </summary>
    public static TheoryData<string, int, int> Cases => new()
    {
        { "coins earned by a win", 2_147_483_640, int.MaxValue },
        { "coins earned by a win", int.MaxValue, int.MaxValue },
        { "coins earned by a win", 100, 100 + Play.GamePlay.CoinsPerLevel },
        { "level number raised by a win", int.MaxValue, int.MaxValue },
        { "level number raised by the skip reward", int.MaxValue, int.MaxValue },
        { "level number raised by the skip reward", 5, 6 },
        { "purchases counted by the shop", int.MaxValue, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_counter_stops_at_the_top_of_its_range(string path, int start, int expected) =>
        Assert.Equal(expected, Paths[path](start));
}
