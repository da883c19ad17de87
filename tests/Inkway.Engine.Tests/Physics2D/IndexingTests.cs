/*
 * Checks that the physics system finds the right collider pairs after something changes: a
 * position, a parent, a body, a layer or the grid's cell size. The single-case tests change one
 * thing between steps of a ContactScene and read the journal or IsTouching. The property test
 * builds random scenes and compares the engine's pairs with ReferencePairs, a plain double loop
 * over the colliders that repeats the contact rules without any grid. Pair gives both sides the
 * same name for a contact, whichever object reported it.
 */
using System.Numerics;
using FsCheck.Xunit;
using Inkway.Engine.Physics2D;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Tests.Physics2D;

public class IndexingTests
{
    [Fact]
    public void A_static_collider_is_found_where_it_was_moved_to_and_not_where_it_was()
    {
        using var s = new ContactScene();
        var parked = s.Circle("car", 10f, 10f, moving: true);
        var square = s.Box("square", 0f, 0f);
        s.Step();
        Assert.Empty(s.Journal);

        // Moving the parent must re-index the child too (its transform version changes with it).
        var holder = new GameObject("holder");
        square.Transform.SetParent(holder.Transform);
        // The square sat at the origin under a holder at the origin, so it lands at (10.2, 10). It
        // then spans 9.95 to 10.45 in x and covers the car's centre at x = 10.
        holder.Transform.Position = new(10.2f, 10f, 0f);
        s.Step();
        Assert.Equal(["car<square", "square<car"], s.Journal);

        // Placed where the square used to be: an index entry left behind at the origin would show
        // up as a contact here.
        var stranger = s.Circle("stranger", 0f, 0f, moving: true);
        s.Step(2);
        Assert.False(s.Physics.IsTouching(stranger, square));
        Assert.True(s.Physics.IsTouching(parked, square));
    }

    [Fact]
    public void Adding_removing_or_switching_a_body_changes_whether_colliders_meet()
    {
        using var s = new ContactScene();
        // The boxes have side 0.5 and centres 0.2 apart, so they overlap from start to finish.
        // Whether they meet depends on the body alone.
        var a = s.Box("a", 0f, 0f);
        var b = s.Box("b", 0.2f, 0f);
        s.Step();
        Assert.Empty(s.Journal);

        var body = a.GameObject.AddComponent<Rigidbody2D>();
        s.Step();
        Assert.Equal(["a<b", "b<a"], s.Journal);
        Assert.Same(body, a.AttachedBody);

        // A static body counts like no body at all, so the contact ends although nothing moved.
        body.BodyType = RigidbodyType2D.Static;
        s.Step();
        Assert.False(s.Physics.IsTouching(a, b));

        // Kinematic again, but not simulated: the type alone is not enough to bring the contact
        // back.
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Simulated = false;
        s.Step();
        Assert.False(s.Physics.IsTouching(a, b));

        body.Simulated = true;
        s.Step();
        Assert.True(s.Physics.IsTouching(a, b));

        body.Enabled = false;
        s.Step();
        Assert.Null(a.AttachedBody);
        Assert.False(s.Physics.IsTouching(a, b));
        // Two entries come from adding the body and two from switching Simulated back on. The
        // probe records entering and not leaving, so the contacts that ended add nothing.
        Assert.Equal(4, s.Journal.Count);
    }

    [Fact]
    public void A_static_collider_moved_under_a_body_becomes_a_moving_one()
    {
        using var s = new ContactScene();
        var carrier = new GameObject("carrier");
        carrier.AddComponent<Rigidbody2D>();
        var shard = s.Box("shard", 0f, 0f);
        s.Box("square", 0.2f, 0f);
        s.Step();
        // The shard has no body of its own; it gets one through its new parent. The overlap with
        // the square was there before, so the contact must come from the change of parent.
        shard.Transform.SetParent(carrier.Transform);
        s.Step();
        Assert.Equal(["shard<square", "square<shard"], s.Journal);
    }

    [Theory]
    [InlineData(3, 5, -1, -1, true)] // nothing switched off
    [InlineData(3, 5, 3, 5, false)]
    [InlineData(3, 5, 5, 3, false)] // the matrix is symmetric
    [InlineData(3, 3, 3, 3, false)] // a layer with itself
    [InlineData(3, 5, 3, 4, true)]
    [InlineData(40, 5, 3, 5, true)] // outside 0–31 a layer meets everything
    public void Layer_matrix_decides_which_layers_meet(int layerA, int layerB, int offA, int offB, bool expected)
    {
        using var s = new ContactScene();
        // A negative offA stands for leaving the matrix untouched.
        if (offA >= 0)
        {
            s.Physics.SetLayerCollision(offA, offB, false);
        }

        // A circle of radius 0.25 and a box of side 0.5, centres 0.1 apart, overlap in each row,
        // which leaves the layers to decide the result.
        var a = s.Circle("a", 0f, 0f, moving: true, layer: layerA);
        var b = s.Box("b", 0.1f, 0f, layer: layerB);
        s.Step();
        Assert.Equal(expected, s.Physics.IsTouching(a, b));
    }

