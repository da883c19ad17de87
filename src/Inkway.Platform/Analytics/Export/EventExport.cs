using Inkway.Engine.Logging;

namespace Inkway.Game.Platform.Analytics.Export;

/// <summary>
/// Carries recorded events to the collector off the game's thread. The game hands over each event line
/// (<see cref="Enqueue"/>: a ring under a short lock, no allocation, no I/O); a background thread moves them into the
/// <see cref="Outbox"/> on disk, sends them in batches and, after a failure (offline, refused, 429/503, no
/// answer in time), waits with a doubling back-off before it tries again. Nothing it does can hold up a frame.
/// </summary>
public sealed class EventExport : IDisposable
{
    private readonly HandOver _handOver = new();
    private readonly Lock _outboxLock = new();
    private readonly Outbox _outbox;
    private readonly ExportOptions _options;
    private readonly CancellationTokenSource _stop = new();
    private readonly SemaphoreSlim _wake = new(0);
    private readonly OtlpLogSender _sender;
    private readonly Thread _thread;
    private readonly Func<DateTime> _now;
    private long _delivered;
    private long _failedSends;
    private int _generation;
    private bool _disposed;

    private EventExport(Outbox outbox, ExportOptions options, string installId, Func<DateTime>? now)
    {
        _outbox = outbox;
        _options = options;
        _now = now ?? (() => DateTime.UtcNow);
        _sender = new OtlpLogSender(options, installId, _stop.Token);
        _thread = new Thread(Run) { IsBackground = true, Name = "analytics export", Priority = ThreadPriority.BelowNormal };
        _thread.Start();
    }

    /// <summary>Events the collector has taken since the start.</summary>
    public long Delivered => Interlocked.Read(ref _delivered);

    /// <summary>Sends that failed since the start (each is retried later).</summary>
    public long FailedSends => Interlocked.Read(ref _failedSends);

    /// <summary>Events waiting: handed over but not yet queued on disk, and queued but not yet taken.</summary>
    public long Pending
    {
        get
        {
            lock (_outboxLock)
            {
                return _outbox.Pending + _handOver.Count;
            }
        }
    }

    /// <summary>The bytes the disk queue holds.</summary>
    public long QueueBytes
    {
        get
        {
            lock (_outboxLock)
            {
                return _outbox.Bytes;
            }
        }
    }

    /// <summary>Starts exporting from the queue in <paramref name="dataFolder"/>; null (with a warning) when the queue cannot be opened.</summary>
    public static EventExport? Start(string dataFolder, ExportOptions options, string installId, Func<DateTime>? now = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        Outbox outbox;
        try
        {
            outbox = Outbox.Open(dataFolder, options.MaxQueueBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"analytics: cannot open the unsent-events queue in '{dataFolder}', usage data is not sent this run: {e.Message}");
            return null;
        }

        Log.Info($"analytics: sending usage data to {options.Endpoint}; {outbox.Pending} event(s) waiting from earlier runs");
        return new EventExport(outbox, options, installId, now);
    }

    /// <summary>Hands one event line over for sending. Called on the game's thread; does no I/O.</summary>
    public void Enqueue(string line)
    {
        _handOver.Add(line);
        // Only a full batch wakes the thread early; otherwise it comes by on its own timer.
        if (_handOver.Count == _options.BatchSize)
        {
            _wake.Release();
        }
    }

    /// <summary>Forgets every event not yet sent (consent withdrawn).</summary>
    public void Discard()
    {
        lock (_outboxLock)
        {
            _handOver.Clear();
            _outbox.Clear();
            _generation++;
        }
    }

    /// <summary>Stops sending and keeps every event not yet sent on disk for the next run.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _stop.Cancel();
        _wake.Release();
        // The thread may be inside a send that the cancellation is ending; the queue is written here either way.
        lock (_outboxLock)
        {
            MoveHandOverToDisk();
        }

        if (_thread.Join(TimeSpan.FromSeconds(2)))
        {
            _sender.Dispose();
            _stop.Dispose();
            _wake.Dispose();
        }
    }

    private void Run()
    {
        var backoff = _options.InitialBackoff;
        var nextAttempt = DateTime.MinValue;
        DateTime? oldestWaiting = null;
        while (!_stop.IsCancellationRequested)
        {
            long pending;
            lock (_outboxLock)
            {
                MoveHandOverToDisk();
                pending = _outbox.Pending;
            }

            var now = _now();
            oldestWaiting = pending == 0 ? null : oldestWaiting ?? now;
            var due = pending > 0 && now >= nextAttempt && (pending >= _options.BatchSize || now - oldestWaiting >= _options.BatchDelay);
            if (due)
            {
                if (SendOneBatch())
                {
                    backoff = _options.InitialBackoff;
                    nextAttempt = DateTime.MinValue;
                    oldestWaiting = null;
                    continue;
                }

                if (_stop.IsCancellationRequested)
                {
                    break;
                }

                Interlocked.Increment(ref _failedSends);
                // Jitter keeps many machines that went offline together from coming back in step.
                var wait = backoff * (0.75 + (Random.Shared.NextDouble() * 0.5));
                nextAttempt = _now() + wait;
                Log.Info($"analytics: the collector did not take {Math.Min(pending, _options.BatchSize)} event(s) ({_sender.LastOutcome}); trying again in {wait.TotalSeconds:0.#} s");
                backoff = TimeSpan.FromTicks(Math.Min(_options.MaxBackoff.Ticks, backoff.Ticks * 2));
            }

            var sleep = pending == 0 ? _options.BatchDelay
                : now < nextAttempt ? nextAttempt - now
                : _options.BatchDelay - (now - (oldestWaiting ?? now));
            _wake.Wait(Clamp(sleep));
        }
    }

    private bool SendOneBatch()
    {
        IReadOnlyList<string> lines;
        OutboxPosition after;
        int generation;
        lock (_outboxLock)
        {
            (lines, after) = _outbox.Peek(_options.BatchSize);
            generation = _generation;
        }

        if (lines.Count == 0)
        {
            lock (_outboxLock)
            {
                _outbox.Acknowledge(after);
            }

            return true;
        }

        bool taken;
        try
        {
            taken = _sender.Send(lines);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"analytics: sending usage data failed: {e.Message}");
            taken = false;
        }

        if (!taken)
        {
            return false;
        }

        lock (_outboxLock)
        {
            // A discard while the batch was out leaves nothing to acknowledge.
            if (generation == _generation)
            {
                _outbox.Acknowledge(after);
            }
        }

        Interlocked.Add(ref _delivered, lines.Count);
        return true;
    }

    private void MoveHandOverToDisk()
    {
        var lines = _handOver.TakeAll();
        if (lines.Count > 0)
        {
            _outbox.Append(lines);
        }
    }

    private static TimeSpan Clamp(TimeSpan wait) =>
        wait < TimeSpan.FromMilliseconds(1) ? TimeSpan.FromMilliseconds(1) : wait > TimeSpan.FromSeconds(30) ? TimeSpan.FromSeconds(30) : wait;
}
