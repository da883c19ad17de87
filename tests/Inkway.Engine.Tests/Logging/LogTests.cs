/*
 * Checks how Log hands lines to sinks registered for the whole process and how it turns an
 * exception into an error entry. A sink stays registered until RemoveSink, so the tests remove
 * theirs in a finally block to keep it from receiving lines of later tests. RecordingSink stores
 * what it gets, while ThrowingSink fails on each write to show that the caller and the other
 * receivers are unaffected.
 */
using Inkway.Engine.Logging;
using Xunit;

namespace Inkway.Engine.Tests.Logging;

public class LogTests
{
    [Fact]
    public async Task Process_wide_sinks_see_every_flow_and_texts_pass_unchanged()
    {
        // The sink also hears tests running in parallel; a unique marker lets the assertion pick
        // out just the lines written here.
        var marker = Guid.NewGuid().ToString("N");
        var sink = new RecordingSink();
        Log.AddSink(sink);
        try
        {
            await Task.WhenAll(
                Task.Run(() => Log.Info($"<color=#ff0000>{marker} a</color>")),
                Task.Run(() => Log.Error($"{marker} b")));
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        Log.Info($"{marker} after removal");

        // The two tasks can finish in either order, so the entries are compared as a set.
        var mine = sink.Entries.Where(e => e.Text.Contains(marker, StringComparison.Ordinal)).ToHashSet();
        Assert.Equal([(LogLevel.Info, $"<color=#ff0000>{marker} a</color>"), (LogLevel.Error, $"{marker} b")], mine);
    }

    [Fact]
    public void Exception_logs_an_error_with_kind_message_stack_and_inner_exception()
    {
        using var capture = new LogCapture();
        try
        {
            Fail();
        }
        catch (InvalidOperationException e)
        {
            Log.Exception(e);
        }

        var (level, text) = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains("System.InvalidOperationException: outer failure", text, StringComparison.Ordinal);
        Assert.Contains("System.FormatException: inner cause", text, StringComparison.Ordinal);
        Assert.Contains(nameof(Fail), text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_throwing_sink_neither_reaches_the_caller_nor_starves_the_others()
    {
        var broken = new ThrowingSink();
        Log.AddSink(broken);
        try
        {
            using var capture = new LogCapture();
            Log.Warning("still delivered");
            Assert.Equal(["still delivered"], capture.Lines);
        }
        finally
        {
            Log.RemoveSink(broken);
        }
    }

    /// <summary>
    /// Really throws both exceptions, so the logged text has a stack trace naming this method as
    /// well as an inner exception.
    /// </summary>
    private static void Fail()
    {
        try
        {
            throw new FormatException("inner cause");
        }
        catch (FormatException e)
        {
            throw new InvalidOperationException("outer failure", e);
        }
    }

    private sealed class RecordingSink : ILogSink
    {
        private readonly List<(LogLevel, string)> _entries = [];

        public (LogLevel Level, string Text)[] Entries
        {
            get
            {
                lock (_entries)
                {
                    // Copies under the same lock as Write, so a reader can enumerate the result
                    // while other threads go on logging.
                    return [.. _entries];
                }
            }
        }

        public void Write(LogLevel level, string text)
        {
            lock (_entries)
            {
                _entries.Add((level, text));
            }
        }
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogLevel level, string text) => throw new InvalidOperationException("sink is broken");
    }
}
