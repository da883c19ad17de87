/*
 * Lets a car run into an enemy on an open 9 by 9 board, revives it, and checks when contact can
 * kill it again. Each test builds its own BoardWorld, loads a level with one enemy, drives up
 * until the controller reports a death, and only then calls Revive, which starts the grace. From
 * there time passes only through the host, so the tests place their checks on either side of the 2
 * s mark.
 */
using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Game.Actors;
using Inkway.Game.Level;

namespace Inkway.Game.Tests.Board;

public sealed class ReviveGraceTests
{
    private static readonly Vector3 EnemyAt = new(4f, 2f, 0f);
    private static readonly Vector3 FarAway = new(8f, 8f, 0f);

    // What the enemy that killed the car does during the 2 s grace after the revive, and whether the car then dies.
    [Theory]
    [InlineData("stays on the car", true)]
    [InlineData("leaves", false)]
    [InlineData("leaves and comes back", true)]
    [InlineData("is painted over", false)]
    [InlineData("is removed", false)]
    public void A_car_still_touching_a_live_enemy_when_the_grace_ends_dies_then(string enemyDoes, bool dies)
    {
        using var w = new BoardWorld();
        var level = BoardWorld.Open(9, 9);
        level.EnemyModels.Add(new EnemyModel { StartPosition = EnemyAt });
        w.Load(level);
        // Looked up after Load, once the grid exists; Single also fails the test if there is not
        // exactly one enemy.
        var enemy = w.Board.Grid!.GameObject.GetComponentsInChildren<EnemyActor>().Single();
        w.Hold();
        w.Drag(Vec2i.Up);
        w.StepUntil(() => w.Controller.IsDeath);
        w.Host.RunGameSeconds(0.5f);

        w.Controller.Revive();
        // "stays on the car" matches no case, so the enemy is left where it killed the car.
        switch (enemyDoes)
        {
            case "leaves":
                enemy.Transform.Position = FarAway;
                break;
            case "leaves and comes back":
                enemy.Transform.Position = FarAway;
                w.Host.RunGameSeconds(1f);
                enemy.Transform.Position = EnemyAt;
                break;
            case "is painted over":
                enemy.IsExploded = true;
                break;
            case "is removed":
                enemy.Destroy();
                break;
        }

        // The returning enemy has already used 1 s, so 0.9 s more brings every case to 1.9 s, just
        // inside the grace; the 0.2 s that follow end at 2.1 s, just past it.
        w.Host.RunGameSeconds(enemyDoes == "leaves and comes back" ? 0.9f : 1.9f);
        Assert.False(w.Controller.IsDeath, "the car died during its grace");
        w.Host.RunGameSeconds(0.2f);

        Assert.Equal(dies, w.Controller.IsDeath);
        // The death before the revive is the first failure, so a survivor stays at 1 and a second
        // death makes 2.
        Assert.Equal(dies ? 2 : 1, w.Failures);
        Assert.Equal(dies, w.Controller.Player!.IsDeath);
    }

    [Fact]
    public void After_the_grace_an_enemy_contact_kills_at_once_again()
    {
        using var w = new BoardWorld();
        var level = BoardWorld.Open(9, 9);
        level.EnemyModels.Add(new EnemyModel { StartPosition = EnemyAt });
        w.Load(level);
        var enemy = w.Board.Grid!.GameObject.GetComponentsInChildren<EnemyActor>().Single();
        w.Hold();
        w.Drag(Vec2i.Up);
        w.StepUntil(() => w.Controller.IsDeath);
        w.Controller.Revive();
        enemy.Transform.Position = FarAway;
        w.Host.RunGameSeconds(2.5f);
        Assert.False(w.Controller.IsDeath);

        enemy.Transform.Position = w.Controller.Player!.Transform.Position with { Z = EnemyAt.Z };
        // Two steps leave no room for another grace period, so the contact itself has to kill.
        w.Host.Step(2);

        Assert.True(w.Controller.IsDeath);
        Assert.Equal(2, w.Failures);
    }
}
