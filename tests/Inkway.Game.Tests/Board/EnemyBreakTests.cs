using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Game.Actors;
using Inkway.Game.Level;

namespace Inkway.Game.Tests.Board;

/// <summary>What a player sees and feels when a capture breaks an enemy, and that the broken enemy stops nothing.</summary>
public sealed class EnemyBreakTests
{
    // The first trail runs up column 4 of a 9 × 9 board and fills columns 0–4: the enemy at (1, 4) breaks in it.
    private static readonly Vector3 Caught = new(1f, 4f, 0f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_broken_enemy_vanishes_in_a_burst_and_a_ring_of_its_colour_with_a_buzz(bool pieces)
    {
        using var w = new BoardWorld();
        var level = BoardWorld.Open(9, 9);
        level.EnemyModels.Add(new EnemyModel { StartPosition = Caught });
        w.Load(level);
        var enemy = Enemy(w);
        var body = enemy.Mesh!.Transform.Position;
        if (!pieces)
        {
            enemy.DebrisMaterials = [];
        }

        var before = w.Services.Vibrations;
        w.Swipe(Vec2i.Up);
        w.StepUntil(() => enemy.IsExploded);

        Assert.False(enemy.Mesh.ActiveSelf, "the broken enemy's body still shows");
        Assert.True(enemy.BreakParticle!.IsPlaying);
        var debris = Effects(w, "Debris");
        Assert.Equal(pieces ? 1 : 0, debris.Count);
        if (pieces)
        {
            Assert.Equal(enemy.DebrisCount, debris[0].ChildCount);
            Assert.Equal(body, debris[0].Position);
        }

        var ring = Assert.Single(Effects(w, "Ring"));
        Assert.Equal(body, ring.Position);
        Assert.Equal(w.Board.EnemyMaterial.Color, ring.GameObject.GetComponent<SpriteRenderer>()!.Color with { a = 1f });

        // A trail closed against the edge does not buzz: this one is the break's.
        Assert.Equal(before + 1, w.Services.Vibrations);
        Assert.Single(w.Services.Sounds, s => s.Clip == "enemy_break");
    }

    [Fact]
    public void A_car_let_go_drives_on_through_the_cell_where_an_enemy_broke()
    {
        using var w = new BoardWorld();
        var level = BoardWorld.Open(9, 9);

        // A short patrol: an enemy that stands still never registers on a cell, so it could stop no car.
        level.EnemyModels.Add(new EnemyModel { StartPosition = Caught, Path = [new Vector2(0f, 0f), new Vector2(0f, 0.2f)] });
        w.Load(level);
        var enemy = Enemy(w);
        Assert.Same(enemy, w.Board.CellDict[new Vec2i(1, 4)].EnemyActor);
        w.Swipe(Vec2i.Up);
        w.StepUntil(() => enemy.IsExploded);
        w.DriveUntilBlocked();

        // Back along the top row to the broken enemy's column, then down it, well within its removal delay.
        w.Swipe(Vec2i.Left);
        w.StepUntil(() => w.Controller.Player!.Coord == new Vec2i(1, 8));
        w.Swipe(Vec2i.Down);
        w.DriveUntilBlocked();

        Assert.True(enemy.IsAlive, "the broken enemy was removed before the car passed");
        Assert.Equal(new Vec2i(1, 0), w.Controller.Player!.Coord);
        Assert.DoesNotContain(w.Board.CellDict.Values, c => c.EnemyActor is not null);
    }

    private static EnemyActor Enemy(BoardWorld w) => w.Board.Grid!.GameObject.GetComponentsInChildren<EnemyActor>().Single();

    private static List<Transform> Effects(BoardWorld w, string name) =>
        [.. w.Board.Grid!.Children.Where(t => t.GameObject.Name == name)];
}
