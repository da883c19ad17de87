namespace Inkway.Game.Platform.Analytics.Export;

/// <summary>
/// Sits under the exporter's HTTP client and notes how the collector answered the last request, so the queue
/// learns whether a batch was taken (the exporter itself only logs it). Also ends a hanging request when the
/// game closes, and follows no redirect: the address was checked, a redirect's target was not.
/// </summary>
internal sealed class CollectorResponses : DelegatingHandler
{
    private readonly CancellationToken _stop;
    private int _accepted;

    public CollectorResponses(CancellationToken stop)
    {
        _stop = stop;
#pragma warning disable CA2000 // a delegating handler disposes its inner handler with itself
        InnerHandler = new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false };
#pragma warning restore CA2000
    }

    /// <summary>True when the last request of the batch got a success status.</summary>
    public bool Accepted => Volatile.Read(ref _accepted) == 1;

    /// <summary>The status of the last answer, or null when none came (refused, unreachable, timed out).</summary>
    public int? LastStatus { get; private set; }

    public void Reset()
    {
        Volatile.Write(ref _accepted, 0);
        LastStatus = null;
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, _stop);
        Volatile.Write(ref _accepted, 0);
        LastStatus = null;
        var response = await base.SendAsync(request, linked.Token).ConfigureAwait(false);
        LastStatus = (int)response.StatusCode;
        Volatile.Write(ref _accepted, response.IsSuccessStatusCode ? 1 : 0);
        return response;
    }

    protected override HttpResponseMessage Send(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, _stop);
        Volatile.Write(ref _accepted, 0);
        LastStatus = null;
        var response = base.Send(request, linked.Token);
        LastStatus = (int)response.StatusCode;
        Volatile.Write(ref _accepted, response.IsSuccessStatusCode ? 1 : 0);
        return response;
    }
}