    [Fact]
    public void A_square_joining_a_meeting_layer_under_a_standing_enemy_enters_then()
    {
        const int Enemy = 6, Trail = 7, Paint = 8;
        using var s = new ContactScene();
        s.Physics.SetLayerCollision(Enemy, Trail, false);
        s.Circle("enemy", 0f, 0f, moving: true, layer: Enemy);
        var square = s.Box("square", 0.1f, 0f, layer: Trail);
        s.Step(3);
        Assert.Empty(s.Journal);

        // Nothing moves here, so the layer change by itself has to bring the pair up for testing
        // again.
        square.GameObject.Layer = Paint;
        // Three steps still give one entry per side: a standing contact does not enter again.
        s.Step(3);
        Assert.Equal(["enemy<square", "square<enemy"], s.Journal);

        // Switching the pair off ends the contact like a separation; on again, it enters again.
        s.Physics.SetLayerCollision(Enemy, Paint, false);
        s.Step();
        Assert.Equal(0, s.Physics.ContactCount);
        s.Physics.SetLayerCollision(Enemy, Paint, true);
        s.Step();
        // Two entries from the first meeting and two from the second, after the contact was
        // dropped in between.
        Assert.Equal(4, s.Journal.Count);
    }

    [Fact]
    public void Changing_the_cell_size_keeps_standing_contacts_and_finds_new_ones()
    {
        using var s = new ContactScene();
        var car = s.Circle("car", 0f, 0f, moving: true);
        s.Box("a", 0.2f, 0f);
        s.Step();
        s.Physics.CellSize = 0.25f;
        s.Step();
        // Still the two entries of the first step. Rebuilding the grid must not make a standing
        // contact look new.
        Assert.Equal(2, s.Journal.Count);
        // The new place has a negative x and lies many small cells away. The box b spans -7.35 to
        // -6.85 by 3.95 to 4.45 and so covers the car's centre, which adds two entries.
        car.Transform.Position = new(-7.3f, 4.1f, 0f);
        s.Box("b", -7.1f, 4.2f);
        s.Step();
        Assert.Equal(4, s.Journal.Count);
    }

    /// <summary>The grid, its side list for large shapes and the sweep must find exactly the pairs a test of every pair finds.</summary>
    [Property(MaxTest = 60)]
    public void Broad_phase_finds_exactly_the_pairs_that_a_test_of_every_pair_finds(int seed)
    {
        // Sizes, places, layers and moves all come from this one generator, so a failing seed
        // rebuilds the same scene.
        var rng = new Random(seed);
        using var s = new ContactScene();
        s.Physics.CellSize = new[] { 0.5f, 1f, 3f }[rng.Next(3)];
        s.Physics.SetLayerCollision(1, 2, false);
        var all = new List<Collider2D>();
        for (var i = 0; i < 75; i++)
        {
            // Colliders 0, 5, 10 and so on up to 70 get a body: 15 of the 75.
            var moving = i % 5 == 0;
            var big = rng.Next(12) == 0;
            // About one in twelve is 4 to 20 units across, larger than the widest cell of 3. The
            // rest are 0.05 to 1.55, so some fit in a cell and others straddle several.
            var size = big ? 4f + (float)rng.NextDouble() * 16f : 0.05f + (float)rng.NextDouble() * 1.5f;
            float X() => (float)(rng.NextDouble() * 12 - 6);
            Collider2D c = rng.Next(2) == 0
                ? s.Box($"c{i}", X(), X(), size, moving, rng.Next(3))
                : s.Circle($"c{i}", X(), X(), size / 2f, moving, rng.Next(3));
            // About a quarter are not triggers, so some overlapping pairs have no trigger and must
            // yield no contact.
            c.IsTrigger = rng.Next(4) != 0;
            all.Add(c);
        }

        s.Step();
        var entered = s.Journal.Select(e => e.Split('<')).Select(p => Pair(p[0], p[1])).ToList();
        var expected = ReferencePairs(all);
        // Both reports of a contact collapse to the same name, so duplicates are removed for this
        // comparison. The next check then demands exactly two reports per pair, which catches a
        // pair found twice through two shared cells.
        Assert.Equal(expected.Order(), entered.Distinct().Order());
        Assert.All(entered.GroupBy(p => p), g => Assert.Equal(2, g.Count()));

        foreach (var c in all)
        {
            // Moves the colliders with a body and about a tenth of the static ones, so both kinds
            // have to be indexed anew.
            if (c.AttachedBody is not null || rng.Next(10) == 0)
            {
                c.Transform.Position = new((float)(rng.NextDouble() * 12 - 6), (float)(rng.NextDouble() * 12 - 6), 0f);
            }
        }

        s.Step();
        // The journal holds no endings, so the pairs standing after the move are read through
        // IsTouching instead.
        var standing = new List<string>();
        for (var i = 0; i < all.Count; i++)
        {
            for (var j = i + 1; j < all.Count; j++)
            {
                if (s.Physics.IsTouching(all[i], all[j]))
                {
                    standing.Add(Pair(all[i].Name, all[j].Name));
                }
            }
        }

        Assert.Equal(ReferencePairs(all).Order(), standing.Order());
    }

