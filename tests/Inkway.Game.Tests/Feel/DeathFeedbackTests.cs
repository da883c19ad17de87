/*
 * Checks what the player is shown when the car dies or an enemy breaks: camera shake, white flash,
 * falling debris and a ring. Two tests launch the whole game on level 5 and crash the car through
 * DriveIntoTheEnemy; the third loads a plain 9 by 9 board where a swipe up ends with the enemy
 * exploded. Debris and ring are looked up by name among the grid's direct children, so the lookup
 * has to come before their lifetime runs out. ReducedMotionTests shares the two internal helpers.
 */
using System.Numerics;
using Inkway.Engine.Physics2D;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Game.Actors;
using Inkway.Game.Feedback;
using Inkway.Game.Level;
using Inkway.Game.Tests.Board;

namespace Inkway.Game.Tests.Feel;

/// <summary>What a player sees when the car dies or an enemy breaks: shake, flash, debris and ring.</summary>
public sealed class DeathFeedbackTests
{
    [Fact]
    public void A_death_shakes_the_camera_behind_a_white_flash_that_fades_and_goes()
    {
        using var game = new LaunchedGame(level: 5);
        var camera = Camera.Main!;
        var shake = camera.GetComponent<CameraShake>()!;
        var flash = shake.Flash!;
        // Read before the crash, because the shake turns the camera; pitch is held to this value
        // while yaw is allowed to swing.
        var rest = camera.Transform.EulerAngles;
        Assert.False(flash.GameObject.ActiveInHierarchy);

        DriveIntoTheEnemy(game);
        game.Host.Step();

        Assert.True(shake.isRunning);
        Assert.True(flash.Visible);
        Assert.True(flash.Color.a > 0.9f, $"the flash starts white, not at {flash.Color}");
        var yaws = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            game.Host.Step();
            var e = camera.Transform.EulerAngles;
            yaws.Add(SignedDegrees(e.Y));
            Assert.Equal(rest.X, e.X, 0.01f);
        }

        Assert.Contains(yaws, y => MathF.Abs(y) > 0.3f);
        // Some twenty frames in, the flash must be part way through its fade: one that stays full
        // or snaps off falls outside this range.
        Assert.InRange(flash.Color.a, 0.5f, 0.95f);

        game.Host.RunGameSeconds(1f);
        Assert.False(shake.isRunning);
        Assert.False(flash.GameObject.ActiveInHierarchy);
        Assert.InRange(SignedDegrees(camera.Transform.EulerAngles.Y), -0.2f, 0.2f);
    }

    [Fact]
    public void A_death_throws_falling_pieces_and_a_ring_facing_the_camera_and_both_clear_themselves()
    {
        using var game = new LaunchedGame(level: 5);
        DriveIntoTheEnemy(game);
        var grid = game.Board.Grid!;
        var debris = Assert.Single(Children(grid, "Debris"));
        var ring = Assert.Single(Children(grid, "Ring"));
        var bodies = debris.GetComponentsInChildren<Rigidbody2D>();
        Assert.NotEmpty(bodies);
        Assert.All(bodies, b => Assert.NotNull(b.GetComponent<CustomGravity>()));
        // Each piece has its own throw, so its speed is kept by index and only the change is
        // judged later.
        var before = bodies.Select(b => b.Velocity.Y).ToArray();

        game.Host.RunGameSeconds(0.3f);

        // Each piece's fall speed grows by its own pull, whatever its throw; none is pulled by the system's gravity.
        var gain = bodies.Select((b, i) => before[i] - b.Velocity.Y).ToArray();
        // Speed gained is time times pull: for a scale of 1 that is 0.3 * 9.81 = 2.94, accepted
        // from about 2.50 to 3.38 to allow for whole frames.
        Assert.All(gain, g => Assert.InRange(g, 0.3f * 9.81f * Debris.PieceGravityScale * 0.85f, 0.3f * 9.81f * Debris.PieceGravityScale * 1.15f));
        Assert.All(bodies, b => Assert.Equal(0f, b.GravityScale));
        Assert.Equal(Camera.Main!.Transform.Rotation, ring.Transform.Rotation);

        // The 0.3 seconds already run come on top, so the pieces are past their lifetime here.
        game.Host.RunGameSeconds(Debris.PieceLifetime);
        Assert.False(debris.IsAlive);
        Assert.False(ring.IsAlive);
    }

    [Fact]
    public void A_broken_enemy_throws_pieces_of_its_own_colour_from_where_it_broke()
    {
        using var w = new BoardWorld();
        var level = BoardWorld.Open(9, 9);
        level.EnemyModels.Add(new EnemyModel { StartPosition = new Vector3(1f, 4f, 0f) });
        w.Load(level);
        var enemy = w.Board.Grid!.GameObject.GetComponentsInChildren<EnemyActor>().Single();
        w.Swipe(Engine.Mathematics.Vec2i.Up);
        w.DriveUntilBlocked();
        Assert.True(enemy.IsExploded);

        var debris = Assert.Single(Children(w.Board.Grid!, "Debris"));
        var pieces = debris.GetComponentsInChildren<MeshRenderer>();
        // Compares the material object itself, so a look-alike copy would not pass; one such piece
        // is enough.
        Assert.Contains(pieces, p => ReferenceEquals(p.SharedMaterial, enemy.MeshRenderer!.SharedMaterial));
        Assert.All(pieces, p => Assert.NotNull(p.GetComponent<CustomGravity>()));
        var from = new Vector2(debris.Transform.Position.X, debris.Transform.Position.Y);
        Assert.True(Vector2.Distance(from, new Vector2(1f, 4f)) < 0.01f, $"the pieces start at {from}");
        Assert.Single(Children(w.Board.Grid!, "Ring"));
    }

    internal static void DriveIntoTheEnemy(LaunchedGame game)
    {
        // On level 5 a held press drives straight up into the slow guard pacing across the car's column.
        game.Host.Press(LaunchedGame.Centre);
        game.Host.DragTo(LaunchedGame.Centre + new Vector2(0, 300));
        game.RunUntil(() => game.Flow.PlayerController!.IsDeath, "the car never met the enemy");
    }

    /// <summary>
    /// Objects already marked for destruction may still hang under the parent, so they are left out
    /// of the count.
    /// </summary>
    internal static List<GameObject> Children(Transform parent, string name) =>
        [.. parent.Children.Select(c => c.GameObject).Where(g => g.Name == name && !g.IsPendingDestroy)];

    /// <summary>
    /// Brings a yaw just below a full turn back to a small negative one: 359.5 becomes -0.5, while
    /// 0.5 stays as it is.
    /// </summary>
    private static float SignedDegrees(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
