/*
 * Checks how a remote values file changes what GAWrapper's static getters return, and when. The
 * host is given the file's text; StartFacade by default waits until the values are delivered,
 * while waitForRemoteValues: false leaves the test to call FinishRemoteValuesRead and then Step.
 * Until that step, and for a key that is missing or cannot be used, a getter gives its default: 25
 * for the interval, true for ShowAd and false for the banner.
 */
using Inkway.Engine.Logging;
using Inkway.Game.Analytics;

namespace Inkway.Game.Tests.Analytics;

public sealed class RemoteValueTests
{
    /// <summary>
    /// Values are read through a delegate because the getters must run after the start, not while
    /// this data is built. A number may come as text or as a JSON number, but "abc" and 40.5 are no
    /// whole numbers and leave the interval at 25. The flags differ in their rule: banner is true
    /// for "1" and false for "2", whereas show_ad is false for "0" and still true for "-1".
    /// </summary>
    public static TheoryData<string, Func<object>, object> Cases => new()
    {
        { """{ "in_interval": "40" }""", () => GAWrapper.InterstitialInterval, 40 },
        { """{ "in_interval": "abc" }""", () => GAWrapper.InterstitialInterval, 25 },
        { """{ "in_interval": 40 }""", () => GAWrapper.InterstitialInterval, 40 },
        { """{ "in_interval": 40.5 }""", () => GAWrapper.InterstitialInterval, 25 },
        { """{ "banner": "2" }""", () => GAWrapper.IsShowUIBanner, false },
        { """{ "banner": "1" }""", () => GAWrapper.IsShowUIBanner, true },
        { """{ "show_ad": "-1" }""", () => GAWrapper.ShowAd, true },
        { """{ "show_ad": "0" }""", () => GAWrapper.ShowAd, false },
        { """{ "in_ruler": "1", "in_startlv": "5", "in_played": "2" }""", () => (GAWrapper.InterstitialRuler, GAWrapper.InterstitialStartLevel, GAWrapper.InterstitialLevel), (1, 5, 2) },
        { """{ "in_order": "3", "parking_lv": "4", "d_rw_lv": "6" }""", () => (GAWrapper.InterstitialOrderRuler, GAWrapper.ParkingPopStartLevel, GAWrapper.DoubleRewardStartLevel), (3, 4, 6) },
        { """{ "other": "1" }""", () => (GAWrapper.ShowAd, GAWrapper.InterstitialInterval, GAWrapper.IsShowUIBanner), (true, 25, false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Values_from_the_remote_values_file_change_what_the_getters_return(string file, Func<object> read, object expected)
    {
        using var host = new AnalyticsHost(remoteValues: file);
        host.StartFacade();

        Assert.Equal(expected, read());
    }

    [Fact]
    public void Before_the_values_are_delivered_every_getter_gives_its_default()
    {
        using var host = new AnalyticsHost(remoteValues: """{ "in_interval": "40", "show_ad": "0", "banner": "1" }""");
        host.StartFacade(waitForRemoteValues: false);

        Assert.Equal((25, true, false), (GAWrapper.InterstitialInterval, GAWrapper.ShowAd, GAWrapper.IsShowUIBanner));
        Assert.Equal("x", GAWrapper.GetRemoteString("in_interval", "x"));

        host.FinishRemoteValuesRead();
        // Finishing the read is not enough: the getter still gives 25, and the new values appear
        // only with the next step.
        Assert.Equal(25, GAWrapper.InterstitialInterval);
        host.Step();
        Assert.Equal((40, false, true), (GAWrapper.InterstitialInterval, GAWrapper.ShowAd, GAWrapper.IsShowUIBanner));
        Assert.Equal("40", GAWrapper.GetRemoteString("in_interval", "x"));
    }

    /// <summary>
    /// The first three files are dropped whole, among them one whose escape is half of a surrogate
    /// pair and so forms no valid text. The last one parses, but its three values have wrong types,
    /// and one warning must name all three keys.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("[1, 2]", "must hold a JSON object")]
    [InlineData("""{ "show_ad": "\ud800" }""", "not valid Unicode")]
    [InlineData("""{ "in_interval": true, "show_ad": [0], "banner": null }""", "\"in_interval\", \"show_ad\", \"banner\" must be a text or a number")]
    public void A_damaged_file_leaves_the_defaults_with_one_warning(string file, string warning)
    {
        // The capture is opened before the host so that warnings from the start are caught as
        // well.
        using var capture = new LogCapture();
        using var host = new AnalyticsHost(remoteValues: file);
        host.StartFacade();

        Assert.Equal((25, true, false), (GAWrapper.InterstitialInterval, GAWrapper.ShowAd, GAWrapper.IsShowUIBanner));
        var warnings = capture.LinesAt(LogLevel.Warning).Where(l => l.Contains("remote values", StringComparison.Ordinal)).ToList();
        Assert.Single(warnings);
        Assert.Contains(warning, warnings[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_wrong_typed_value_keeps_its_default_while_the_others_apply()
    {
        // Unlike a file that cannot be parsed, one wrong value costs only its own key: the
        // interval stays 25 while the start level becomes 7.
        using var host = new AnalyticsHost(remoteValues: """{ "in_interval": false, "in_startlv": "7" }""");
        host.StartFacade();

        Assert.Equal((25, 7), (GAWrapper.InterstitialInterval, GAWrapper.InterstitialStartLevel));
    }

    [Fact]
    public void New_values_are_announced_by_the_update_handler_and_a_missing_file_keeps_the_defaults()
    {
        using var capture = new LogCapture();
        using var host = new AnalyticsHost();
        host.StartFacade(waitForRemoteValues: false);
        Assert.Equal(["onCommandCenterUpdate", "IsCommandCenterReady false"], capture.LinesAt(LogLevel.Info).Where(l => l.Contains("CommandCenter", StringComparison.Ordinal)));

        host.FinishRemoteValuesRead();
        host.Step();

        // With no file the handler still runs a second time once the read is delivered, but
        // without a warning and without changing a value.
        Assert.Equal(["onCommandCenterUpdate", "IsCommandCenterReady false", "onCommandCenterUpdate"], capture.LinesAt(LogLevel.Info).Where(l => l.Contains("CommandCenter", StringComparison.Ordinal)));
        Assert.Empty(capture.LinesAt(LogLevel.Warning));
        Assert.Equal(25, GAWrapper.InterstitialInterval);
    }
}
