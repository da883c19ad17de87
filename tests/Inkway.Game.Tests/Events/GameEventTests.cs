/*
 * Tests two separate things: EventManager delivering events by name to registered listeners, and
 * the path from RateEvent through the store settings to StorePage.Opener. The constructor replaces
 * Opener with a recorder, so each test reads the requested addresses from _opened and launches
 * nothing. Opener, the settings in use and the EventManager singleton are reached through static
 * members, so a test sets up what it needs before it sends or handles an event. Refusals are
 * checked twice, by an empty _opened and by the error lines in a LogCapture.
 */
using GGame;
using Inkway.Engine.Hosting;
using Inkway.Engine.Logging;
using Inkway.Engine.Resources;
using Inkway.Game.Events;
using Xunit;

namespace Inkway.Game.Tests.Events;

/// <summary>The game's events on the bus: delivered by name, the event classes left idle by the bus's own discovery, and a store-page launch that no text can bend.</summary>
public sealed class GameEventTests : IDisposable
{
    private readonly List<string> _opened = [];
    private readonly TestHost _host = new();
    /// <summary>
    /// Only UseStoreSettings creates this folder, which is why Dispose looks for it before
    /// deleting. xUnit builds a new instance for each test case, so every case gets its own name.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "inkway-store-" + Guid.NewGuid().ToString("N"));

    public GameEventTests()
    {
        _host.World.Resources = new ResourceStore(ContentLocator.FindContentRoot() ?? throw new InvalidOperationException("content folder not found"));
        StorePage.Opener = url =>
        {
            _opened.Add(url);
            return true;
        };
    }

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_content))
        {
            Directory.Delete(_content, recursive: true);
        }
    }

    [Fact]
    public void A_sent_event_reaches_the_listeners_of_its_name_with_its_value_and_no_others()
    {
        Singleton<EventManager>.Create();
        var bus = Singleton<EventManager>.Instance!;
        var listener = new Listener();
        bus.Register(listener);

        bus.Send(EventName.GotoShop);
        bus.Send(EventName.ShowRank, 3);
        // Listener has no method for this name, and its method for StartGameVersus is never called
        // for; neither may show up in Heard.
        bus.Send(EventName.StartGameSolo);
        bus.Unregister(listener);
        // Sent after Unregister, so a second GotoShop in Heard would mean the listener was still
        // attached.
        bus.Send(EventName.GotoShop);

        Assert.Equal([EventName.GotoShop, $"{EventName.ShowRank} 3"], listener.Heard);
    }

    [Fact]
    public void The_bus_leaves_the_game_events_idle_so_sending_rate_opens_nothing()
    {
        // Opened before the bus is created, so errors logged during its creation are caught as
        // well as those from Send.
        using var capture = new LogCapture();
        Singleton<EventManager>.Create();
        Singleton<EventManager>.Instance!.Send(EventName.Rate);

        Assert.Empty(_opened);
        Assert.Empty(capture.LinesAt(LogLevel.Error));
    }

    [Fact]
    public void Rate_opens_the_details_page_of_the_game_that_the_content_settings_name()
    {
        ((IEvent)new RateEvent()).Handle();

        Assert.Equal(["https://apps.example.com/store/apps/details?id=com.inkway.game"], _opened);

        // The address opened is pageAddress with packageId put straight after it, so pageAddress
        // has to end where the identifier belongs, here after "id=".
        UseStoreSettings("""{ "pageAddress": "https://store.example.org/app?id=", "packageId": "org.example.inkway" }""");
        ((IEvent)new RateEvent()).Handle();
        Assert.Equal("https://store.example.org/app?id=org.example.inkway", _opened[^1]);
    }

    /// <summary>
    /// Each row pairs the text of the settings file with a fragment of the expected error. Null
    /// means no file and the second row is JSON cut short; the next four spoil only the address and
    /// the last two only the package. A missing packageId is expected to be reported as a bad name,
    /// not as unreadable settings.
    /// </summary>
    public static TheoryData<string?, string> UnusableStoreSettings => new()
    {
        { null, "store page settings unusable" },
        { "{ \"pageAddress\": ", "store page settings unusable" },
        { """{ "pageAddress": "http://apps.example.com/details?id=", "packageId": "com.inkway.game" }""", "not a plain https address" },
        { """{ "pageAddress": "https://user:pw@apps.example.com/details?id=", "packageId": "com.inkway.game" }""", "not a plain https address" },
        { """{ "pageAddress": "javascript:alert(1)//", "packageId": "com.inkway.game" }""", "not a plain https address" },
        { """{ "pageAddress": "https://apps.example.com/details?id= --new-window ", "packageId": "com.inkway.game" }""", "not a plain https address" },
        { """{ "pageAddress": "https://apps.example.com/details?id=", "packageId": "com.inkway.game; rm -rf ~" }""", "not a package name" },
        { """{ "pageAddress": "https://apps.example.com/details?id=" }""", "not a package name" },
    };

    [Theory]
    [MemberData(nameof(UnusableStoreSettings))]
    public void Unusable_store_settings_are_named_and_rate_opens_nothing(string? file, string problem)
    {
        // Covers loading as well as handling, so the error counts whichever of the two steps logs
        // it.
        using var capture = new LogCapture();
        UseStoreSettings(file);

        ((IEvent)new RateEvent()).Handle();

        Assert.Empty(_opened);
        var errors = capture.LinesAt(LogLevel.Error);
        // One single line must give both the problem and the settings concerned, by resource path
        // or by file name; other error lines are allowed.
        Assert.Contains(errors, l => l.Contains(problem, StringComparison.Ordinal) && (l.Contains("Config/store", StringComparison.Ordinal) || l.Contains("store.json", StringComparison.Ordinal)));
    }

    /// <summary>A content folder whose only file is the store settings (none when <paramref name="text"/> is null).</summary>
    private void UseStoreSettings(string? text)
    {
        // Made even when there is no text, so that the store sees an existing content folder that
        // merely lacks the file.
        Directory.CreateDirectory(Path.Combine(_content, "Config"));
        if (text is not null)
        {
            File.WriteAllText(Path.Combine(_content, "Config", "store.json"), text);
        }

        StorePageSettings.Use(StorePageSettings.Load(new ResourceStore(_content)));
    }

    /// <summary>
    /// Some rows are refused for their form alone: "com" has no dot, "com..inkway" has an empty
    /// part and "com.1nkway.game" has a part that starts with a digit.
    /// </summary>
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

        // Called directly, without RateEvent or the settings, so StorePage itself has to refuse
        // the identifier and log exactly one error.
        Assert.False(StorePage.Open(identifier));

        Assert.Empty(_opened);
        Assert.Contains("is not a package identifier", Assert.Single(capture.LinesAt(LogLevel.Error)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Its handlers are private and are found through their attributes. Heard keeps the order of
    /// arrival, which the test compares too.
    /// </summary>
    private sealed class Listener
    {
        public List<string> Heard { get; } = [];

        [GEventMethod(EventName.GotoShop)]
        private void OnShop() => Heard.Add(EventName.GotoShop);

        [GEventMethod(EventName.ShowRank)]
        private void OnRank(int rank) => Heard.Add($"{EventName.ShowRank} {rank}");

        [GEventMethod(EventName.StartGameVersus)]
        private void OnVersus() => Heard.Add(EventName.StartGameVersus);
    }
}
