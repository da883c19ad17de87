/*
 * Covers remote configuration from fetch to activation, against local HTTP servers, files and
 * named pipes. The helper Service sets the static options and then takes the default instance,
 * FetchAsync brings in a set of values, and Activate puts it in force over the defaults. Failed
 * fetches must leave the values alone, show up in Info and be logged, so the tests read the
 * service and the captured log side by side. The host supplies the data folder for files and the
 * frame on which main-thread continuations run.
 */
using System.Net;
using System.Text;
using Inkway.Engine.Hosting;
using Inkway.Engine.Logging;
using Inkway.Game.Platform.RemoteConfig;

namespace Inkway.Game.Tests.Platform.RemoteConfig;

public sealed class RemoteConfigServiceTests : IDisposable
{
    /// <summary>
    /// Created before the host and disposed after it, so lines logged while the host starts or
    /// shuts down are captured too.
    /// </summary>
    private readonly LogCapture _log = new();
    private readonly TestHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
    }

    [Fact]
    public void A_fetched_set_takes_effect_only_once_activated_and_nested_documents_keep_their_json_text()
    {
        using var server = LoopbackServer.Serving("""{ "ad_inter": { "default": "u,a1" }, "plain": "x", "gone": null }""");
        var service = Service(new RemoteConfigOptions { Source = server.Url, Timeout = TimeSpan.FromSeconds(30) });
        // The defaults are of three types but are all read back as text: true as "true" and 3 as
        // "3".
        service.SetDefaults(new Dictionary<string, object> { ["ad_inter"] = "built-in", ["flag"] = true, ["n"] = 3 });

        Fetch(service, TimeSpan.Zero);

        // The fetch has succeeded, yet the default is still read, because a fetched set has no
        // effect until Activate.
        Assert.Equal(new ConfigValue("built-in", ValueSource.DefaultValue), service.GetValue("ad_inter"));
        Assert.True(service.Activate());
        // A nested object comes back as its own JSON text with the spacing of the source, not
        // written out anew.
        Assert.Equal(new ConfigValue("""{ "default": "u,a1" }""", ValueSource.RemoteValue), service.GetValue("ad_inter"));
        Assert.Equal("x", service.GetValue("plain").StringValue);
        // A key whose JSON value is null reads as an empty string.
        Assert.Equal(string.Empty, service.GetValue("gone").StringValue);
        // Keys that the fetched set does not mention keep their defaults after activation. A key
        // with neither a fetched value nor a default gives an empty StaticValue.
        Assert.Equal(new ConfigValue("true", ValueSource.DefaultValue), service.GetValue("flag"));
        Assert.Equal("3", service.GetValue("n").StringValue);
        Assert.Equal(new ConfigValue(string.Empty, ValueSource.StaticValue), service.GetValue("missing"));
        Assert.Equal(LastFetchStatus.Success, service.Info.LastFetchStatus);
        Assert.NotEqual(DateTime.MinValue, service.Info.FetchTime);
        // The set is already in force, so a second activation has nothing to do and returns false.
        Assert.False(service.Activate());
    }

    [Fact]
    public void Within_the_cache_lifetime_a_fetch_does_not_ask_the_source_again()
    {
        var file = Path.Combine(_host.DataFolder, "published.json");
        File.WriteAllText(file, """{ "k": "first" }""");
        var service = Service(new RemoteConfigOptions { Source = file });
        Fetch(service, TimeSpan.Zero);
        service.Activate();

        // The file changes on purpose, so that a fetch that read it again would be noticed.
        File.WriteAllText(file, """{ "k": "second" }""");
        // The first fetch is younger than an hour, so this one succeeds without reading the file
        // and leaves nothing new to activate. The later fetch with a lifetime of zero has to read
        // it.
        Fetch(service, TimeSpan.FromHours(1));
        Assert.False(service.Activate());
        Assert.Equal("first", service.GetValue("k").StringValue);

        Fetch(service, TimeSpan.Zero);
        Assert.True(service.Activate());
        Assert.Equal("second", service.GetValue("k").StringValue);
    }

    /// <summary>
    /// The first column picks the server or source to build, the second is a part of the message
    /// that must reach both the exception and the log. In the "surrogate" case the JSON is well
    /// formed, but half a surrogate pair cannot become text.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "slow", "did not arrive within 0.3 s" },
        { "large", "larger than the limit of 1000 bytes" },
        { "large-chunked", "larger than the limit of 1000 bytes" },
        { "html", "is not usable: not JSON" },
        { "array", "the top level is a JSON array, not an object of keys" },
        { "surrogate", "is not usable: holds text that is not valid Unicode" },
        { "status", "answered HTTP 500" },
        { "refused", "could not be fetched" },
        { "binary", "is not UTF-8 text" },
        { "ftp", "is neither a file nor an http(s) URL" },
        { "file-missing", "no remote configuration file at" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_fetch_is_reported_by_source_and_reason_and_the_values_in_force_stay(string kind, string message)
    {
        // Null for the kinds that need no server, which a using declaration allows. The source
        // switch below reads its Url only for the kinds that have one.
        using var server = ServerFor(kind);
        var source = kind switch
        {
            "refused" => $"http://127.0.0.1:{LoopbackServer.FreePort()}/config.json",
            "ftp" => "ftp://127.0.0.1/config.json",
            "file-missing" => Path.Combine(_host.DataFolder, "nothing-here.json"),
            _ => server!.Url,
        };
        // Only the slow server is meant to meet the deadline; for the others it is generous, so that a busy
        // machine never turns their failure into a timeout.
        var timeout = kind == "slow" ? TimeSpan.FromMilliseconds(300) : TimeSpan.FromSeconds(10);
        var service = Service(new RemoteConfigOptions { Source = source, Timeout = timeout, MaxBytes = 1000 });
        service.SetDefaults(new Dictionary<string, object> { ["ad_inter"] = "built-in" });

        var fetch = service.FetchAsync(TimeSpan.Zero);
        // Wait wraps the failure in an AggregateException. Its 20 s exceed both timeouts; if the
        // fetch still hung, Wait would return false without throwing and this assertion would
        // fail.
        var e = Assert.ThrowsAny<Exception>(() => fetch.Wait(TimeSpan.FromSeconds(20)));

        var failure = Assert.IsType<RemoteConfigFetchException>(Assert.IsType<AggregateException>(e).InnerException);
        Assert.Contains(message, failure.Message, StringComparison.Ordinal);
        // The message has to name the source as well as the reason, so that a reader of the log
        // can tell which one failed.
        Assert.Contains(kind == "file-missing" ? "nothing-here.json" : "127.0.0.1", failure.Message, StringComparison.Ordinal);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (service.Info.LastFetchStatus, service.Info.LastFetchFailureReason));
        // One failed fetch must log one warning, not one for every layer it passes through.
        var warning = Assert.Single(_log.LinesAt(LogLevel.Warning));
        Assert.Contains(message, warning, StringComparison.Ordinal);
        Assert.EndsWith("; the values in force stay", warning, StringComparison.Ordinal);
        Assert.False(service.Activate());
        Assert.Equal("built-in", service.GetValue("ad_inter").StringValue);
    }

    /// <summary>
    /// With no writer, opening the pipe for reading blocks; with a silent writer the open succeeds
    /// and the read blocks. The deadline has to cover both.
    /// </summary>
    [UnixTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_named_pipe_that_never_delivers_is_given_up_at_the_deadline_and_reported(bool writerHoldsItOpen)
    {
        using var pipe = new NamedPipeFile(Path.Combine(_host.DataFolder, "published.fifo"));
        if (writerHoldsItOpen)
        {
            pipe.HoldOpenForWriting();
        }

        var service = Service(new RemoteConfigOptions { Source = pipe.Path, Timeout = TimeSpan.FromMilliseconds(300) });
        service.SetDefaults(new Dictionary<string, object> { ["ad_inter"] = "built-in" });

        var fetch = service.FetchAsync(TimeSpan.Zero);

        // Waiting on the handle does not rethrow the failure, so it can be examined through
        // fetch.Exception below. The bound turns a fetch that ignores its deadline into a failed
        // test instead of a hung one.
        Assert.True(((IAsyncResult)fetch).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(20)), "the fetch is still waiting for the pipe");
        var failure = Assert.IsType<RemoteConfigFetchException>(fetch.Exception?.InnerException);
        Assert.Contains("published.fifo did not arrive within 0.3 s", failure.Message, StringComparison.Ordinal);
        Assert.Equal(LastFetchStatus.Failure, service.Info.LastFetchStatus);
        Assert.Contains("did not arrive within", Assert.Single(_log.LinesAt(LogLevel.Warning)), StringComparison.Ordinal);
        Assert.Equal("built-in", service.GetValue("ad_inter").StringValue);
    }

    [Fact]
    public void Without_a_source_the_missing_default_file_is_the_normal_case_and_no_warning()
    {
        var service = Service(new RemoteConfigOptions());

        // The fetch still fails when no file has been published; what differs is the log, which
        // has an Info line and no warning.
        Assert.ThrowsAny<Exception>(() => service.FetchAsync(TimeSpan.Zero).Wait(TimeSpan.FromSeconds(20)));

        Assert.Empty(_log.LinesAt(LogLevel.Warning));
        Assert.True(_log.Contains(LogLevel.Info, "no remote configuration file at " + Path.Combine(_host.DataFolder, RemoteConfigOptions.DefaultFileName)));
    }

    [Fact]
    public void Continuations_run_on_the_main_thread_at_its_next_frame()
    {
        // The test's own thread acts as the main thread, because it is the one that calls Step. No
        // managed thread has the id -1, so that value means the continuation has not run.
        var stepThread = Environment.CurrentManagedThreadId;
        var ranOn = -1;
        var work = Task.Run(() => Thread.Sleep(10));
        work.ContinueWithOnMainThread(_ => ranOn = Environment.CurrentManagedThreadId);
        Assert.True(SpinWait.SpinUntil(() => work.IsCompleted, TimeSpan.FromSeconds(10)));
        // Gives a continuation that wrongly ran as soon as the work ended time to show itself
        // before the check.
        Thread.Sleep(50);

        Assert.Equal(-1, ranOn);
        _host.Step();
        Assert.Equal(stepThread, ranOn);
    }

    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableUpdating)]
    public async Task The_dependency_check_reports_the_configured_status(DependencyStatus status)
    {
        // The check is a static call, so the status is set through the static options, without
        // taking an instance.
        RemoteConfigService.Options = new RemoteConfigOptions { DependencyStatus = status };

        Assert.Equal(status, await RemoteConfigService.CheckAndFixDependenciesAsync());
    }

    /// <summary>
    /// The options are static, so a test sets its own here before it uses the service.
    /// </summary>
    private static RemoteConfigService Service(RemoteConfigOptions options)
    {
        RemoteConfigService.Options = options;
        return RemoteConfigService.DefaultInstance;
    }

    /// <summary>
    /// Blocks without stepping the host, so the fetch has to finish without a frame. A failed fetch
    /// throws from Wait, and one that takes too long returns false; either way the test fails.
    /// </summary>
    private static void Fetch(RemoteConfigService service, TimeSpan cache) =>
        Assert.True(service.FetchAsync(cache).Wait(TimeSpan.FromSeconds(20)));

    /// <summary>
    /// Returns null for the kinds that are tested without a server. The slow handler waits far
    /// longer than the 300 ms its test allows, but on the server's token, so disposing the server
    /// ends the wait early.
    /// </summary>
    private static LoopbackServer? ServerFor(string kind) => kind switch
    {
        "slow" => new LoopbackServer(static async (_, cancel) => await Task.Delay(TimeSpan.FromSeconds(10), cancel)),
        "large" => LoopbackServer.Serving("{\"k\":\"" + new string('x', 2000) + "\"}"),
        "large-chunked" => new LoopbackServer(static async (c, cancel) =>
        {
            // A chunked response states no length, so the limit can be noticed only while reading:
            // the body passes 1000 bytes with the third chunk, at 1200.
            c.Response.SendChunked = true;
            var chunk = Encoding.UTF8.GetBytes(new string(' ', 400));
            for (var i = 0; i < 5; i++)
            {
                await c.Response.OutputStream.WriteAsync(chunk, cancel);
                // Sends each chunk by itself, so the body arrives in pieces rather than at once.
                await c.Response.OutputStream.FlushAsync(cancel);
            }
        }),
        "html" => LoopbackServer.Serving("<html>hello</html>"),
        "array" => LoopbackServer.Serving("[1, 2]"),
        "surrogate" => LoopbackServer.Serving("""{ "ad_inter": "\ud800" }"""),
        "status" => LoopbackServer.Serving("{}", (int)HttpStatusCode.InternalServerError),
        "binary" => new LoopbackServer(static async (c, cancel) => await c.Response.OutputStream.WriteAsync(new byte[] { 0x7b, 0xff, 0xfe, 0x7d }, cancel)),
        _ => null,
    };
}
