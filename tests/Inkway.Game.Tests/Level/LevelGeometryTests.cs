/*
 * Checks how LevelGeometry turns walls into covered cells and finds the car's start cell. Cell
 * centres lie on whole coordinates, and a wall takes the cells whose centres it covers.
 */
using Inkway.Game.Level;

namespace Inkway.Game.Tests.Level;

public class LevelGeometryTests
{
    /// <summary>
    /// Position, size and the cells expected to go, on a board of 6 by 8. The wall at x = 5 with
    /// width 3 spans 3.5 to 6.5 and covers the centres 4, 5 and 6, but column 6 is off the board.
    /// </summary>
    public static TheoryData<string, float, float, float, float, (int, int)[]> WallCases => new()
    {
        { "two cells along a row", 2.5f, 4f, 2f, 1f, [(2, 4), (3, 4)] },
        { "too thin to cover a centre", 3f, 3f, 0.4f, 1f, [] },
        { "no height", 3f, 3f, 1f, 0.4f, [] },
        { "wholly outside the board", 20f, 20f, 3f, 3f, [] },
        { "left of the board", -3f, 2f, 2f, 1f, [] },
        { "straddling the right edge", 5f, 1f, 3f, 1f, [(4, 1), (5, 1)] },
        { "straddling the bottom-left corner", -0.5f, -0.5f, 2f, 2f, [(0, 0)] },
        { "a 2 × 3 block", 1.5f, 2f, 2f, 3f, [(1, 1), (2, 1), (1, 2), (2, 2), (1, 3), (2, 3)] },
    };

    [Theory]
    [MemberData(nameof(WallCases))]
    public void A_wall_removes_exactly_the_cells_whose_centres_it_covers(string what, float x, float y, float w, float h, (int, int)[] removed)
    {
        var open = Boards.FreeSet(Boards.Open(6, 8));
        var walled = Boards.FreeSet(Boards.Open(6, 8).With(Boards.Wall(x, y, w, h)));

        Assert.True(open.Except(walled).ToHashSet().SetEquals(removed), what);
    }

    [Fact]
    public void Rotation_does_not_change_which_cells_a_wall_removes()
    {
        var wall = Boards.Wall(2.5f, 4f, 2f, 1f);
        wall.Rotation = new System.Numerics.Vector3(0, 0, 90);

        // The ends are exclusive: x runs from 2 to before 4 and y from 4 to before 5, just as
        // without the turn.
        Assert.Equal((2, 4, 4, 5), LevelGeometry.CoveredRange(wall));
    }

    /// <summary>
    /// Half the column count, rounded down: 21 gives 10, and 20 gives the right one of its two
    /// middle columns.
    /// </summary>
    [Theory]
    [InlineData(20, 10)]
    [InlineData(21, 10)]
    [InlineData(9, 4)]
    [InlineData(1, 0)]
    public void Car_starts_in_the_middle_column_of_the_bottom_row(int columns, int x) =>
        Assert.Equal(new GridPosition(x, 0), LevelGeometry.StartCell(new GridPosition(columns, 13)));
}
