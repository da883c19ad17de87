using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Inkway.Game.Tests.Analytics.Export;

/// <summary>
/// A collector on loopback for the tests: a small HTTP/1.1 server on a TCP port that takes OTLP logs requests,
/// decodes them and answers as the test says (accept, a status such as 429 or 503, or no answer at all). It
/// can go down and come back on the same port, as a collector behind a lost connection does.
/// </summary>
internal sealed class OtlpReceiver : IDisposable
{
    private readonly Lock _lock = new();
    private readonly List<ReceivedRequest> _accepted = [];
    private readonly SemaphoreSlim _arrived = new(0);
    private readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private TcpListener? _listener;
    private CancellationTokenSource? _running;
    private int _requests;

    public OtlpReceiver(bool up = true)
    {
        // A free port, kept for the receiver's whole life so that "down" means refused, not someone else.
        using (var probe = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp))
        {
            probe.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            Port = ((IPEndPoint)probe.LocalEndPoint!).Port;
        }

        if (up)
        {
            Up();
        }
    }

    public int Port { get; }

    public string BaseAddress => $"http://127.0.0.1:{Port}";

    /// <summary>How to answer a request: an HTTP status, or null to hold the request open without answering.</summary>
    public Func<int, int?> Answer { get; set; } = static _ => 200;

    /// <summary>Every request that reached the receiver, answered or not.</summary>
    public int Requests => Volatile.Read(ref _requests);

    /// <summary>The records of the requests answered with success, in arrival order.</summary>
    public IReadOnlyList<ReceivedRecord> Records
    {
        get
        {
            lock (_lock)
            {
                return [.. _accepted.SelectMany(r => r.Records)];
            }
        }
    }

    public IReadOnlyList<ReceivedRequest> AcceptedRequests
    {
        get
        {
            lock (_lock)
            {
                return [.. _accepted];
            }
        }
    }

    public void Up()
    {
        _running = new CancellationTokenSource();
        _listener = new TcpListener(IPAddress.Loopback, Port);
        _listener.Server.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        _listener.Start();
        _ = AcceptLoop(_listener, _running.Token);
    }

    public void Down()
    {
        _running?.Cancel();
        _listener?.Stop();
        _listener = null;
    }

    /// <summary>Waits until <paramref name="done"/> holds, checking at each request; false after <paramref name="ceiling"/>.</summary>
    public bool WaitUntil(Func<OtlpReceiver, bool> done, TimeSpan ceiling)
    {
        var deadline = DateTime.UtcNow + ceiling;
        while (!done(this))
        {
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero)
            {
                return false;
            }

            _arrived.Wait(left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
        }

        return true;
    }

    public void Dispose()
    {
        _release.TrySetResult();
        Down();
        _running?.Dispose();
    }

    private async Task AcceptLoop(TcpListener listener, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            _ = Serve(client, stop);
        }
    }

    private async Task Serve(TcpClient client, CancellationToken stop)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                while (!stop.IsCancellationRequested)
                {
                    var body = await ReadRequest(stream, stop).ConfigureAwait(false);
                    if (body is null)
                    {
                        return;
                    }

                    var n = Interlocked.Increment(ref _requests);
                    var status = Answer(n);
                    if (status is null)
                    {
                        _arrived.Release();
                        await Task.WhenAny(_release.Task, Task.Delay(Timeout.Infinite, stop)).ConfigureAwait(false);
                        return;
                    }

                    if (status is >= 200 and < 300)
                    {
                        var request = OtlpLogsMessage.Read(body);
                        lock (_lock)
                        {
                            _accepted.Add(request);
                        }
                    }

                    var head = $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Refused")}\r\nContent-Type: application/x-protobuf\r\nContent-Length: 0\r\n\r\n";
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop).ConfigureAwait(false);
                    _arrived.Release();
                }
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
            {
                // The client went away or the receiver is going down.
            }
        }
    }

    // The head up to its blank line, then exactly Content-Length bytes of body; null when the connection ends.
    private static async Task<byte[]?> ReadRequest(NetworkStream stream, CancellationToken stop)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (head.Count < 4 || head[^4] != '\r' || head[^3] != '\n' || head[^2] != '\r' || head[^1] != '\n')
        {
            if (await stream.ReadAsync(one, stop).ConfigureAwait(false) == 0)
            {
                return null;
            }

            head.Add(one[0]);
        }

        var text = Encoding.ASCII.GetString([.. head]);
        int? length = null;
        var chunked = false;
        foreach (var line in text.Split("\r\n"))
        {
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
            {
                length = int.Parse(line["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
            }
            else if (line.StartsWith("Transfer-Encoding:", StringComparison.OrdinalIgnoreCase) && line.Contains("chunked", StringComparison.OrdinalIgnoreCase))
            {
                chunked = true;
            }
        }

        if (!chunked)
        {
            var body = new byte[length ?? 0];
            await stream.ReadExactlyAsync(body, stop).ConfigureAwait(false);
            return body;
        }

        // Chunks: a hexadecimal size line, that many bytes and a line break, until a chunk of size 0.
        using var all = new MemoryStream();
        while (true)
        {
            var sizeLine = await ReadLine(stream, stop).ConfigureAwait(false);
            var size = Convert.ToInt32(sizeLine.Split(';')[0].Trim(), 16);
            if (size == 0)
            {
                while ((await ReadLine(stream, stop).ConfigureAwait(false)).Length > 0)
                {
                }

                return all.ToArray();
            }

            var chunk = new byte[size];
            await stream.ReadExactlyAsync(chunk, stop).ConfigureAwait(false);
            all.Write(chunk);
            await ReadLine(stream, stop).ConfigureAwait(false);
        }
    }

    private static async Task<string> ReadLine(NetworkStream stream, CancellationToken stop)
    {
        var line = new List<byte>();
        var one = new byte[1];
        while (line.Count < 2 || line[^2] != '\r' || line[^1] != '\n')
        {
            if (await stream.ReadAsync(one, stop).ConfigureAwait(false) == 0)
            {
                throw new IOException("the connection ended inside a chunked body");
            }

            line.Add(one[0]);
        }

        return Encoding.ASCII.GetString([.. line], 0, line.Count - 2);
    }
}
