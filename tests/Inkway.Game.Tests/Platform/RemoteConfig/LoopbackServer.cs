/*
 * Runs a real HTTP endpoint inside the test process. The constructor picks a port, starts the
 * listener and leaves an accept loop running in the background, which hands each request to a task
 * of its own. That task awaits the handler with the server's stop token and then closes the
 * response. Serving and ServingAfter only supply handlers to this machinery. Dispose cancels the
 * token and closes the listener, which together end waiting handlers and the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Inkway.Game.Tests.Platform.RemoteConfig;

/// <summary>A small HTTP server on 127.0.0.1 answering every request with the given handler.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public LoopbackServer(Func<HttpListenerContext, CancellationToken, Task> handler)
    {
        Url = $"http://127.0.0.1:{FreePort()}/config.json";
        _listener.Prefixes.Add(Url[..(Url.LastIndexOf('/') + 1)]);
        _listener.Start();
        _loop = Task.Run(async () =>
        {
            while (!_stop.IsCancellationRequested)
            {
                HttpListenerContext context;
                try
                {
                    // This call takes no token; closing the listener makes it throw, and that ends
                    // the loop.
                    context = await _listener.GetContextAsync().ConfigureAwait(false);
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    return;
                }

                // Not awaited, so a handler that is held back does not keep the next request from
                // being accepted.
                _ = Task.Run(async () =>
                {
                    try
                    {
                        await handler(context, _stop.Token).ConfigureAwait(false);
                        // Closing sends the response, so a handler may set just a status and
                        // headers.
                        context.Response.Close();
                    }
                    catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or OperationCanceledException or IOException)
                    {
                    }
                });
            }
        });
    }

    public string Url { get; }

    /// <summary>Answers with <paramref name="body"/> as UTF-8 JSON.</summary>
    public static LoopbackServer Serving(string body, int status = 200) => new(async (c, cancel) =>
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        c.Response.StatusCode = status;
        c.Response.ContentType = "application/json";
        // The length counts bytes, not characters: "é" is one character but two bytes in UTF-8.
        c.Response.ContentLength64 = bytes.Length;
        await c.Response.OutputStream.WriteAsync(bytes, cancel).ConfigureAwait(false);
    });

    /// <summary>Answers with <paramref name="body"/> only once <paramref name="release"/> completes, so a test decides when a fetch can end.</summary>
    public static LoopbackServer ServingAfter(Task release, string body) => new(async (c, cancel) =>
    {
        // Disposing the server cancels this wait, so a release that never completes does not leave
        // the handler hanging.
        await release.WaitAsync(cancel).ConfigureAwait(false);
        var bytes = Encoding.UTF8.GetBytes(body);
        c.Response.ContentType = "application/json";
        c.Response.ContentLength64 = bytes.Length;
        await c.Response.OutputStream.WriteAsync(bytes, cancel).ConfigureAwait(false);
    });

    /// <summary>A port on which nothing listens (taken from the system, then let go).</summary>
    public static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }

        _stop.Dispose();
    }
}
