using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Game.Level;

namespace Inkway.Game.Tests.Board;

/// <summary>Loops that come back to territory, and a strip of territory between two free regions, played through swipes.</summary>
public sealed class CaptureLoopSceneTests
{
    // After the bottom row is territory, the loop runs up column 8, left along row 7 and down column 1 back to
    // row 0: inside it 6 x 6 cells, outside it the 16 cells of column 0 and the top row.
    private const string LoopFillsItsInside = """
        .........
        .########
        .########
        .########
        .########
        .########
        .########
        .########
        #########
        """;

    // A wall block inside the loop makes the inside an open region; of the two open regions the outside is smaller.
    private const string LoopAroundAWallFillsTheOutside = """
        #########
        #########
        ##......#
        ##......#
        ##..x...#
        ##......#
        ##......#
        ##......#
        #########
        """;

    public static TheoryData<bool, string> Loops => new()
    {
        { false, LoopFillsItsInside },
        { true, LoopAroundAWallFillsTheOutside },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_back_to_territory_fills_its_inside_unless_the_inside_touches_a_wall(bool wallInside, string expected)
    {
        using var w = new BoardWorld();
        var walls = wallInside ? new[] { new WallModel { Position = new Vector3(4f, 4f, 0f), Scale = Vector3.One } } : [];
        w.Load(BoardWorld.Open(9, 9, walls));
        PaintBottomRow(w);

        w.Hold();
        w.Drag(Vec2i.Up);
        w.StepUntil(() => w.Controller.Player!.Coord == new Vec2i(8, 6));
        w.Drag(Vec2i.Left);
        w.StepUntil(() => w.Controller.Player!.Coord == new Vec2i(2, 7));
        w.Drag(Vec2i.Down);
        w.Host.Release();
        w.StepUntil(() => w.Controller.Player!.Coord == new Vec2i(1, 0));

        Assert.Equal(Board(expected), Picture(w));
        w.DriveUntilBlocked();
        Assert.Equal(Board(expected), Picture(w));
        Assert.Equal(0, w.Successes);
    }

    [Fact]
    public void Driving_along_a_strip_of_territory_fills_the_smaller_region_beside_it_at_the_next_cell()
    {
        // The first trail runs up column 4 and borders three open regions: the 4-cell pocket under the wall row on
        // the right is the smallest and is filled. Walls beside the top cell keep the car, waiting there against the
        // edge, from touching either big region; the strip then parts 35 free cells on the left from 27 on the right.
        using var w = new BoardWorld();
        w.Load(BoardWorld.Open(
            9,
            9,
            new WallModel { Position = new Vector3(6.5f, 1f, 0f), Scale = new Vector3(4f, 1f, 1f) },
            new WallModel { Position = new Vector3(3f, 8f, 0f), Scale = Vector3.One },
            new WallModel { Position = new Vector3(5f, 8f, 0f), Scale = Vector3.One }));
        w.Swipe(Vec2i.Up);
        w.DriveUntilBlocked();

        Assert.Equal(new Vec2i(4, 8), w.Controller.Player!.Coord);
        Assert.Equal(
            Board("""
                ...x#x...
                ....#....
                ....#....
                ....#....
                ....#....
                ....#....
                ....#....
                ....#xxxx
                ....#####
                """),
            Picture(w));

        w.Swipe(Vec2i.Down);
        w.StepUntil(() => w.Controller.Player!.Coord == new Vec2i(4, 7));

        var smallerFilled = Board("""
            ...x#x###
            ....#####
            ....#####
            ....#####
            ....#####
            ....#####
            ....#####
            ....#xxxx
            ....#####
            """);
        Assert.Equal(smallerFilled, Picture(w));

        // The rest of the way down the strip borders only the left region, far above ten cells: it stays free.
        w.DriveUntilBlocked();
        Assert.Equal(new Vec2i(4, 0), w.Controller.Player!.Coord);
        Assert.Equal(smallerFilled, Picture(w));
    }

    private static void PaintBottomRow(BoardWorld w)
    {
        // Left to the edge, then back right to the other edge: each run borders only the big rest of the board.
        w.Swipe(Vec2i.Left);
        w.DriveUntilBlocked();
        w.Swipe(Vec2i.Right);
        w.DriveUntilBlocked();
        Assert.Equal(new Vec2i(8, 0), w.Controller.Player!.Coord);
        Assert.Equal(9, w.TerritoryCells);
    }

    private static string Board(string picture) => picture.ReplaceLineEndings("\n");

    /// <summary>The board as text with walls drawn as 'x', so no picture line ends in blanks.</summary>
    private static string Picture(BoardWorld w) => w.Picture().Replace(' ', 'x');
}
