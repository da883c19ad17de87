using Inkway.Engine.Mathematics;
using Inkway.Game.Board;

namespace Inkway.Game.Tests.Board;

/// <summary>The car driving over its own territory lays no trail there.</summary>
public sealed class TerritoryDriveTests
{
    [Fact]
    public void Driving_along_territory_shows_no_trail_on_it_and_captures_nothing_more()
    {
        using var w = new BoardWorld();
        w.Load(BoardWorld.Open(9, 9));
        w.Swipe(Vec2i.Up);
        w.DriveUntilBlocked();
        w.Host.RunGameSeconds(0.5f);
        var before = w.Picture();

        // Along the top row of the filled left half, then down its left edge.
        w.Swipe(Vec2i.Left);
        var grid = w.Board.PaintGrid!;
        for (var i = 0; i < 120 && w.Controller.Player!.Coord != new Vec2i(0, 8); i++)
        {
            w.Host.Step();
            var at = w.Controller.Player!.Coord;
            Assert.True(grid[at.x, at.y] == BoardPaint.TerritoryLayer, $"paint {grid[at.x, at.y]} under the car at {at}");
        }

        w.Swipe(Vec2i.Down);
        w.DriveUntilBlocked();
        w.Host.RunGameSeconds(0.5f);

        Assert.Equal(new Vec2i(0, 0), w.Controller.Player!.Coord);
        Assert.Equal(before, w.Picture());
        Assert.All(w.Board.CellDict.Values, c => Assert.Equal(c.IsDrawn ? BoardPaint.TerritoryLayer : 0, grid[c.Coord.x, c.Coord.y]));
    }
}
