/*
 * Checks the tags on the game's event classes, that the event bus does not run them, and which
 * store page the rate event opens. StorePage.Opener is a static delegate, so the constructor swaps
 * in one that records addresses in _opened and Dispose puts the real one back. No test therefore
 * launches a browser, and the shared "Game" collection keeps tests that use the same static state
 * from overlapping.
 */
using GGame;
using Inkway.Engine.Logging;
using Inkway.Game.Events;
using Xunit;

namespace Inkway.Game.Tests.Events;

/// <summary>The game's event classes: tagged, left idle by the bus's own discovery, and a store-page launch that no text can bend.</summary>
[Collection("Game")]
public sealed class GameEventTests : IDisposable
{
    private readonly List<string> _opened = [];
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real opener and not
    /// the recorder.
    /// </summary>
    private readonly Func<string, bool> _realOpener = StorePage.Opener;

    public GameEventTests() => StorePage.Opener = url =>
    {
        _opened.Add(url);
        return true;
    };

    public void Dispose() => StorePage.Opener = _realOpener;

    [Theory]
    [InlineData(typeof(StartGameSoloEvent), "StartGameSolo")]
    [InlineData(typeof(StartGameVersusEvent), "StartGameVersus")]
    [InlineData(typeof(GotoShopEvent), "GotoShop")]
    [InlineData(typeof(ShowRankEvent), "ShowRank")]
    [InlineData(typeof(RateEvent), "Rate")]
    public void Each_event_class_carries_its_name(Type type, string name)
    {
        // With inherit set to false, the tag must sit on the class itself, exactly once.
        var tag = Assert.Single(type.GetCustomAttributes(typeof(GEventAttribute), inherit: false).Cast<GEventAttribute>());
        Assert.Equal(name, tag.Type);
        Assert.True(typeof(AEvent).IsAssignableFrom(type));
    }

    [Fact]
    public void The_bus_leaves_the_game_events_idle_so_sending_rate_opens_nothing()
    {
        // Capturing starts before the bus is created, so an error logged during its creation would
        // fail the test too.
        using var capture = new LogCapture();
        Singleton<EventManager>.Create();
        Singleton<EventManager>.Instance!.Send(EventName.Rate);

        Assert.Empty(_opened);
        Assert.Empty(capture.LinesAt(LogLevel.Error));
    }

    [Fact]
    public void Rate_opens_the_details_page_of_the_game()
    {
        ((IEvent)new RateEvent()).Handle();

        Assert.Equal([StorePage.DetailsAddress + "com.inkway.game"], _opened);
        // The literal ends pin the address itself, which the comparison with DetailsAddress alone
        // would not.
        Assert.StartsWith("https://", _opened[0], StringComparison.Ordinal);
        Assert.EndsWith("/store/apps/details?id=com.inkway.game", _opened[0], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("com")]
    [InlineData("com.inkway.game&x=1")]
    [InlineData("com.inkway.game; rm -rf ~")]
    [InlineData("com.inkway.game --new-window")]
    [InlineData("-com.inkway")]
    [InlineData("com..inkway")]
    [InlineData("../../etc/passwd")]
    [InlineData("com.inkway.game\nhttp://elsewhere")]
    [InlineData("com.1nkway.game")]
    public void A_package_identifier_that_is_not_a_plain_name_opens_nothing(string identifier)
    {
        using var capture = new LogCapture();

        // A refusal shows in three ways: a false result, no call to the opener and exactly one
        // logged error. The cases include a single segment, an empty segment, one starting with a
        // digit, and extra text after a valid name.
        Assert.False(StorePage.Open(identifier));

        Assert.Empty(_opened);
        Assert.Contains("is not a package identifier", Assert.Single(capture.LinesAt(LogLevel.Error)), StringComparison.Ordinal);
    }
}
