/*
 * Checks how a body's velocity, type and existence act on its object and contacts. The first test
 * works on a bare World, because it needs its own gravity and no colliders; the others use
 * ContactScene, whose Step advances 0.02 s per frame.
 */
using System.Numerics;
using Inkway.Engine.Physics2D;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Tests.Physics2D;

public class RigidbodyTests
{
    [Theory]
    [InlineData(RigidbodyType2D.Kinematic, true, true, false)]
    [InlineData(RigidbodyType2D.Dynamic, true, true, true)]
    [InlineData(RigidbodyType2D.Static, true, false, false)]
    [InlineData(RigidbodyType2D.Dynamic, false, false, false)]
    public void Velocity_moves_the_object_in_each_physics_step(RigidbodyType2D type, bool simulated, bool moves, bool falls)
    {
        using var world = new World(new WorldOptions { RethrowCallbackExceptions = true, Seed = 1 });
        world.GetSystem<Physics2DSystem>().Gravity = new(0f, -1f);
        var go = new GameObject("body");
        // The depth of -2 is there to be checked at the end: movement in the plane must leave z
        // alone.
        go.Transform.Position = new(0f, 0f, -2f);
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = type;
        body.Simulated = simulated;
        body.GravityScale = 5f;
        body.Velocity = new(2f, 1f);
        for (var i = 0; i < 5; i++)
        {
            world.Step(0.1f); // five physics steps each
        }

        // 25 steps of 0.02 s. Gravity adds to the velocity before each move: the falls sum to g·dt²·(1 + … + 25).
        const float Dt = 0.02f;
        var expectedX = moves ? 25 * Dt * 2f : 0f;
        // With gravity the result is 0.5 - 5 · 0.0004 · 325 = -0.15; without it, 0.5. The 5 is
        // gravity 1 times GravityScale 5.
        var expectedY = !moves ? 0f : 25 * Dt * 1f - (falls ? 5f * Dt * Dt * 325 : 0f);
        Assert.Equal(expectedX, go.Transform.Position.X, 4);
        Assert.Equal(expectedY, go.Transform.Position.Y, 4);
        Assert.Equal(-2f, go.Transform.Position.Z);
    }

    [Fact]
    public void A_body_moving_by_velocity_meets_what_lies_in_its_way_once()
    {
        using var s = new ContactScene();
        var car = s.Circle("car", 0f, 0f, 0.2f, moving: true);
        car.GetComponent<Rigidbody2D>()!.Velocity = new(5f, 0f);
        s.Box("wall", 2f, 0f, 0.8f);
        // 60 steps of 0.1 units bring the car to x = 6. It overlaps the wall between x = 1.4 and
        // 2.6, about a dozen steps, yet must enter once and not be stopped.
        s.Step(60);
        Assert.Equal(["car<wall", "wall<car"], s.Journal);
        Assert.Equal(6f, car.Transform.Position.X, 3);
    }

    [Fact]
    public void Destroyed_body_leaves_its_colliders_static()
    {
        using var s = new ContactScene();
        var a = s.Box("a", 0f, 0f, moving: true);
        var b = s.Box("b", 0.1f, 0f);
        s.Step();
        Assert.True(s.Physics.IsTouching(a, b));
        Component.Destroy(a.GetComponent<Rigidbody2D>());
        // The boxes still overlap, but with the body gone both are static, and such a pair has no
        // contact.
        s.Step(2);
        Assert.False(s.Physics.IsTouching(a, b));
    }
}
