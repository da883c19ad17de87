namespace Inkway.Engine.Logging;

/// <summary>
/// The game's log: information, warnings and errors go to every process-wide sink (console, file) and to the
/// captures opened on the caller's logical flow. Texts are passed on exactly as given, markup included.
/// Safe to call from any thread.
/// </summary>
public static class Log
{
    /// <summary>How many recent lines <see cref="Tail"/> can return.</summary>
    public const int TailCapacity = 512;

    private static readonly LogRing s_ring = new(TailCapacity);
    private static readonly AsyncLocal<CaptureScope?> s_captures = new();
    private static readonly Lock s_sinksLock = new();

    // Replaced as a whole on add/remove so that writers iterate a stable array without locking.
    private static volatile ILogSink[] s_sinks = [];

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Logs an error with the exception's kind, message, stack trace and inner exceptions.</summary>
    public static void Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogLevel.Error, exception.ToString());
    }

    public static void Write(LogLevel level, string text)
    {
        text ??= string.Empty;
        s_ring.Add(DateTime.UtcNow, level, text);

        foreach (var sink in s_sinks)
        {
            WriteSafely(sink, level, text);
        }

        for (var scope = s_captures.Value; scope != null; scope = scope.Parent)
        {
            if (!scope.Capture.IsDisposed)
            {
                WriteSafely(scope.Capture, level, text);
            }
        }
    }

    /// <summary>Adds a sink that sees every line from every thread.</summary>
    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (s_sinksLock)
        {
            s_sinks = [.. s_sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (s_sinksLock)
        {
            var index = Array.IndexOf(s_sinks, sink);
            if (index >= 0)
            {
                var list = s_sinks.ToList();
                list.RemoveAt(index);
                s_sinks = [.. list];
            }
        }
    }

    /// <summary>Removes every process-wide sink; captures are not affected.</summary>
    public static void ClearSinks()
    {
        lock (s_sinksLock)
        {
            s_sinks = [];
        }
    }

    /// <summary>The last <paramref name="n"/> lines (oldest first) with time and level, from every thread.</summary>
    public static IReadOnlyList<string> Tail(int n)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(n);
        return s_ring.Tail(n);
    }

    internal static void PushCapture(LogCapture capture) =>
        s_captures.Value = new CaptureScope(capture, s_captures.Value);

    /// <summary>
    /// Takes the capture out of the current flow's chain. A capture disposed on another flow simply stops
    /// receiving (it is skipped while disposed), so a stray scope never leaks lines into a later test.
    /// </summary>
    internal static void PopCapture(LogCapture capture)
    {
        var current = s_captures.Value;
        if (current == null || !Contains(current, capture))
        {
            return;
        }

        s_captures.Value = Without(current, capture);
    }

    private static bool Contains(CaptureScope scope, LogCapture capture)
    {
        for (var s = scope; s != null; s = s.Parent)
        {
            if (ReferenceEquals(s.Capture, capture))
            {
                return true;
            }
        }

        return false;
    }

    private static CaptureScope? Without(CaptureScope? scope, LogCapture capture)
    {
        if (scope == null)
        {
            return null;
        }

        if (ReferenceEquals(scope.Capture, capture))
        {
            return scope.Parent;
        }

        return new CaptureScope(scope.Capture, Without(scope.Parent, capture));
    }

    private static void WriteSafely(ILogSink sink, LogLevel level, string text)
    {
        try
        {
            sink.Write(level, text);
        }
        catch (Exception e)
        {
            // A broken sink must not take the game down with it, and logging the failure would recurse.
            try
            {
                Console.Error.WriteLine($"WARN  log sink {sink.GetType().Name} failed: {e.Message}");
            }
            catch (IOException)
            {
            }
        }
    }

    private sealed record CaptureScope(LogCapture Capture, CaptureScope? Parent);
}
