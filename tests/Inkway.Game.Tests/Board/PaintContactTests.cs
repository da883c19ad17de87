using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Game.Actors;
using Inkway.Game.Board;
using Inkway.Game.Level;

namespace Inkway.Game.Tests.Board;

/// <summary>
/// After captures of several shapes, painted ground is exactly the territory: an enemy that walks onto any
/// territory cell breaks, one on any free cell lives, and the paint grid shows territory on those cells and
/// nowhere else, walls included.
/// </summary>
public sealed class PaintContactTests
{
    public static TheoryData<string> Shapes => ["corner beside a wall", "region beside a strip", "outside of a loop round a wall"];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void An_enemy_set_down_on_a_cell_breaks_exactly_when_the_cell_is_painted_territory(string shape)
    {
        using var w = new BoardWorld();
        var level = Board(shape);

        // Parked far off the board, one for every cell, until the captures are done.
        var cells = level.Dimensions.x * level.Dimensions.y;
        for (var i = 0; i < cells; i++)
        {
            level.EnemyModels.Add(new EnemyModel { StartPosition = new Vector3(-100f - (3f * i), -100f, 0f) });
        }

        w.Load(level);
        Play(w, shape);
        w.Host.RunGameSeconds(0.5f);
        Assert.False(w.Controller.IsDeath);

        var enemies = w.Board.Grid!.GameObject.GetComponentsInChildren<EnemyActor>();
        var car = w.Controller.Player!.Coord;
        var placed = new List<(CellActor Cell, EnemyActor Enemy)>();
        foreach (var cell in w.Board.CellDict.Values.Where(c => c.Coord != car))
        {
            var enemy = enemies[placed.Count];
            enemy.Transform.Position = new Vector3(cell.Coord.x, cell.Coord.y, enemy.Transform.Position.Z);
            placed.Add((cell, enemy));
        }

        w.Host.Step(2);

        var wrong = placed.Where(p => p.Enemy.IsExploded != p.Cell.IsDrawn).Select(p => $"{p.Cell.Coord} {(p.Cell.IsDrawn ? "territory, enemy lives" : "free, enemy broke")}");
        Assert.Empty(wrong);
        var grid = w.Board.PaintGrid!;
        for (var y = 0; y < level.Dimensions.y; y++)
        {
            for (var x = 0; x < level.Dimensions.x; x++)
            {
                var territory = w.Board.CellDict.TryGetValue(new Vec2i(x, y), out var cell) && cell.IsDrawn;
                Assert.True(grid[x, y] == (territory ? BoardPaint.TerritoryLayer : 0), $"paint {grid[x, y]} at ({x}, {y})");
            }
        }
    }

    private static LevelModel Board(string shape) => shape switch
    {
        // The corner's bottom row stops short of the right edge at a wall.
        "corner beside a wall" => BoardWorld.Open(9, 9, Wall(8f, 0f)),

        // As in the loop scenes: walls under the right half and beside the top of column 4.
        "region beside a strip" => BoardWorld.Open(
            9,
            9,
            new WallModel { Position = new Vector3(6.5f, 1f, 0f), Scale = new Vector3(4f, 1f, 1f) },
            Wall(3f, 8f),
            Wall(5f, 8f)),
        _ => BoardWorld.Open(9, 9, Wall(4f, 4f)),
    };

    private static void Play(BoardWorld w, string shape)
    {
        switch (shape)
        {
            case "corner beside a wall":
                // Up two cells, then right along row 2: the 7 cells below it, right of column 4, are filled.
                w.Hold();
                w.Drag(Vec2i.Up);
                w.StepUntil(() => w.Controller.Player!.Coord == new Vec2i(4, 1));
                w.Drag(Vec2i.Right);
                w.Host.Release();
                w.DriveUntilBlocked();
                Assert.Equal(14, w.TerritoryCells);
                break;
            case "region beside a strip":
                // Column 4 and the pocket under the walls first; then one cell down the strip fills the 27 free
                // cells right of it, none of them trail: that capture is made of row runs alone.
                w.Swipe(Vec2i.Up);
                w.DriveUntilBlocked();
                w.Swipe(Vec2i.Down);
                w.StepUntil(() => w.Controller.Player!.Coord == new Vec2i(4, 7));
                Assert.Equal(13 + 27, w.TerritoryCells);
                break;
            default:
                // The bottom row, then a loop up column 8, along row 7 and down column 1: the outside (column 0
                // and the top row) is filled, and column 8's trail stands apart from it in rows 1–6.
                w.Swipe(Vec2i.Left);
                w.DriveUntilBlocked();
                w.Swipe(Vec2i.Right);
                w.DriveUntilBlocked();
                w.Hold();
                w.Drag(Vec2i.Up);
                w.StepUntil(() => w.Controller.Player!.Coord == new Vec2i(8, 6));
                w.Drag(Vec2i.Left);
                w.StepUntil(() => w.Controller.Player!.Coord == new Vec2i(2, 7));
                w.Drag(Vec2i.Down);
                w.Host.Release();
                w.StepUntil(() => w.Controller.Player!.Coord == new Vec2i(1, 0));
                Assert.Equal(80 - 35, w.TerritoryCells);
                break;
        }
    }

    private static WallModel Wall(float x, float y) => new() { Position = new Vector3(x, y, 0f), Scale = Vector3.One };
}
