/*
 * Checks the per-player figures computed from recorded analytics events, and how events from
 * several folders are grouped into players. The helpers at the end build events as JSON on
 * 2026-05-01, and the tests pass them straight to PlayerFigures.Of or, wrapped as folders, to
 * InstallPlayers.Of. No game host or file is involved.
 */
using System.Text.Json;
using Inkway.Game.Analytics;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Tests.Analytics;

public sealed class PlayerFiguresTests
{
    [Fact]
    public void Banner_time_on_screen_is_summed_per_session_from_show_to_hidden_or_to_the_sessions_end()
    {
        var p = PlayerFigures.Of(
        [
            Ev("i", "e1", "s1", "10:00:00", "session"),
            Banner("e2", "s1", "10:00:10", "show"),
            Banner("e3", "s1", "10:00:40", "hidden"),
            Banner("e4", "s1", "10:01:00", "show"),
            Banner("e5", "s1", "10:01:00", "show"),
            Ev("i", "e6", "s1", "10:01:20", "design"),
            Ev("i", "e7", "s2", "11:00:00", "session"),
            Banner("e8", "s2", "11:00:30", "hidden"),
        ]);

        // 30 s, then a banner still up 20 s later when the session's events end; a hide without a show adds nothing.
        Assert.Equal([50.0, 0.0], p.BannerSecondsPerSession);
        // Session length runs from first to last event of any kind: 10:00:00 to 10:01:20 is 80 s,
        // and the stray hide still stretches the second session to 30 s.
        Assert.Equal([80.0, 30.0], p.SessionSeconds);
        Assert.Equal(25.0, p.MeanBannerSecondsPerSession);
    }

    [Theory]
    [InlineData("2026-05-02T11:00:00.000Z", true)]
    [InlineData("2026-05-01T23:00:00.000Z", false)]
    [InlineData("2026-05-03T11:00:00.000Z", false)]
    public void Day_one_return_is_a_session_24_to_48_hours_after_the_first_event_known_once_that_day_is_over(string second, bool returned)
    {
        // The first event is at 10:00 on 1 May, so the window runs from 10:00 on 2 May to 10:00 on
        // 3 May. The three cases fall 25, 13 and 49 hours after it, and only the first is inside.
        var p = PlayerFigures.Of([Ev("i", "a", "s1", "10:00:00", "session"), Parse($$"""{"install":"i","eventId":"b","session":"s2","time":"{{second}}","kind":"session"}""")]);
        Assert.Equal(returned, p.CameBackNextDay);
        var dayOne = AbFigure.All.Single(f => f.IsRate);
        // At 26 hours the window is still open, so the answer is null even for the player who has
        // already returned. At 62 hours, below, it is settled either way.
        Assert.Null(dayOne.Hit!(p, DateTimeOffset.Parse("2026-05-02T12:00:00Z", System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(returned, dayOne.Hit(p, DateTimeOffset.Parse("2026-05-04T00:00:00Z", System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void A_player_is_an_install_whatever_folders_its_events_came_in_and_a_resent_event_counts_once()
    {
        var first = Folder("phone", Ev("install-1", "e1", "s1", "10:00:00", "session"), Ev("install-2", "e9", "s9", "10:00:00", "session"));
        var copy = Folder("phone-backup", Ev("install-1", "e1", "s1", "10:00:00", "session"), Ev("install-1", "e2", "s2", "12:00:00", "session"));
        var old = Folder("old", Parse("""{"session":"x","time":"2026-05-01T10:00:00.000Z","kind":"session"}"""));

        var players = InstallPlayers.Of([first, copy, old]);

        // Events without an install field cannot be matched to an install, so their folder name
        // stands in as the player.
        Assert.Equal(["install-1", "install-2", "folder old"], players.Select(p => p.Name));
        // Event e1 is in both phone folders but is kept once, while e2 from the backup joins the
        // same player.
        Assert.Equal(["e1", "e2"], players[0].Events.Select(e => e.GetProperty("eventId").GetString()));
    }

    private static PlayerEvents Folder(string name, params JsonElement[] events) =>
        new(name, new EventsFileContent(events, 0, [name + "/" + EventsFile.FileName]));

    private static JsonElement Banner(string id, string session, string time, string action) =>
        Parse($$"""{"install":"i","eventId":"{{id}}","session":"{{session}}","time":"2026-05-01T{{time}}.000Z","kind":"ad","action":"{{action}}","adType":"banner","network":"admob","placement":"u"}""");

    private static JsonElement Ev(string install, string id, string session, string time, string kind) =>
        Parse($$"""{"install":"{{install}}","eventId":"{{id}}","session":"{{session}}","time":"2026-05-01T{{time}}.000Z","kind":"{{kind}}"}""");

    /// <summary>
    /// Clone gives an element that does not depend on the JsonDocument it was parsed from.
    /// </summary>
    private static JsonElement Parse(string json) => JsonDocument.Parse(json).RootElement.Clone();
}
