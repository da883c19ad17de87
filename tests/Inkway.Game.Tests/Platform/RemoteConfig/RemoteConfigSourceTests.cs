/*
 * Checks the address rule at the two points where it applies. RemoteConfigSource.Resolve judges
 * the configured URL, without any server, from a table of accepted and refused addresses.
 * ReadAsync judges where a redirect leads, which takes a LoopbackServer that answers 302 and a
 * second listener that shows whether it was contacted.
 */
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using System.Text;
using Inkway.Game.Platform.RemoteConfig;

namespace Inkway.Game.Tests.Platform.RemoteConfig;

/// <summary>Which URLs may carry the ad orders: https anywhere, plain http only to this machine.</summary>
public sealed class RemoteConfigSourceTests
{
    public static TheoryData<string, string?> Sources => new()
    {
        { "https://config.example.com/inkway.json", null },
        { "http://127.0.0.1:8080/config.json", null },
        { "http://127.44.0.9/config.json", null },
        { "http://localhost:8080/config.json", null },
        { "http://[::1]:8080/config.json", null },
        { "http://config.example.com/inkway.json", "plain http is allowed only for this machine" },
        { "HTTP://CONFIG.EXAMPLE.COM/inkway.json", "plain http is allowed only for this machine" },
        { "http://10.0.0.7/config.json", "plain http is allowed only for this machine" },
        { "http://127.0.0.1.example.com/config.json", "plain http is allowed only for this machine" },
        { "http://localhost.example.com/config.json", "plain http is allowed only for this machine" },
        { "http://[::ffff:10.0.0.7]/config.json", "plain http is allowed only for this machine" },
        { "ftp://127.0.0.1/config.json", "is neither a file nor an http(s) URL" },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Plain_http_is_taken_only_for_a_loopback_address(string url, string? refusal)
    {
        var resolve = () => RemoteConfigSource.Resolve(new RemoteConfigOptions { Source = url }, dataFolder: null);

        if (refusal is null)
        {
            Assert.Equal(new Uri(url), resolve()!.Url);
            return;
        }

        var e = Assert.Throws<RemoteConfigFetchException>(resolve);
        Assert.Contains(refusal, e.Message, StringComparison.Ordinal);
        // The message must quote the URL as configured. A Uri lowercases the host, so the
        // upper-case row would fail if the message were built from the parsed address.
        Assert.Contains(url, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_loopback_source_that_redirects_to_plain_http_elsewhere_is_refused_before_it_is_followed()
    {
        // This machine's own outward address stands in for a host across the network.
        var outward = NetworkInterface.GetAllNetworkInterfaces()
            .Where(n => n.OperationalStatus == OperationalStatus.Up)
            .SelectMany(n => n.GetIPProperties().UnicastAddresses)
            .Select(a => a.Address)
            .FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(a));
        if (outward is null)
        {
            // A machine with loopback alone has nowhere else to be redirected to.
            return;
        }

        // This listener never accepts, so a connection made to it would stay queued and Pending
        // would report it.
        using var elsewhere = new TcpListener(outward, 0);
        elsewhere.Start();
        var target = $"http://{outward}:{((IPEndPoint)elsewhere.LocalEndpoint).Port}/config.json";
        using var redirecting = new LoopbackServer((c, _) =>
        {
            c.Response.StatusCode = 302;
            c.Response.RedirectLocation = target;
            return Task.CompletedTask;
        });
        // The configured address is loopback and passes Resolve; the refusal has to come from
        // ReadAsync, once the 302 arrives.
        var source = RemoteConfigSource.Resolve(new RemoteConfigOptions { Source = redirecting.Url }, dataFolder: null)!;

        var e = await Assert.ThrowsAsync<RemoteConfigFetchException>(() => source.ReadAsync(TimeSpan.FromSeconds(10), 1000, CancellationToken.None));

        Assert.Contains($"redirected to plain http at {outward}", e.Message, StringComparison.Ordinal);
        // Refused before it was followed: the other host was never asked.
        Assert.False(elsewhere.Pending());
    }
}
