/*
 * Gives the sink two string writers in place of the console's streams, so that one write can be
 * seen to reach the writer its level calls for and leave the other empty.
 */
using Inkway.Engine.Logging;
using Xunit;

namespace Inkway.Engine.Tests.Logging;

public class ConsoleLogSinkTests
{
    /// <summary>
    /// The level is padded to five characters before the space, and markup in the text passes
    /// through unchanged.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info, false, "INFO  <b>hello</b>")]
    [InlineData(LogLevel.Warning, true, "WARN  <b>hello</b>")]
    [InlineData(LogLevel.Error, true, "ERROR <b>hello</b>")]
    public void Info_goes_to_output_and_problems_to_error_with_a_level_prefix(LogLevel level, bool toError, string expected)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();

        new ConsoleLogSink(output, error).Write(level, "<b>hello</b>");

        Assert.Equal(toError ? "" : expected + Environment.NewLine, output.ToString());
        Assert.Equal(toError ? expected + Environment.NewLine : "", error.ToString());
    }
}
