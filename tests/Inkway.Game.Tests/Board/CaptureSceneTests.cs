using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Game.Level;

namespace Inkway.Game.Tests.Board;

/// <summary>Captures played through real swipes on the headless host.</summary>
public sealed class CaptureSceneTests
{
    [Fact]
    public void First_trail_up_a_9x9_board_fills_the_left_half_on_the_tie()
    {
        using var w = new BoardWorld();
        w.Load(BoardWorld.Open(9, 9));
        w.Swipe(Vec2i.Up);
        w.DriveUntilBlocked();

        Assert.Equal(45, w.TerritoryCells);
        Assert.All(w.Board.CellDict.Values, c => Assert.Equal(c.Coord.x <= 4, c.IsDrawn));
        Assert.Equal(0, w.Successes);
    }

    [Fact]
    public void Trail_up_then_right_fills_the_8_cell_corner()
    {
        using var w = new BoardWorld();
        w.Load(BoardWorld.Open(9, 9));
        w.Hold();
        w.Drag(Vec2i.Up);
        w.StepUntil(() => w.Controller.Player!.Coord == new Vec2i(4, 1));
        w.Drag(Vec2i.Right);
        w.Host.Release();
        w.DriveUntilBlocked();

        // Two cells up from (4, 0), then right to the edge: the 8 cells below the trail, right of column 4.
        var expected = new HashSet<Vec2i>();
        for (var x = 5; x <= 8; x++)
        {
            expected.Add(new Vec2i(x, 0));
            expected.Add(new Vec2i(x, 1));
            expected.Add(new Vec2i(x, 2));
        }

        expected.UnionWith([new Vec2i(4, 0), new Vec2i(4, 1), new Vec2i(4, 2)]);
        Assert.Equal(expected, w.Board.CellDict.Values.Where(c => c.IsDrawn).Select(c => c.Coord).ToHashSet());
    }

    [Fact]
    public void Trail_along_the_bottom_encloses_nothing_and_paints_only_the_trail()
    {
        using var w = new BoardWorld();
        w.Load(BoardWorld.Open(9, 9));
        w.Swipe(Vec2i.Right);
        w.DriveUntilBlocked();

        Assert.Equal(5, w.TerritoryCells);
        Assert.All(w.Board.CellDict.Values, c => Assert.Equal(c.Coord.y == 0 && c.Coord.x >= 4, c.IsDrawn));
    }

    [Theory]
    [InlineData(2, 10, true)]
    [InlineData(3, 11, false)]
    public void A_lone_region_is_filled_only_up_to_ten_cells(int rows, int regionCells, bool filled)
    {
        // Seven columns; the car runs from (3, 0) to the right edge. With three rows a wall keeps only (6, 2) of the top one.
        using var w = new BoardWorld();
        var walls = rows == 3 ? new[] { new WallModel { Position = new Vector3(2.5f, 2f, 0f), Scale = new Vector3(6f, 1f, 1f) } } : [];
        w.Load(BoardWorld.Open(7, rows, walls));
        Assert.Equal(regionCells + 4, w.Board.CellDict.Count);
        w.Swipe(Vec2i.Right);
        w.DriveUntilBlocked();

        Assert.Equal(filled ? regionCells + 4 : 4, w.TerritoryCells);
        Assert.Equal(filled ? 1 : 0, w.Successes);
    }

    [Fact]
    public void Touching_a_wall_counts_as_the_edge()
    {
        using var w = new BoardWorld();
        w.Load(BoardWorld.Open(9, 9, new WallModel { Position = new Vector3(4f, 4f, 0f), Scale = Vector3.One }));
        w.Swipe(Vec2i.Up);
        w.DriveUntilBlocked();

        // Stopped below the wall at (4, 4): the trail (4, 0)..(4, 3) borders one region of 76 free cells.
        Assert.Equal(new Vec2i(4, 3), w.Controller.Player!.Coord);
        Assert.Equal(4, w.TerritoryCells);
    }
}
