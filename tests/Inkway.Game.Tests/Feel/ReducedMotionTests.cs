/*
 * Plays events with reduced motion on, in several tests also with full motion, and checks which
 * movement disappears and what is shown instead. The setting is either written to the store
 * through Reduce before launch or set on Game.User.ReducedMotion in a running world, and has to be
 * in place before the event. Several tests collect a value per frame or per clip sample, since the
 * end state alone cannot tell a cut from a sweep or a fade from a switch. The test of the settings
 * switch opens two worlds in turn on one folder to act out a restart.
 */
using Inkway.Engine.Mathematics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Engine.Storage;
using Inkway.Engine.UI;
using Inkway.Game.Board;
using Inkway.Game.Feedback;
using Inkway.Game.Play;
using Inkway.Game.Tests.Board;
using Inkway.Game.Tests.Shop;
using Inkway.Game.UI;

namespace Inkway.Game.Tests.Feel;

using GGame;

/// <summary>Reduced motion: no shake and no flash, camera cuts, pop-ups without a bounce, fades for rises, confetti and punches, and every event still shown.</summary>
public sealed class ReducedMotionTests
{
    /// <summary>
    /// Handed to LaunchedGame as beforeLaunch, which runs before the start scene loads, so the game
    /// starts up with the setting already stored.
    /// </summary>
    private static void Reduce(World world) => world.Store.SetInt("ReducedMotion", 1);

