/*
 * Checks the static tail that Log keeps of recent lines, by overfilling it by 100 and reading it
 * back with small, huge, zero and negative counts.
 */
using Inkway.Engine.Logging;
using Inkway.Engine.Tests.Platform;
using Xunit;

namespace Inkway.Engine.Tests.Logging;

/// <summary>
/// The tail is shared by the whole process, so lines logged by a test running in parallel would
/// shift the expected positions.
/// </summary>
[Collection(SerialCollection.Name)]
public class LogTailTests
{
    [Fact]
    public void Tail_holds_the_most_recent_lines_oldest_first_with_their_level()
    {
        for (var i = 0; i < Log.TailCapacity + 100; i++)
        {
            Log.Write(i % 3 == 0 ? LogLevel.Warning : LogLevel.Info, $"tail line {i}");
        }

        var last = Log.TailCapacity + 99;
        var three = Log.Tail(3);
        Assert.Equal(3, three.Count);
        Assert.EndsWith($"WARN  tail line {last - 2}", three[0], StringComparison.Ordinal);
        Assert.EndsWith($"INFO  tail line {last - 1}", three[1], StringComparison.Ordinal);
        Assert.EndsWith($"INFO  tail line {last}", three[2], StringComparison.Ordinal);

        var all = Log.Tail(int.MaxValue);
        Assert.Equal(Log.TailCapacity, all.Count);
        // Numbers run from 0 to TailCapacity + 99, so the first 100 lines have been pushed out and
        // number 100 is the oldest left.
        Assert.EndsWith("tail line 100", all[0], StringComparison.Ordinal);
        Assert.Empty(Log.Tail(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Log.Tail(-1));
    }
}
