using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Game.Actors;
using Inkway.Game.Board;
using Inkway.Game.Level;

namespace Inkway.Game.Tests.Board;

/// <summary>
/// Enemies and the painted squares: a trail alone breaks nothing; a capture breaks exactly the enemies whose
/// contact shape meets one of its squares (0.9 wide, centred on its cell; an enemy is 0.7 wide), wherever the
/// squares are drawn from. And what the paint grid shows after a capture and its rise.
/// </summary>
public sealed class PaintLayerTests
{
    // The first trail runs up column 4 of a 9 × 9 board; columns 0–4 become territory.
    public static TheoryData<float, float, bool> Enemies => new()
    {
        { 1f, 4f, true },
        { 4.75f, 3f, true },
        { 4.82f, 3f, false },
        { 6f, 4f, false },
        { 2f, 8.78f, true },
        { 2f, 8.82f, false },
    };

    [Theory]
    [MemberData(nameof(Enemies))]
    public void A_capture_breaks_the_enemies_its_squares_touch_and_the_trail_before_it_breaks_none(float x, float y, bool broken)
    {
        using var w = new BoardWorld();
        var level = BoardWorld.Open(9, 9);
        level.EnemyModels.Add(new EnemyModel { StartPosition = new Vector3(x, y, 0f) });
        w.Load(level);
        var enemy = w.Board.Grid!.GameObject.GetComponentsInChildren<EnemyActor>().Single();
        w.Hold();
        w.Drag(Vec2i.Up);
        w.StepUntil(() => w.Controller.Player!.Coord == new Vec2i(4, 7));

        Assert.False(enemy.IsExploded, "an enemy beside the trail broke before any capture");
        w.Host.Release();
        w.DriveUntilBlocked();

        Assert.Equal(45, w.TerritoryCells);
        Assert.False(w.Controller.IsDeath);
        Assert.Equal(broken, enemy.IsExploded);
    }

    [Fact]
    public void The_paint_grid_shows_trail_then_risen_territory_and_each_capture_rises_on_its_own()
    {
        using var w = new BoardWorld();
        w.Load(BoardWorld.Open(9, 9));
        var grid = w.Board.PaintGrid!;
        w.Hold();
        w.Drag(Vec2i.Up);
        w.StepUntil(() => w.Controller.Player!.Coord == new Vec2i(4, 3));

        Assert.Equal(BoardPaint.TrailLayer, grid[4, 2]);
        Assert.Equal(0, grid[3, 2]);
        w.Host.Release();
        w.StepUntil(() => w.TerritoryCells > 0);

        // Mid-rise: every captured square stands on the capture's own layer, between the trail's height and the territory's.
        var area = w.Board.CellDict[new Vec2i(0, 0)].PaintAreaActor!;
        Assert.True(area.IsRising);
        Assert.Equal(45, area.CellCount);
        Assert.All(w.Board.CellDict.Values, c => Assert.Equal(c.IsDrawn ? area.GridLayer : 0, grid[c.Coord.x, c.Coord.y]));
        w.Host.RunGameSeconds(area.UpDura + 0.05f);

        Assert.False(area.IsRising);
        Assert.All(w.Board.CellDict.Values, c => Assert.Equal(c.IsDrawn ? BoardPaint.TerritoryLayer : 0, grid[c.Coord.x, c.Coord.y]));
        Assert.Equal(area.endZ, grid.Layer(BoardPaint.TerritoryLayer).Z);

        // A second capture gets an area of its own.
        w.Swipe(Vec2i.Right);
        w.DriveUntilBlocked();
        var second = w.Board.CellDict[new Vec2i(8, 8)].PaintAreaActor;
        Assert.NotNull(second);
        Assert.NotSame(area, second);
    }
}