    [Fact]
    public void A_death_under_reduced_motion_keeps_the_camera_still_and_unflashed_and_still_shows_the_car_break()
    {
        using var game = new LaunchedGame(level: 5, beforeLaunch: Reduce);
        var camera = Camera.Main!;
        var shake = camera.GetComponent<CameraShake>()!;
        var rest = camera.Transform.Rotation;

        DeathFeedbackTests.DriveIntoTheEnemy(game);
        // Covers the same twenty frames in which the full-motion test sees the camera swing and
        // the flash fade.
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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_camera_sweeps_to_a_new_board_only_with_full_motion_and_cuts_under_reduced_motion(bool reduced)
    {
        using var game = new LaunchedGame(level: 3, beforeLaunch: reduced ? Reduce : null);
        var camera = Camera.Main!;
        var away = camera.Transform.Position + new System.Numerics.Vector3(0f, 0f, -10f);
        // Moves the camera 10 units off so that there is a distance to cross; from the target
        // itself, a sweep and a cut would look alike.
        camera.Transform.Position = away;
        game.Flow.ResetGame(false);
        var seen = new List<System.Numerics.Vector3>();
        // The condition also serves as the sampler: each time it is evaluated it records where the
        // camera stands.
        game.RunUntil(() =>
        {
            seen.Add(camera.Transform.Position);
            return game.Flow.IsStageReady;
        }, "the board never became ready");

        var target = game.Board.Framing.GetCameraGamePosition();
        Assert.Equal(target, camera.Transform.Position);
        // A position counts as between only when it is more than 0.01 from both ends, so a cut
        // gives 0 and a sweep several.
        var between = seen.Count(p => System.Numerics.Vector3.Distance(p, away) > 0.01f && System.Numerics.Vector3.Distance(p, target) > 0.01f);
        Assert.True(reduced ? between == 0 : between >= 5, $"{between} frames showed the camera between where it stood and the board");
    }

    [Fact]
    public void Under_reduced_motion_the_shop_shows_the_chosen_car_without_a_pan()
    {
        using var w = new ShopWorld();
        Game.User.ReducedMotion.Value = true;
        ShopWorld.Skins.UnlockSkin(4);
        var shop = w.OpenShop();
        shop.Page1Items[3].OnClick();

        // Checked straight after the click with no frame in between, so even a very short pan
        // would be caught.
        Assert.False(shop.IsChangingCar);
        Assert.Equal(shop.CamX2, shop.Camera!.Position.X, 3);
        w.Host.Step();
        Assert.Equal(1, shop.CarRoot!.ChildCount);
    }

    [Fact]
    public void Under_reduced_motion_a_capture_fades_into_territory_where_it_stands_instead_of_rising()
    {
        using var w = new BoardWorld();
        Game.User.ReducedMotion.Value = true;
        w.Load(BoardWorld.Open(9, 9));
        var grid = w.Board.PaintGrid!;
        // The two ends of the fade, read before the capture begins.
        var (trail, territory) = (w.Board.PaintAreaDrawingMaterial.Color, w.Board.PaintAreaMaterial.Color);
        w.Hold();
        w.Drag(Vec2i.Up);
        w.StepUntil(() => w.Controller.Player!.Coord == new Vec2i(4, 3));
        w.Host.Release();
        w.StepUntil(() => w.TerritoryCells > 0);

        // The corner cell lies on the side this drive captures, so its actor leads to the layer
        // that is fading.
        var area = w.Board.CellDict[new Vec2i(0, 0)].PaintAreaActor!;
        var layer = grid.Layer(area.GridLayer);
        var shades = new List<Color>();
        // The layer must already stand at its final height in each frame while its colour is
        // collected. Without any fade the list stays empty and the count below fails.
        while (area.IsRising)
        {
            Assert.Equal(area.endZ, layer.Z);
            shades.Add(layer.Material!.Color);
            w.Host.Step();
        }

        // A change the player sees, from the trail's look to the territory's, in a fifth of a second or so.
        Assert.InRange(shades.Count, 3, 30);
        // At least one shade has to differ from both ends by more than 0.05, summed over red,
        // green and blue; a plain switch of colour would have none.
        Assert.Contains(shades, c => Distance(c, trail) > 0.05f && Distance(c, territory) > 0.05f);
        // After the fade each cell is either on the territory layer or empty, with nothing left
        // behind on the layer used for fading.
        Assert.All(w.Board.CellDict.Values, c => Assert.Equal(c.IsDrawn ? BoardPaint.TerritoryLayer : 0, grid[c.Coord.x, c.Coord.y]));
        // The layer must hold the shared trail material itself again, not one left tinted by the
        // fade.
        Assert.Same(w.Board.PaintAreaDrawingMaterial, layer.Material);

        static float Distance(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);
    }

    [Fact]
    public void Under_reduced_motion_the_confetti_stands_still_and_fades_within_half_a_second_and_the_effect_is_whole_again_after()
    {
        using var game = new LaunchedGame();
        var confetti = game.Flow.ResultParticle!;
        // Show changes these values on the effect, so they are noted first to prove that Restore
        // puts them back.
        var settings = (confetti.StartSpeed, confetti.Gravity, confetti.StartLifetime, confetti.SpawnRadius);
        var still = StillConfetti.Show(confetti);
        var first = confetti.Particles.ToArray().Select(p => p.Position).ToArray();
        Assert.Equal(confetti.BurstCount, first.Length);
        // More than half the positions must differ: of 100 pieces, at least 51.
        Assert.True(first.Distinct().Count() > first.Length / 2, "the pieces all stand in one place");
        game.Host.Step(5);
        Assert.Equal(first, confetti.Particles.ToArray().Select(p => p.Position));
        game.Host.RunGameSeconds(StillConfetti.Seconds);
        Assert.Equal(0, confetti.ParticleCount);

        still.Restore();
        Assert.Equal(settings, (confetti.StartSpeed, confetti.Gravity, confetti.StartLifetime, confetti.SpawnRadius));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_punches_with_full_motion_and_dims_in_place_under_reduced_motion(bool reduced)
    {
        using var game = new LaunchedGame();
        Game.User.ReducedMotion.Value = reduced;
        var button = GameObject.CreateUI("Button");
        var clip = UiMotion.Punch("Click");
        var samples = new List<(float Scale, float Alpha)>();
        // Samples at every tenth of the clip. The small extra on the limit keeps rounding from
        // losing the last sample, which has to be the end of the clip.
        for (var t = 0f; t <= clip.Length + 1e-4f; t += clip.Length / 10f)
        {
            clip.Sample(button, t);
            // A button without a CanvasGroup is drawn at full strength, so it counts as alpha 1.
            samples.Add((button.Transform.LocalScale.X, button.GetComponent<CanvasGroup>()?.Alpha ?? 1f));
        }

        Assert.Equal(reduced ? 1f : 0.82f, samples.Min(s => s.Scale), 2);
        Assert.Equal(reduced ? 0.55f : 1f, samples.Min(s => s.Alpha), 2);
        Assert.Equal((1f, 1f), (samples[^1].Scale, samples[^1].Alpha));
    }

    [Fact]
    public void The_switch_stores_its_own_key_and_shows_on_after_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("inkway-motion-").FullName;
        try
        {
            // This world is closed before the next one opens, so the second can know the setting
            // only from the folder.
            using (var first = new ShopWorld(new FileKeyValueStore(folder)))
            {
                var screen = first.OpenSettings();
                Assert.Equal("Off", screen.ReducedMotionAnim!.CurrentState);

                screen.OnClickReducedMotionButton();

                // The fallback of -1 tells a key that was never written from a stored 0; the other
                // switch's key must remain unwritten.
                Assert.Equal(1, first.Store.GetInt("ReducedMotion", -1));
                Assert.True(MotionPreference.Reduced);
                Assert.Equal(0, first.Store.GetInt("ColourAssist", -1));
            }

            using (var second = new ShopWorld(new FileKeyValueStore(folder)))
            {
                Assert.True(MotionPreference.Reduced);
                var screen = second.OpenSettings();
                // A normalized time of 1 means the switch appears already settled on, without
                // playing its move from off.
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
        // Steps of 0.01 may stop just short of the end, so the last scale is compared to two
        // decimals only.
        for (var t = 0f; t <= clip.Length; t += 0.01f)
        {
            clip.Sample(card, t);
            scales.Add(card.Transform.LocalScale.X);
        }

        Assert.Equal(firstScale, scales[0], 3);
        // Full motion has to overshoot, with a peak from 1.01 to 1.2; under reduced motion both
        // bounds are 1, so the card may not grow past its size.
        Assert.InRange(scales.Max(), minPeak, reduced ? 1f : 1.2f);
        Assert.Equal(1f, scales[^1], 2);
    }
}
