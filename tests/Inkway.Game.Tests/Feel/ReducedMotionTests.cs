using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Engine.Storage;
using Inkway.Game.Feedback;
using Inkway.Game.Tests.Shop;
using Inkway.Game.UI;

namespace Inkway.Game.Tests.Feel;

using GGame;

/// <summary>Reduced motion: no shake and no flash, a short camera move, pop-ups without a bounce, and every event still shown.</summary>
public sealed class ReducedMotionTests
{
    private static void Reduce(World world) => world.Store.SetInt("ReducedMotion", 1);

    [Fact]
    public void A_death_under_reduced_motion_keeps_the_camera_still_and_unflashed_and_still_shows_the_car_break()
    {
        using var game = new LaunchedGame(level: 5, beforeLaunch: Reduce);
        var camera = Camera.Main!;
        var shake = camera.GetComponent<CameraShake>()!;
        var rest = camera.Transform.Rotation;

        DeathFeedbackTests.DriveIntoTheEnemy(game);
        for (var i = 0; i < 20; i++)
        {
            game.Host.Step();
            Assert.False(shake.isRunning);
            Assert.False(shake.Flash!.GameObject.ActiveInHierarchy);
            Assert.Equal(rest, camera.Transform.Rotation);
        }

        Assert.Single(DeathFeedbackTests.Children(game.Board.Grid!, "Debris"));
        Assert.Single(DeathFeedbackTests.Children(game.Board.Grid!, "Ring"));
        Assert.True(game.Flow.PlayerController!.IsDeath);
    }

    [Fact]
    public void The_camera_reaches_the_board_sooner_under_reduced_motion()
    {
        float Settle(Action<World>? before)
        {
            using var game = new LaunchedGame(level: 3, beforeLaunch: before);
            var camera = Camera.Main!;
            camera.Transform.Position += new System.Numerics.Vector3(0f, 0f, -10f);
            game.Flow.ResetGame(false);
            var start = game.Host.World.Clock.GameTime;
            game.RunUntil(() => game.Flow.IsStageReady, "the board never became ready");
            Assert.Equal(game.Board.Framing.GetCameraGamePosition(), camera.Transform.Position);
            return (float)(game.Host.World.Clock.GameTime - start);
        }

        var full = Settle(null);
        var reduced = Settle(Reduce);

        Assert.True(full - reduced > 0.15f, $"the move took {full:F2} s, and {reduced:F2} s under reduced motion");
    }

    [Fact]
    public void The_switch_stores_its_own_key_and_shows_on_after_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("inkway-motion-").FullName;
        try
        {
            using (var first = new ShopWorld(new FileKeyValueStore(folder)))
            {
                var screen = first.OpenSettings();
                Assert.Equal("Off", screen.ReducedMotionAnim!.CurrentState);

                screen.OnClickReducedMotionButton();

                Assert.Equal(1, first.Store.GetInt("ReducedMotion", -1));
                Assert.True(MotionPreference.Reduced);
                Assert.Equal(0, first.Store.GetInt("ColourAssist", -1));
            }

            using (var second = new ShopWorld(new FileKeyValueStore(folder)))
            {
                Assert.True(MotionPreference.Reduced);
                var screen = second.OpenSettings();
                Assert.Equal(("On", 1f), (screen.ReducedMotionAnim!.CurrentState, screen.ReducedMotionAnim.NormalizedTime));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(false, 0.6f, 1.01f)]
    [InlineData(true, 1f, 1f)]
    public void A_pop_up_bounces_in_only_with_full_motion(bool reduced, float firstScale, float minPeak)
    {
        using var game = new LaunchedGame();
        Game.User.ReducedMotion.Value = reduced;
        var card = new GameObject("Card");
        var clip = UiMotion.PopIn("Enter");
        var scales = new List<float>();
        for (var t = 0f; t <= clip.Length; t += 0.01f)
        {
            clip.Sample(card, t);
            scales.Add(card.Transform.LocalScale.X);
        }

        Assert.Equal(firstScale, scales[0], 3);
        Assert.InRange(scales.Max(), minPeak, reduced ? 1f : 1.2f);
        Assert.Equal(1f, scales[^1], 2);
    }
}
