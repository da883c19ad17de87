namespace Inkway.Game.Platform.Analytics.Export;

/// <summary>
/// Sits under the exporter's HTTP client and notes how the collector answered, so the queue learns whether a
/// batch was taken (the exporter itself only logs it), and when the exporter is done with it: a flush of the
/// SDK's batch can return while the request is still on its way, and a batch counted as failed too early would
/// be sent twice. Also ends a hanging request when the game closes, and follows no redirect: the address was
/// checked, a redirect's target was not.
/// </summary>
internal sealed class CollectorResponses : DelegatingHandler
{
    private readonly CancellationToken _stop;
    private readonly SemaphoreSlim _answered = new(0);
    private int _accepted;
    private int _inFlight;
    private int _finished;

    public CollectorResponses(CancellationToken stop)
    {
        _stop = stop;
#pragma warning disable CA2000 // a delegating handler disposes its inner handler with itself
        InnerHandler = new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false };
#pragma warning restore CA2000
    }

    /// <summary>The status of the last answer, or null when none came (refused, unreachable, timed out).</summary>
    public int? LastStatus { get; private set; }

    /// <summary>Forgets the last batch's answers; call before emitting the next batch.</summary>
    public void Reset()
    {
        Volatile.Write(ref _accepted, 0);
        Volatile.Write(ref _finished, 0);
        LastStatus = null;
    }

    /// <summary>
    /// Waits for the batch's outcome once the exporter has it: true when a request of it was taken and none is on
    /// its way; false when its request ended otherwise (refused, an error status, no answer in time), when none
    /// was made by <paramref name="giveUp"/>, or when the game is closing.
    /// </summary>
    public bool WaitForOutcome(DateTime giveUp)
    {
        while (true)
        {
            var quiet = Volatile.Read(ref _inFlight) == 0;
            if (quiet && Volatile.Read(ref _finished) > 0)
            {
                return Volatile.Read(ref _accepted) == 1;
            }

            var left = giveUp - DateTime.UtcNow;
            if (_stop.IsCancellationRequested || left <= TimeSpan.Zero)
            {
                return false;
            }

            _answered.Wait(left < TimeSpan.FromMilliseconds(100) ? left : TimeSpan.FromMilliseconds(100));
        }
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, _stop);
        Interlocked.Increment(ref _inFlight);
        try
        {
            return Note(await base.SendAsync(request, linked.Token).ConfigureAwait(false));
        }
        finally
        {
            Finish();
        }
    }

    protected override HttpResponseMessage Send(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, _stop);
        Interlocked.Increment(ref _inFlight);
        try
        {
            return Note(base.Send(request, linked.Token));
        }
        finally
        {
            Finish();
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _answered.Dispose();
        }

        base.Dispose(disposing);
    }

    private HttpResponseMessage Note(HttpResponseMessage response)
    {
        LastStatus = (int)response.StatusCode;
        if (response.IsSuccessStatusCode)
        {
            Volatile.Write(ref _accepted, 1);
        }

        return response;
    }

    private void Finish()
    {
        Interlocked.Increment(ref _finished);
        Interlocked.Decrement(ref _inFlight);
        _answered.Release();
    }
}
