/*
 * Drives a held car up a 9x9 board into an enemy and checks each sign of the death while the body
 * is hidden: particle, camera shake, sound, debris and ring. The theory runs the crash with and
 * without debris materials, since only the debris depends on them. A revive at the end must show
 * the same mesh again.
 */
using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Game.Board;
using Inkway.Game.Feedback;
using Inkway.Game.Level;

namespace Inkway.Game.Tests.Board;

/// <summary>What a player sees when the car dies on an enemy, and its body coming back with a revive.</summary>
public sealed class CarDeathTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dead_car_vanishes_in_a_burst_and_a_ring_under_a_camera_shake_and_a_revive_shows_it_again(bool pieces)
    {
        using var w = new BoardWorld();
        var shake = w.Camera.GameObject.AddComponent<CameraShake>();
        shake.shakeAmount = 2f;
        shake.shakeDuration = 0.5f;
        var level = BoardWorld.Open(9, 9);
        level.EnemyModels.Add(new EnemyModel { StartPosition = new Vector3(4f, 2f, 0f) });
        w.Load(level);
        var car = w.Controller.Player!;
        if (!pieces)
        {
            // With no materials the burst makes no "Debris" object at all, while every other
            // effect must still appear.
            car.DebrisMaterials = [];
        }

        // The pointer stays down because a released car stops before an enemy instead of dying on
        // it.
        w.Hold();
        w.Drag(Vec2i.Up);
        w.StepUntil(() => car.IsDeath);
        var body = car.Mesh!.Transform.Position;

        Assert.False(car.Mesh.GameObject.ActiveSelf, "the dead car's body still shows");
        Assert.True(car.DyingParticle!.IsPlaying);
        Assert.True(shake.isRunning, "the camera did not shake");
        Assert.Equal([("death", 1f)], w.Services.Sounds);
        var debris = Effects(w, "Debris");
        Assert.Equal(pieces ? 1 : 0, debris.Count);
        if (pieces)
        {
            Assert.Equal(car.DebrisCount, debris[0].ChildCount);
            Assert.Equal(body, debris[0].Position);
        }

        var ring = Assert.Single(Effects(w, "Ring"));
        Assert.Equal(body, ring.Position);
        // Alpha is set to 1 before comparing, so only the ring's red, green and blue count,
        // however far it has faded.
        Assert.Equal(BoardLook.Confetti, ring.GameObject.GetComponent<SpriteRenderer>()!.Color with { a = 1f });

        w.Controller.Revive();
        Assert.True(car.Mesh.GameObject.ActiveSelf, "the revived car's body is still hidden");
    }

    private static List<Transform> Effects(BoardWorld w, string name) =>
        [.. w.Board.Grid!.Children.Where(t => t.GameObject.Name == name)];
}
