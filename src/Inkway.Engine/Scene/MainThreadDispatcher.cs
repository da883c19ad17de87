using System.Collections.Concurrent;

namespace Inkway.Engine.Scene;

/// <summary>
/// Continuations posted from background threads (remote fetches) run here on the main thread, once
/// per frame after the physics steps.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>Thread-safe: queue <paramref name="action"/> for the next frame.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    public int Pending => _queue.Count;

    internal void Drain()
    {
        // Only what was queued before the drain began; work posted by a continuation waits a frame.
        var n = _queue.Count;
        for (var i = 0; i < n && _queue.TryDequeue(out var a); i++)
        {
            try
            {
                a();
            }
            catch (Exception e) when (World.Current is { Options.RethrowCallbackExceptions: false })
            {
                Logging.Log.Exception(e);
            }
        }
    }
}
