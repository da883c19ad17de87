/*
 * Loads small open boards with a single enemy and checks how it meets the car and the cells. The
 * enemy model has to be in the level before the load, since the actor is looked up under the
 * loaded grid afterwards. Cells and enemies refer to each other, so the tests look at both ends of
 * that link and at stale entries left on the board. Patrol speed is measured in game time, by
 * stepping the host until the enemy reaches a point.
 */
using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Game.Actors;
using Inkway.Game.Level;

namespace Inkway.Game.Tests.Board;

/// <summary>The enemies' rules as the car meets them: harmless once broken, where they register, how fast they patrol.</summary>
public sealed class EnemyRuleTests
{
    [Fact]
    public void A_car_drives_through_a_broken_enemy_unharmed()
    {
        using var w = new BoardWorld();
        var level = BoardWorld.Open(9, 9);
        level.EnemyModels.Add(new EnemyModel { StartPosition = new Vector3(4f, 3f, 0f) });
        w.Load(level);
        // Set by hand, without a capture, so the broken enemy stays at (4, 3), in the column the
        // car drives up to row 8.
        Enemy(w).IsExploded = true;

        w.Hold();
        w.Drag(Vec2i.Up);
        w.StepUntil(() => w.Controller.Player!.Coord.y == 8);

        Assert.False(w.Controller.IsDeath);
        Assert.Equal(0, w.Failures);
    }

    // Truncation toward zero: not rounding (3.9 would be column 4) and not flooring (−0.4 would be off the board).
    [Theory]
    [InlineData(3.9f, 5.2f, 3, 5)]
    [InlineData(-0.4f, 2.0f, 0, 2)]
    [InlineData(-0.9f, 3.5f, 0, 3)]
    [InlineData(2.5f, 8.99f, 2, 8)]
    [InlineData(9.2f, 4f, -1, -1)]
    [InlineData(4f, -1.2f, -1, -1)]
    public void An_enemy_registers_on_the_cell_its_position_truncates_to(float x, float y, int column, int row)
    {
        using var w = new BoardWorld();
        var level = BoardWorld.Open(9, 9);
        level.EnemyModels.Add(new EnemyModel { StartPosition = new Vector3(6f, 6f, 0f) });
        w.Load(level);
        var enemy = Enemy(w);
        // Registers the enemy on (6, 6) first, so that the move below has an old cell to give up.
        enemy.OnUpdate();
        var before = enemy.CellActor!;

        enemy.Transform.Position = new Vector3(x, y, enemy.Transform.Position.Z);
        enemy.OnUpdate();

        Assert.Null(before.EnemyActor);
        // A column of -1 marks a position off the board: 9.2 truncates to 9, past the last column
        // 8, and -1.2 to row -1. No cell may then hold the enemy.
        if (column < 0)
        {
            Assert.Null(enemy.CellActor);
            Assert.DoesNotContain(w.Board.CellDict.Values, c => c.EnemyActor is not null);
            return;
        }

        Assert.Equal(new Vec2i(column, row), enemy.CellActor!.Coord);
        Assert.Same(enemy, enemy.CellActor.EnemyActor);
    }

    // A path [(2, 2), (6, 2)] placed at (3, 5) runs (3, 5) → (7, 5) → (3, 5): two legs of 4 units, 4 / speed seconds each.
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void Each_patrol_leg_lasts_its_length_over_the_enemy_speed(float speed)
    {
        using var w = new BoardWorld();
        var level = BoardWorld.Open(12, 9);
        level.EnemyModels.Add(new EnemyModel { StartPosition = new Vector3(3f, 5f, 0f), Path = [new Vector2(2f, 2f), new Vector2(6f, 2f)] });
        // Set before the load, which creates the enemy.
        w.Board.EnemySpeed = speed;
        w.Load(level);
        var enemy = Enemy(w);
        var start = new Vector2(3f, 5f);
        var end = new Vector2(7f, 5f);

        // Timing starts once the enemy has moved off, so a wait before the first leg does not
        // count. The calls must stay in this order, each running on from where the last one
        // stopped.
        var left = TimeWhen(w, () => Vector2.Distance(At(enemy), start) > 1e-4f);
        var arrived = TimeWhen(w, () => Vector2.Distance(At(enemy), end) < 1e-4f);
        var back = TimeWhen(w, () => Vector2.Distance(At(enemy), start) < 1e-4f);

        // The patrol loops: one round later it stands at the far end again.
        var arrivedAgain = TimeWhen(w, () => Vector2.Distance(At(enemy), end) < 1e-4f);

        var leg = 4f / speed;
        Assert.Equal(leg, arrived - left, 0.05f);
        Assert.Equal(leg, back - arrived, 0.05f);
        // From far end to far end is two legs: at speed 0.5 a leg takes 8 s and the round 16 s.
        Assert.Equal(2 * leg, arrivedAgain - arrived, 0.05f);
    }

    [Fact]
    public void A_car_let_go_drives_on_where_a_patrolling_enemy_was_removed()
    {
        using var w = new BoardWorld();
        var level = BoardWorld.Open(9, 9);
        // The patrol only moves between y = 4 and 4.2, which both truncate to row 4, so the enemy
        // keeps the one cell in the car's way.
        level.EnemyModels.Add(new EnemyModel { StartPosition = new Vector3(4f, 4f, 0f), Path = [new Vector2(0f, 0f), new Vector2(0f, 0.2f)] });
        w.Load(level);
        var enemy = Enemy(w);
        w.Host.Step(5);
        // Makes sure the enemy really held the cell; otherwise the drive below would prove
        // nothing.
        Assert.Same(enemy, w.Board.CellDict[new Vec2i(4, 4)].EnemyActor);

        enemy.Destroy();
        // Gives the removal a few frames to take effect before the car sets off.
        w.Host.Step(5);
        w.Swipe(Vec2i.Up);
        w.DriveUntilBlocked();

        // Row 8 is the top of the board, so the car was not stopped at (4, 4).
        Assert.Equal(new Vec2i(4, 8), w.Controller.Player!.Coord);
        Assert.DoesNotContain(w.Board.CellDict.Values, c => c.EnemyActor is not null);
    }

    /// <summary>
    /// Needs a loaded board, and throws unless it holds exactly one enemy.
    /// </summary>
    private static EnemyActor Enemy(BoardWorld w) => w.Board.Grid!.GameObject.GetComponentsInChildren<EnemyActor>().Single();

    private static Vector2 At(EnemyActor enemy) => new(enemy.Transform.Position.X, enemy.Transform.Position.Y);

    private static double TimeWhen(BoardWorld w, Func<bool> condition)
    {
        // The limit of 30 s leaves room for the longest wait, the 16 s round at speed 0.5.
        Assert.True(w.Host.RunUntil(condition, 30f), "the patrol never got there");
        return w.Host.World.Clock.GameTime;
    }
}
