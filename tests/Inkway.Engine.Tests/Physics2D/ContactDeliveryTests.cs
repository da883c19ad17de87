/*
 * Checks who is told about a contact, when, and how often, as colliders overlap, part, get
 * disabled or are destroyed. Each test builds shapes in a ContactScene, advances it with Step and
 * reads the shared Journal, where "car<square" means that car was told about square.
 * Probe(...).OnEnter lets a test change the scene in the middle of delivery, and ContactEnded
 * reports separations. Shapes made without moving: true are static and don't pair with each other.
 */
using System.Numerics;
using Inkway.Engine.Logging;
using Inkway.Engine.Physics2D;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Tests.Physics2D;

public class ContactDeliveryTests
{
    [Fact]
    public void Held_overlap_enters_once_for_both_sides_and_enters_again_after_separating()
    {
        using var s = new ContactScene();
        var car = s.Circle("car", 0f, 0f, moving: true);
        s.Box("square", 0.3f, 0f);
        var ended = new List<string>();
        car.ContactEnded += other => ended.Add(other.Name);

        // Twenty steps of unbroken overlap must add just one entry per side.
        s.Step(20);
        Assert.Equal(["car<square", "square<car"], s.Journal);
        Assert.Equal(1, s.Physics.ContactCount);

        car.Transform.Position = new(5f, 0f, 0f);
        s.Step(3);
        Assert.Equal(["square"], ended);
        Assert.Equal(0, s.Physics.ContactCount);

        car.Transform.Position = new(0.3f, 0.1f, 0f);
        s.Step(5);
        Assert.Equal(["car<square", "square<car", "car<square", "square<car"], s.Journal);
    }

    [Fact]
    public void Static_colliders_never_meet_even_when_one_is_moved_onto_another()
    {
        using var s = new ContactScene();
        var a = s.Box("a", 0f, 0f);
        s.Circle("b", 0.1f, 0f);
        s.Step(2);
        // Still overlapping after the move; neither shape has a body, so moving the transform
        // doesn't make the pair count.
        a.Transform.Position = new(0.05f, 0f, 0f);
        s.Step(2);
        Assert.Empty(s.Journal);
        Assert.Equal(0, s.Physics.ContactCount);
    }

    [Fact]
    public void Two_contacts_in_one_step_are_both_delivered()
    {
        using var s = new ContactScene();
        var car = s.Box("car", -5f, 0f, moving: true);
        s.Circle("enemy1", 0f, 0.3f, moving: true);
        s.Box("enemy2", 0.1f, -0.3f);
        // Runs once with the car far away, so that both contacts begin together in the next step.
        // The two enemies don't overlap each other, which keeps the total at four entries.
        s.Step();
        car.Transform.Position = Vector3.Zero;
        s.Step();
        Assert.Equal(4, s.Journal.Count);
        Assert.Equal(2, s.Journal.Count(e => e.StartsWith("car<", StringComparison.Ordinal)));
        Assert.Contains("enemy1<car", s.Journal);
        Assert.Contains("enemy2<car", s.Journal);
    }

    [Fact]
    public void Destroying_the_other_object_in_a_callback_silences_it_for_good()
    {
        using var s = new ContactScene();
        var car = s.Circle("car", 0f, 0f, moving: true);
        var victim = s.Box("victim", 0.2f, 0f);
        s.Box("bystander", -0.2f, 0f);
        ContactScene.Probe(car).OnEnter = (_, other) =>
        {
            if (other.Name == "victim")
            {
                // The contact is already being delivered at this point, yet victim must not hear
                // its own half, while the car's contact with bystander goes on as usual.
                GameObject.Destroy(other.GameObject);
            }
        };

        s.Step(4);
        Assert.DoesNotContain("victim<car", s.Journal);
        Assert.Contains("bystander<car", s.Journal);
        Assert.Equal(2, s.Journal.Count(e => e.StartsWith("car<", StringComparison.Ordinal)));
        Assert.False(victim.IsAlive);
        // What remains is car and bystander, with the one contact between them.
        Assert.Equal(2, s.Physics.ColliderCount);
        Assert.Equal(1, s.Physics.ContactCount);
    }

