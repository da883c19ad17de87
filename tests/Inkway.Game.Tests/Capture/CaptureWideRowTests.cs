using Inkway.Game.Capture;
using Xunit;

namespace Inkway.Game.Tests.Capture;

/// <summary>Rows wider than the walk's 32-cell vector steps, where a column of equal runs ends partway along a row.</summary>
public sealed class CaptureWideRowTests
{
    // Territory all round; two full rows, then a row cut by a stray trail cell. The walk takes the two full rows as one
    // column and tries the third as its next row, marking cells a vector at a time until it meets the cut: those
    // marks must be taken back, or the cells they cover are left out of the region.
    [Theory]
    [InlineData(40, 36)]
    [InlineData(70, 40)]
    [InlineData(100, 90)]
    public void A_region_whose_last_row_is_cut_past_the_first_vector_is_filled_whole(int width, int cutAt)
    {
        var full = "T" + new string('.', width) + "T";
        var cut = "T" + new string('.', cutAt - 1) + "*" + new string('.', width - cutAt) + "T";
        var wall = new string('T', width + 2);
        var board = BoardPicture.Parse(wall, cut, full, full, wall);

        var result = board.Fill([new Cell(0, 1)]);

        Assert.Equal((3 * width) - 1, result.NewTrailCount);
        Assert.True(result.Won);
        Assert.All(BoardPicture.Render(board), row => Assert.Equal(wall, row));
    }
}
