/*
 * Listens on a free loopback port and runs one background loop that reads each request to its end,
 * adds to the counters and answers 200. The port is fixed in the constructor, so the address can
 * be handed out before Up starts the listener; Dispose closes it, which ends the loop.
 */
using System.Net;
using System.Net.Sockets;

namespace Inkway.Benchmarks.Game;

/// <summary>A collector on loopback for the probe: takes every logs request with 200 and counts them; nothing is decoded.</summary>
internal sealed class CollectorSink : IDisposable
{
    private readonly HttpListener _listener = new();
    private long _requests;
    private long _bytes;

    public CollectorSink(bool up = true)
    {
        // Binding to port 0 lets the system pick a free port; the socket is closed before the
        // listener needs that number.
        using (var probe = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp))
        {
            probe.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            Port = ((IPEndPoint)probe.LocalEndPoint!).Port;
        }

        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        if (up)
        {
            Up();
        }
    }

    /// <summary>Starts answering (a collector coming back after the game played offline).</summary>
    public void Up()
    {
        _listener.Start();
        // Not awaited: Serve returns here at its first pending wait and handles its own shutdown
        // exceptions.
        _ = Serve();
    }

    public int Port { get; }

    public string BaseAddress => $"http://127.0.0.1:{Port}";

    /// <summary>
    /// The loop updates the counters on other threads; the interlocked read keeps a 64-bit value
    /// whole even in a 32-bit process.
    /// </summary>
    public long Requests => Interlocked.Read(ref _requests);

    public long Bytes => Interlocked.Read(ref _bytes);

    public void Dispose() => _listener.Close();

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Closing the listener makes the pending wait throw, which is the normal way out.
                return;
            }

            using (var body = new MemoryStream())
            {
                await context.Request.InputStream.CopyToAsync(body).ConfigureAwait(false);
                // Length as received, so a compressed body counts at its compressed size.
                Interlocked.Add(ref _bytes, body.Length);
            }

            // Counted before the response is sent, so a client that has its 200 is already
            // included in Requests.
            Interlocked.Increment(ref _requests);
            context.Response.StatusCode = 200;
            context.Response.Close();
        }
    }
}
