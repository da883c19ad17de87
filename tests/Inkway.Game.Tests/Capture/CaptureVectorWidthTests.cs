using System.Runtime.Intrinsics;
using Xunit;

namespace Inkway.Game.Tests.Capture;

/// <summary>
/// A run started to test the capture without wide vectors (INKWAY_EXPECT_WIDE_VECTORS=0, see the portability tests)
/// must really be without them; otherwise it would pass on the paths every other run already takes.
/// </summary>
public sealed class CaptureVectorWidthTests
{
    [Fact]
    public void The_run_has_the_vector_width_it_was_started_for()
    {
        var expected = Environment.GetEnvironmentVariable("INKWAY_EXPECT_WIDE_VECTORS");
        if (expected is "0" or "1")
        {
            Assert.Equal(expected == "1", Vector256.IsHardwareAccelerated);
        }
    }
}
