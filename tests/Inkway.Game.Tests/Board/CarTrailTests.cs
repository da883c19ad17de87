using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Game.Actors;
using Inkway.Game.Level;

namespace Inkway.Game.Tests.Board;

/// <summary>What the car hands to the capture: the trail of this attempt, however long, and nothing older.</summary>
public sealed class CarTrailTests
{
    private const string LeftHalf = """
        #####....
        #####....
        #####....
        #####....
        #####....
        #####....
        #####....
        #####....
        #####....
        """;

    [Fact]
    public void A_restarted_level_captures_as_a_fresh_one_whatever_the_last_attempt_drove()
    {
        // The last attempt ended on the right: its trail, handed on, would be searched first and win the tie.
        using var w = new BoardWorld();
        w.Load(BoardWorld.Open(9, 9));
        w.Swipe(Vec2i.Right);
        w.DriveUntilBlocked();
        w.Hold();
        w.Drag(Vec2i.Up);
        w.StepUntil(() => w.Controller.Player!.Coord == new Vec2i(8, 3));

        w.Load(BoardWorld.Open(9, 9));
        w.Swipe(Vec2i.Up);
        w.DriveUntilBlocked();

        Assert.Equal(LeftHalf, w.Picture());
    }

    [Fact]
    public void After_a_trail_closes_on_territory_the_next_capture_starts_from_there()
    {
        // From the top of the first capture's strip: right along row 7, down the edge to row 5, back left onto the
        // strip. That loop fills its inside, and its run down the edge parts the 4 cells above it from the 20 below.
        // The car then crosses the territory to the left edge; handed the loop once more, that capture would
        // find the two parts again and fill the smaller one.
        using var w = new BoardWorld();
        w.Load(BoardWorld.Open(9, 9));
        w.Swipe(Vec2i.Up);
        w.DriveUntilBlocked();
        w.Hold();
        w.Drag(Vec2i.Down);
        w.StepUntil(() => w.Controller.CurrentDirection == Vec2i.Down);
        w.Drag(Vec2i.Right);
        w.StepUntil(() => w.Controller.Player!.Coord == new Vec2i(7, 7));
        w.Drag(Vec2i.Down);
        w.StepUntil(() => w.Controller.Player!.Coord == new Vec2i(8, 6));
        w.Drag(Vec2i.Left);
        w.Host.Release();
        w.DriveUntilBlocked();

        Assert.Equal(new Vec2i(0, 5), w.Controller.Player!.Coord);
        Assert.Equal(
            """
            #####....
            #########
            #########
            #########
            #####....
            #####....
            #####....
            #####....
            #####....
            """,
            w.Picture());
    }

    [Fact]
    public void The_path_after_a_capture_starts_at_the_cell_the_car_stands_on()
    {
        // Walls leave the top-right region touching the first trail only at its top cell. That trail fills the
        // 4-cell pocket under the wall row, the smallest of three regions. Driving back down the territory, the
        // next capture has the top cell on its path and so finds the top-right region, now the smaller of two.
        // ('_' is a wall.)
        using var w = new BoardWorld();
        w.Load(BoardWorld.Open(
            9,
            9,
            new WallModel { Position = new Vector3(6.5f, 1f, 0f), Scale = new Vector3(4f, 1f, 1f) },
            new WallModel { Position = new Vector3(5f, 4.5f, 0f), Scale = new Vector3(1f, 6f, 1f) }));
        w.Swipe(Vec2i.Up);
        w.DriveUntilBlocked();
        w.Swipe(Vec2i.Down);
        w.DriveUntilBlocked();

        Assert.Equal(new Vec2i(4, 0), w.Controller.Player!.Coord);
        Assert.Equal(
            """
            ....#####
            ....#_###
            ....#_###
            ....#_###
            ....#_###
            ....#_###
            ....#_###
            ....#____
            ....#####
            """.Replace('_', ' '),
            w.Picture());
    }

    [Fact]
    public void A_car_pressing_against_the_edge_on_its_territory_opens_no_more_paint_areas()
    {
        // Every physics step against the edge runs a capture that changes nothing; none may leave an area behind.
        using var w = new BoardWorld();
        w.Load(BoardWorld.Open(9, 9));
        w.Swipe(Vec2i.Up);
        w.DriveUntilBlocked();
        var areas = w.Board.Grid!.GameObject.GetComponentsInChildren<PaintAreaActor>().Count;

        w.Host.RunGameSeconds(3f);

        Assert.Equal(new Vec2i(4, 8), w.Controller.Player!.Coord);
        Assert.Equal(areas, w.Board.Grid!.GameObject.GetComponentsInChildren<PaintAreaActor>().Count);
    }

    // Longer than the car's first buffer of 64 cells, and longer than twice that.
    [Theory]
    [InlineData(70)]
    [InlineData(140)]
    public void A_trail_longer_than_the_cars_first_buffer_is_captured_whole(int rows)
    {
        // Up a board three wide: the trail and the left column, the first of two equal regions.
        using var w = new BoardWorld();
        w.Load(BoardWorld.Open(3, rows));
        w.Swipe(Vec2i.Up);
        w.DriveUntilBlocked(rows / 4f);

        Assert.Equal(new Vec2i(1, rows - 1), w.Controller.Player!.Coord);
        Assert.Equal(rows * 2, w.TerritoryCells);
        Assert.All(w.Board.CellDict.Values, c => Assert.Equal(c.Coord.x <= 1, c.IsDrawn));
    }
}
