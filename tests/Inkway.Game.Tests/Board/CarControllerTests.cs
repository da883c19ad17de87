/*
 * Exercises the car controller through a BoardWorld: what it carries over a restart, a revive or a
 * refused reset, and how it answers keys and screen points. Each test builds its own world and
 * loads a level first, because loading places the car. Input then goes through the pad or straight
 * into Controller.Take, and the host is stepped before positions are read.
 */
using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Game.Actors;
using Inkway.Game.Level;

namespace Inkway.Game.Tests.Board;

/// <summary>The car controller across restarts and revives, keyboard steering and the screen-to-board mapping.</summary>
public sealed class CarControllerTests
{
    [Theory]
    [InlineData("restart")]
    [InlineData("revive")]
    public void A_pointer_held_when_the_car_died_no_longer_counts_once_play_goes_on(string then)
    {
        // The release lands on the pop-up, not on the play field. A car then steered by keys is steered by nobody
        // holding it, so it stops short of an enemy, right at the centre of the cell before it.
        using var w = new BoardWorld();
        var level = BoardWorld.Open(9, 9);
        Vector2[] sway = [new(0f, 0f), new(0f, 0.2f)];
        level.EnemyModels.Add(new EnemyModel { StartPosition = new Vector3(4f, 2f, 0f), Path = [.. sway] });
        level.EnemyModels.Add(new EnemyModel { StartPosition = new Vector3(4f, 6f, 0f), Path = [.. sway] });
        w.Load(level);
        // The pointer goes down here and is not released in the rest of the test, so only the
        // restart or the revive itself can make the controller forget it. While it counts as held,
        // the car runs into the enemy instead of stopping.
        w.Hold();
        w.Drag(Vec2i.Up);
        w.StepUntil(() => w.Controller.IsDeath);

        Vector3 stopsAt;
        if (then == "restart")
        {
            w.Load(level);
            stopsAt = new Vector3(4f, 1f, 0f);
        }
        else
        {
            w.Controller.Revive();
            // The enemy at y = 2 sways up to 2.2 at most, so Y < 3 picks it and leaves the one at
            // y = 6. With it gone, the next stop is the cell below the second enemy, (4, 5).
            w.Board.Grid!.GameObject.GetComponentsInChildren<EnemyActor>().First(e => e.Transform.Position.Y < 3f).Destroy();
            w.Host.Step();
            stopsAt = new Vector3(4f, 5f, 0f);
        }

        w.Controller.Take(CarInput.Steer(Vec2i.Up));
        w.DriveUntilBlocked(5f);

        Assert.False(w.Controller.IsDeath);
        var at = w.Controller.Player!.Transform.Position;
        Assert.Equal((stopsAt.X, stopsAt.Y), (at.X, MathF.Round(at.Y, 2)));
        Assert.Equal(Vec2i.Zero, w.Controller.CurrentDirection);
    }

    [Fact]
    public void A_revive_that_arrives_for_a_living_car_changes_nothing()
    {
        using var w = new BoardWorld();
        w.Load(BoardWorld.Open(9, 9));
        w.Swipe(Vec2i.Up);
        w.Host.Step(5);

        w.Controller.Revive();
        // Read after the revive, so the growth in Y checked below comes only from the five steps
        // that follow.
        var before = w.Controller.Player!.Transform.Position;
        w.Host.Step(5);

        Assert.Equal(Vec2i.Up, w.Controller.CurrentDirection);
        Assert.True(w.Controller.Player!.Transform.Position.Y > before.Y, "the car stopped");
    }

    [Fact]
    public void A_restart_leaves_one_car_on_the_board_and_a_missing_level_leaves_it_alone()
    {
        using var w = new BoardWorld();
        var level = BoardWorld.Open(9, 9);
        w.Load(level);
        w.Load(level);
        var car = w.Controller.Player!;

        // The throw has to come before the controller touches the current car: the same object
        // must still be the only one after a further step.
        Assert.Throws<ArgumentNullException>(() => w.Controller.Reset(null!));
        w.Host.Step();

        var cars = w.Host.World.Roots.SelectMany(r => r.GameObject.GetComponentsInChildren<PlayerActor>()).ToList();
        Assert.Same(car, Assert.Single(cars));
        Assert.True(car.IsAlive);
    }

    [Fact]
    public void Waiting_at_the_edge_a_key_turns_the_car_along_it_in_the_same_step_with_one_pulse()
    {
        using var w = new BoardWorld();
        w.Load(BoardWorld.Open(9, 9));
        w.Controller.Take(CarInput.Steer(Vec2i.Up));
        w.DriveUntilBlocked();
        Assert.Equal(new Vec2i(4, 8), w.Controller.Player!.Coord);
        // Counted only once the car waits at the top edge, so pulses from the drive up do not blur
        // the check for exactly one more.
        var pulses = w.Services.Vibrations;

        w.Controller.Take(CarInput.Steer(Vec2i.Right));
        w.Host.Step();

        var at = w.Controller.Player!.Transform.Position;
        Assert.True(at.X > 4f, "the car did not move on along the edge");
        Assert.Equal(8f, MathF.Round(at.Y, 2));
        Assert.Equal(pulses + 1, w.Services.Vibrations);
    }

    [Theory]
    [InlineData(4f, 4f)]
    [InlineData(0f, 8f)]
    [InlineData(7.5f, -0.5f)]
    public void A_screen_point_maps_to_the_board_point_under_it(float x, float y)
    {
        using var w = new BoardWorld();
        w.Load(BoardWorld.Open(9, 9));
        var onBoard = new Vector3(x, y, -0.4f);
        var screen = w.Camera.WorldToScreenPoint(onBoard);

        // The projected depth is overwritten with 1, so S2W gets no hint of it and must find the
        // car's plane at z = -0.4 by itself.
        var back = w.Controller.S2W(screen with { Z = 1f });

        Assert.Equal(onBoard.X, back.X, 3);
        Assert.Equal(onBoard.Y, back.Y, 3);
        Assert.Equal(onBoard.Z, back.Z, 3);
    }
}
