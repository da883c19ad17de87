/*
 * Listens to the runtime's own event source and keeps a timestamped name for each method load it
 * reports. Events may arrive on another thread while a caller reads, so the list is also the lock
 * for every access to it.
 */
using System.Diagnostics.Tracing;

namespace Inkway.Benchmarks.Game;

/// <summary>The methods the runtime compiles, with when (for finding what a slow frame had to compile first).</summary>
internal sealed class JitLog : EventListener
{
    private const EventKeywords JitKeyword = (EventKeywords)0x10;

    private readonly List<(DateTime At, string Method)> _methods = [];

    public int Count
    {
        get
        {
            lock (_methods)
            {
                return _methods.Count;
            }
        }
    }

    public IReadOnlyList<string> Between(DateTime from, DateTime to)
    {
        lock (_methods)
        {
            // Both ends are inclusive, and the result is a copy that later events cannot change.
            return [.. _methods.Where(m => m.At >= from && m.At <= to).Select(m => m.Method)];
        }
    }

    /// <summary>
    /// The base constructor can call this for sources that already exist, before a constructor body
    /// here would run.
    /// </summary>
    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Verbose, JitKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.EventName != "MethodLoadVerbose" || eventData.Payload is not { Count: > 6 } payload)
        {
            return;
        }

        var name = $"{payload[4]}::{payload[5]}";
        lock (_methods)
        {
            _methods.Add((eventData.TimeStamp.ToUniversalTime(), name));
        }
    }
}