    [Fact]
    public void An_object_destroying_itself_still_lets_the_other_side_hear_of_the_contact()
    {
        using var s = new ContactScene();
        var bullet = s.Circle("bullet", 0f, 0f, moving: true);
        s.Box("enemy", 0.2f, 0f, moving: true);
        // The reverse of destroying the other side: here the receiver removes itself, and enemy is
        // still told.
        ContactScene.Probe(bullet).OnEnter = (p, _) => GameObject.Destroy(p.GameObject);
        s.Step(3);
        Assert.Equal(2, s.Journal.Count);
        Assert.Contains("enemy<bullet", s.Journal);
    }

    [Fact]
    public void A_collider_disabled_by_a_callback_gets_no_delivery_and_its_contact_ends_without_an_event()
    {
        using var s = new ContactScene();
        var car = s.Circle("car", 0f, 0f, moving: true);
        var gate = s.Box("gate", 0.2f, 0f);
        var ended = 0;
        gate.ContactEnded += _ => ended++;
        car.ContactEnded += _ => ended++;
        // Disabling gate during delivery cancels its half and drops the contact without raising
        // ContactEnded on either side.
        ContactScene.Probe(car).OnEnter = (_, other) => other.Enabled = false;

        s.Step(3);
        Assert.Equal(["car<gate"], s.Journal);
        Assert.Equal(0, ended);
        Assert.False(s.Physics.IsTouching(car, gate));

        // Cleared first, or the callback would disable gate again as soon as it is re-enabled.
        ContactScene.Probe(car).OnEnter = null;
        gate.Enabled = true;
        s.Step(3);
        Assert.Equal(["car<gate", "car<gate", "gate<car"], s.Journal);
    }

    [Fact]
    public void Deactivating_and_destroying_objects_takes_their_colliders_out_silently()
    {
        using var s = new ContactScene();
        var car = s.Circle("car", 0f, 0f, moving: true);
        var a = s.Box("a", 0.2f, 0f);
        var b = s.Box("b", -0.2f, 0f);
        var ended = 0;
        car.ContactEnded += _ => ended++;
        s.Step();
        // a and b overlap each other too, but both are static, so only their contacts with the car
        // count.
        Assert.Equal(2, s.Physics.ContactCount);

        a.GameObject.SetActive(false);
        GameObject.Destroy(b.GameObject);
        s.Step(3);
        Assert.Equal(0, ended);
        Assert.Equal(0, s.Physics.ContactCount);
        Assert.Equal(1, s.Physics.ColliderCount);

        a.GameObject.SetActive(true);
        s.Step();
        Assert.Equal(1, s.Physics.ContactCount);
        // Reactivation starts a new contact, so a hears of the car a second time; b is gone for
        // good and keeps its single entry.
        Assert.Equal(2, s.Journal.Count(e => e == "a<car"));
        Assert.Single(s.Journal, "b<car");
    }

    [Fact]
    public void A_collider_whose_ancestor_is_being_destroyed_meets_nothing_built_in_the_same_frame()
    {
        using var s = new ContactScene();
        var board = new GameObject("board");
        var area = new GameObject("area", board.Transform);
        var square = s.Box("square", 0f, 0f);
        square.Transform.SetParent(area.Transform);
        s.Step();

        // Destruction waits for the end of the frame; the shape two levels down must already count as gone.
        GameObject.Destroy(board);
        // Created after Destroy but before the next step, so both shapes are present when the
        // scene advances.
        s.Circle("newcomer", 0f, 0f, moving: true);
        s.Step(3);

        Assert.Empty(s.Journal);
        Assert.False(square.IsAlive);
    }