    /// <summary>
    /// The ordinally smaller name goes first: "c10&lt;c2" and "c2&lt;c10" both become "c10|c2",
    /// because '1' sorts before '2'.
    /// </summary>
    private static string Pair(string a, string b) => string.CompareOrdinal(a, b) < 0 ? $"{a}|{b}" : $"{b}|{a}";

    /// <summary>
    /// The yardstick for the property test. It looks at each unordered pair once and must stay
    /// independent of the engine's broad phase, or a shared mistake would go unseen.
    /// </summary>
    private static List<string> ReferencePairs(List<Collider2D> all)
    {
        var pairs = new List<string>();
        for (var i = 0; i < all.Count; i++)
        {
            for (var j = i + 1; j < all.Count; j++)
            {
                var (a, b) = (all[i], all[j]);
                var layersOff = (a.Layer == 1 && b.Layer == 2) || (a.Layer == 2 && b.Layer == 1);
                // A pair counts if at least one side has a body, at least one is a trigger, and
                // the layers are not 1 and 2 in either order. Testing the body for null is enough
                // because the bodies in this scene are kinematic and simulated.
                if ((a.AttachedBody is null && b.AttachedBody is null) || (!a.IsTrigger && !b.IsTrigger) || layersOff)
                {
                    continue;
                }

                if (Overlap(a, b))
                {
                    pairs.Add(Pair(a.Name, b.Name));
                }
            }
        }

        return pairs;
    }

    /// <summary>
    /// Uses position and raw size alone, which holds as long as the random scenes have no offset,
    /// scale, rotation or parent. Adding one of those to the scenes means extending this method
    /// too.
    /// </summary>
    private static bool Overlap(Collider2D a, Collider2D b)
    {
        var pa = new Vector2(a.Transform.Position.X, a.Transform.Position.Y);
        var pb = new Vector2(b.Transform.Position.X, b.Transform.Position.Y);
        return (a, b) switch
        {
            (CircleCollider2D ca, CircleCollider2D cb) => Vector2.DistanceSquared(pa, pb) < (ca.Radius + cb.Radius) * (ca.Radius + cb.Radius),
            (CircleCollider2D ca, BoxCollider2D bb) => CircleBox(pa, ca.Radius, pb, bb.Size),
            (BoxCollider2D ba, CircleCollider2D cb) => CircleBox(pb, cb.Radius, pa, ba.Size),
            (BoxCollider2D ba, BoxCollider2D bb) => BoxBox(pa, ba.Size / 2f, pb, bb.Size / 2f),
            _ => throw new InvalidOperationException(),
        };
    }

    /// <summary>
    /// Takes half sizes. The comparisons are strict, so boxes that share just an edge or a corner
    /// do not overlap.
    /// </summary>
    private static bool BoxBox(Vector2 a, Vector2 ha, Vector2 b, Vector2 hb) =>
        a.X - ha.X < b.X + hb.X && b.X - hb.X < a.X + ha.X && a.Y - ha.Y < b.Y + hb.Y && b.Y - hb.Y < a.Y + ha.Y;

    /// <summary>
    /// Clamping the circle's centre to the box gives the box's nearest point. With r = 0.5 at the
    /// origin and a unit box at (0.9, 0.9), that point is (0.4, 0.4): 0.32 is not below 0.25, so
    /// they miss. A centre inside the box clamps to itself, at distance 0, and hits for any radius
    /// above zero.
    /// </summary>
    private static bool CircleBox(Vector2 c, float r, Vector2 center, Vector2 size)
    {
        var half = size / 2f;
        var nearest = Vector2.Clamp(c, center - half, center + half);
        return Vector2.DistanceSquared(c, nearest) < r * r;
    }
}
