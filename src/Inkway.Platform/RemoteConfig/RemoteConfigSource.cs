using System.Text;

namespace Inkway.Game.Platform.RemoteConfig;

/// <summary>
/// Reads the published document from a file or an http(s) URL, within a time and size limit. Every failure
/// comes out as a <see cref="RemoteConfigFetchException"/> whose message names the source.
/// </summary>
public sealed class RemoteConfigSource
{
    private const int MaxRedirections = 3;

    // Redirections are followed here, not by the handler, so that each target is checked before it is asked.
    private static readonly HttpClient s_http = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        // Each request carries its own deadline; the client's own one would only get in the way.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private RemoteConfigSource(string description, Uri? url, string? path, bool optional)
    {
        Description = description;
        Url = url;
        FilePath = path;
        IsOptional = optional;
    }

    /// <summary>The file path or URL, for messages.</summary>
    public string Description { get; }

    public Uri? Url { get; }

    public string? FilePath { get; }

    /// <summary>True for the default file in the data folder, whose absence is the normal case.</summary>
    public bool IsOptional { get; }

    /// <summary>The source <paramref name="options"/> name, or the default file in <paramref name="dataFolder"/>; null when there is none.</summary>
    /// <exception cref="RemoteConfigFetchException">The source is a URL of a scheme other than http or https.</exception>
    public static RemoteConfigSource? Resolve(RemoteConfigOptions options, string? dataFolder)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (string.IsNullOrWhiteSpace(options.Source))
        {
            return dataFolder is null
                ? null
                : FromFile(Path.Combine(dataFolder, RemoteConfigOptions.DefaultFileName), optional: true);
        }

        var text = options.Source.Trim();
        if (text.Contains("://", StringComparison.Ordinal))
        {
            if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                throw new RemoteConfigFetchException($"remote configuration source '{text}' is neither a file nor an http(s) URL");
            }

            if (!IsProtected(uri))
            {
                throw new RemoteConfigFetchException(
                    $"remote configuration source '{text}' is refused: plain http is allowed only for this machine (localhost, 127.0.0.1, ::1); use https:// for {uri.Host}");
            }

            return new RemoteConfigSource(text, uri, null, optional: false);
        }

        return FromFile(text, optional: false);
    }

    /// <summary>
    /// The ad orders steer the revenue, so they must not be open to change on the way: https anywhere, plain
    /// http only where the request never leaves this machine.
    /// </summary>
    private static bool IsProtected(Uri uri) => uri.Scheme == Uri.UriSchemeHttps || uri.IsLoopback;

    private static RemoteConfigSource FromFile(string path, bool optional) =>
        new(path, null, Path.GetFullPath(path), optional);

    /// <summary>Reads the whole document as text.</summary>
    /// <exception cref="RemoteConfigFetchException">Missing, unreadable, too large, too slow, or refused.</exception>
    public async Task<string> ReadAsync(TimeSpan timeout, long maxBytes, CancellationToken cancel)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(timeout);
        try
        {
            var bytes = Url is not null
                ? await ReadUrlAsync(Url, maxBytes, deadline.Token).ConfigureAwait(false)
                : await ReadFileWithinAsync(FilePath!, maxBytes, deadline.Token).ConfigureAwait(false);
            return DecodeUtf8(bytes);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            throw new RemoteConfigFetchException($"remote configuration from {Description} did not arrive within {timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException e)
        {
            throw new RemoteConfigFetchException($"remote configuration from {Description} could not be fetched: {e.Message}", e);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException)
        {
            throw new RemoteConfigFetchException($"remote configuration file {Description} could not be read: {e.Message}", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new RemoteConfigFetchException($"remote configuration file {Description} could not be read: {e.Message}", e);
        }
    }

    // Opening a named pipe waits for a writer and reading one waits for data, neither of which heeds a
    // cancellation token; so the file is opened and read on a thread of its own and the deadline stops the
    // wait for it. A read left blocked there keeps that one idle thread until the pipe gets a writer or the
    // game ends.
    private Task<byte[]> ReadFileWithinAsync(string path, long maxBytes, CancellationToken deadline)
    {
        var read = Task.Factory.StartNew(
            () => ReadFile(path, maxBytes, deadline),
            deadline,
            TaskCreationOptions.LongRunning | TaskCreationOptions.DenyChildAttach,
            TaskScheduler.Default);
        _ = read.ContinueWith(static t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        return read.WaitAsync(deadline);
    }

    private byte[] ReadFile(string path, long maxBytes, CancellationToken cancel)
    {
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 4096, useAsync: false);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new RemoteConfigFetchException($"no remote configuration file at {Description}", e);
        }

        using (stream)
        {
            // A pipe or device has no length to check up front; the limit still holds for what is read.
            if (stream.CanSeek && stream.Length > maxBytes)
            {
                throw TooLarge(maxBytes);
            }

            using var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = stream.Read(chunk)) > 0)
            {
                cancel.ThrowIfCancellationRequested();
                if (buffer.Length + read > maxBytes)
                {
                    throw TooLarge(maxBytes);
                }

                buffer.Write(chunk, 0, read);
            }

            return buffer.ToArray();
        }
    }

    private async Task<byte[]> ReadUrlAsync(Uri url, long maxBytes, CancellationToken cancel)
    {
        using var response = await GetFollowingSafeRedirectionsAsync(url, cancel).ConfigureAwait(false);

        if (!response.IsSuccessStatusCode)
        {
            throw new RemoteConfigFetchException($"remote configuration from {Description} answered HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
        }

        if (response.Content.Headers.ContentLength > maxBytes)
        {
            throw TooLarge(maxBytes);
        }

        var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            return await ReadLimitedAsync(stream, maxBytes, cancel).ConfigureAwait(false);
        }
    }

    private async Task<HttpResponseMessage> GetFollowingSafeRedirectionsAsync(Uri url, CancellationToken cancel)
    {
        for (var redirections = 0; ; redirections++)
        {
            var response = await s_http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if ((int)response.StatusCode is not (301 or 302 or 303 or 307 or 308) || response.Headers.Location is not { } location)
            {
                return response;
            }

            response.Dispose();
            var next = location.IsAbsoluteUri ? location : new Uri(url, location);
            if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
            {
                throw new RemoteConfigFetchException($"remote configuration from {Description} is refused: it was redirected to '{next}', which is not an http(s) URL");
            }

            if (!IsProtected(next))
            {
                throw new RemoteConfigFetchException($"remote configuration from {Description} is refused: it was redirected to plain http at {next.Host}, which is not asked");
            }

            if (redirections == MaxRedirections)
            {
                throw new RemoteConfigFetchException($"remote configuration from {Description} is refused: it was redirected more than {MaxRedirections} times");
            }

            url = next;
        }
    }

    // The declared length may be absent or false, so the limit is enforced on what actually arrives.
    private async Task<byte[]> ReadLimitedAsync(Stream stream, long maxBytes, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBytes)
            {
                throw TooLarge(maxBytes);
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    private string DecodeUtf8(byte[] bytes)
    {
        try
        {
            return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(bytes).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException e)
        {
            throw new RemoteConfigFetchException($"remote configuration from {Description} is not UTF-8 text", e);
        }
    }

    private RemoteConfigFetchException TooLarge(long maxBytes) =>
        new($"remote configuration from {Description} is larger than the limit of {maxBytes} bytes");
}