    [Fact]
    public void Colliders_created_during_delivery_join_from_the_next_step()
    {
        using var s = new ContactScene();
        var car = s.Circle("car", 0f, 0f, moving: true);
        s.Box("mine", 0.1f, 0f);
        var spawned = 0;
        ContactScene.Probe(car).OnEnter = (_, other) =>
        {
            // The new shard also triggers this callback one step later; the name check keeps it
            // from spawning another.
            if (other.Name == "mine")
            {
                spawned++;
                s.Box("shard" + spawned, 0f, 0.1f);
            }
        };

        s.Step();
        // shard1 already overlaps the car here but isn't reported until the following step.
        Assert.Equal(["car<mine", "mine<car"], s.Journal);
        s.Step(2);
        Assert.Equal(1, spawned);
        Assert.Equal(["car<mine", "mine<car", "car<shard1", "shard1<car"], s.Journal);
    }

    [Fact]
    public void Time_scale_zero_runs_no_physics_step_and_so_no_contact()
    {
        using var s = new ContactScene();
        s.World.Clock.TimeScale = 0f;
        s.Circle("car", 0f, 0f, moving: true);
        s.Box("square", 0.2f, 0f);
        // Frames still advance at time scale zero, but no physics step runs; the overlap is
        // reported on the first step after the scale is restored.
        s.Step(10);
        Assert.Empty(s.Journal);
        s.World.Clock.TimeScale = 1f;
        s.Step();
        Assert.Equal(2, s.Journal.Count);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_side_still_hears()
    {
        using var log = new LogCapture();
        // With rethrow off, the exception is logged instead of leaving Step, so delivery can
        // continue.
        using var s = new ContactScene(rethrow: false);
        var car = s.Circle("car", 0f, 0f, moving: true);
        s.Box("square", 0.2f, 0f);
        ContactScene.Probe(car).OnEnter = (_, _) => throw new InvalidOperationException("boom in contact");
        s.Step(2);
        Assert.Equal(["car<square", "square<car"], s.Journal);
        Assert.True(log.Contains(LogLevel.Error, "boom in contact"));
    }

    [Fact]
    public void Every_overriding_component_of_the_object_and_of_its_body_object_is_told()
    {
        using var s = new ContactScene();
        var enemy = new GameObject("enemy");
        enemy.AddComponent<Rigidbody2D>();
        enemy.AddComponent<ContactProbe>().Journal = s.Journal;
        var hitbox = new GameObject("hitbox", enemy.Transform);
        hitbox.AddComponent<CircleCollider2D>().Radius = 0.2f;
        hitbox.AddComponent<ContactProbe>().Journal = s.Journal;
        hitbox.AddComponent<ContactProbe>().Journal = s.Journal;
        s.Box("paint", 0.1f, 0f);
        s.Step(3);
        // Both probes on hitbox are told first, then the one on the parent that holds the body.
        // paint is told once, and about the collider's own object rather than the body's.
        Assert.Equal(["hitbox<paint", "hitbox<paint", "enemy<paint", "paint<hitbox"], s.Journal);
    }

    [Fact]
    public void Colliders_of_one_body_and_pairs_of_solid_colliders_report_nothing()
    {
        using var s = new ContactScene();
        var car = new GameObject("car");
        // The box and circle overlap on one object but share this body, so they never form a pair.
        car.AddComponent<Rigidbody2D>();
        car.AddComponent<BoxCollider2D>();
        car.AddComponent<CircleCollider2D>();
        car.AddComponent<ContactProbe>().Journal = s.Journal;
        var wallA = s.Box("solidA", 5f, 0f, moving: true);
        var wallB = s.Box("solidB", 5.1f, 0f);
        wallA.IsTrigger = false;
        wallB.IsTrigger = false;
        s.Step(2);
        Assert.Empty(s.Journal);

        // One trigger in the pair is enough; the shapes haven't moved, so the switch alone starts
        // the contact.
        wallB.IsTrigger = true;
        s.Step();
        Assert.Equal(["solidA<solidB", "solidB<solidA"], s.Journal);
    }
}
