/*
 * Runs captures on a 9 × 9 BoardWorld and checks the feedback that follows as the host steps. Most
 * tests swipe the car and wait for a real capture, while the one about a shared frame reports
 * gains to the board directly. Expected volumes, glint counts and limits come from
 * CaptureFeedback, Sparkle and CameraPunch, so the tests follow most changes of tuning.
 * ReducedMotion is set before the level is loaded, and the motion tests run once with it and once
 * without.
 */
using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Rendering;
using Inkway.Game.Board;
using Inkway.Game.Feedback;
using Inkway.Game.Tests.Board;

namespace Inkway.Game.Tests.Feel;

/// <summary>What a capture sounds and looks like on the board: its sound, its glints and the camera's punch.</summary>
public sealed class CaptureFeedbackTests
{
    // On a 9 × 9 board the car starts at (4, 0): up column 4 fills columns 0–4 (45 cells), then right along the
    // top row paints only its own 4 cells, the 32 below being one region against the edge, too big to fill.
    private static BoardWorld TwoCaptures(bool reduced, out CaptureGain big, out CaptureGain small)
    {
        var w = new BoardWorld();
        GGame.Game.User.ReducedMotion.Value = reduced;
        w.Load(BoardWorld.Open(9, 9));
        var gains = new List<CaptureGain>();
        // Subscribed before the first swipe, since the gains list is what ends both waits.
        w.Board.Captured += gains.Add;
        w.Swipe(Vec2i.Up);
        w.StepUntil(() => gains.Count == 1);
        // One more step after the capture lets its feedback play and keeps the two captures in
        // different frames, as captures of one frame share a sound.
        w.Host.Step();
        big = gains[0];
        w.Swipe(Vec2i.Right);
        w.StepUntil(() => gains.Count == 2);
        w.Host.Step();
        small = gains[1];
        return w;
    }

    [Fact]
    public void Each_capture_plays_its_sound_louder_the_more_it_painted()
    {
        using var w = TwoCaptures(reduced: false, out var big, out var small);

        Assert.Equal((45, 4), (big.Cells, small.Cells));
        var sounds = w.Services.Sounds.Where(s => s.Clip == "capture").Select(s => s.Volume).ToList();
        // Each volume depends on the share of the board's 81 cells that was painted. The same
        // function is given the same ratio, so the floats can be compared exactly.
        Assert.Equal([CaptureFeedback.VolumeOf(45 / 81f), CaptureFeedback.VolumeOf(4 / 81f)], sounds);
        Assert.True(sounds[0] > sounds[1] + 0.2f, $"volumes {sounds[0]} and {sounds[1]}");
        Assert.InRange(sounds[1], CaptureFeedback.QuietestVolume, 1f);
    }

    [Fact]
    public void Captures_of_one_frame_play_one_sound_at_the_largest_ones_volume()
    {
        using var w = new BoardWorld();
        w.Load(BoardWorld.Open(9, 9));
        // The gains are 3, 30 and 5 cells with running totals of 3, 33 and 38. The largest is in
        // the middle, so playing the first, the last or the sum would give another volume.
        w.Board.ReportCaptured(new CaptureGain(3, 3, 81, default, Vector2.One));
        w.Board.ReportCaptured(new CaptureGain(30, 33, 81, default, Vector2.One));
        w.Board.ReportCaptured(new CaptureGain(5, 38, 81, default, Vector2.One));
        w.Host.Step(2);

        Assert.Equal([("capture", CaptureFeedback.VolumeOf(30 / 81f))], w.Services.Sounds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Glints_scale_with_the_capture_and_under_reduced_motion_fade_where_they_appeared(bool reduced)
    {
        using var w = new BoardWorld();
        GGame.Game.User.ReducedMotion.Value = reduced;
        w.Load(BoardWorld.Open(9, 9));
        w.Swipe(Vec2i.Up);
        w.StepUntil(() => Sparkles(w).Count == 1);
        var glints = Sparkles(w)[0];
        // A copy of the starting positions, to be compared with those six steps later.
        var start = glints.Particles.ToArray();
        w.Host.Step(6);

        Assert.Equal(Sparkle.GlintsFor(45), start.Length);
        Assert.True(Sparkle.GlintsFor(45) > Sparkle.GlintsFor(4));
        // Cells are centred on whole coordinates, so the captured columns 0–4 reach from -0.5 to
        // 4.5.
        Assert.All(start, p => Assert.True(p.Position.X is >= -0.5f and <= 4.5f, $"a glint at {p.Position} is off the capture"));
        // Pairs the glints by index and takes the longest distance any of them moved.
        var moved = glints.Particles.ToArray().Zip(start, (now, then) => (now.Position - then.Position).Length()).Max();
        if (reduced)
        {
            Assert.Equal(0f, moved);
        }
        else
        {
            Assert.True(moved > 0.05f, "the glints stood still");
        }

        w.Host.RunGameSeconds(Sparkle.Lifetime + 0.2f);
        Assert.Empty(Sparkles(w));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_capture_punches_the_view_and_it_settles_back_except_under_reduced_motion(bool reduced)
    {
        using var w = new BoardWorld();
        GGame.Game.User.ReducedMotion.Value = reduced;
        w.Load(BoardWorld.Open(9, 9));
        var rest = w.Camera.FieldOfView;
        var views = new List<float>();
        w.Swipe(Vec2i.Up);
        for (var i = 0; i < 150; i++)
        {
            w.Host.Step();
            views.Add(w.Camera.FieldOfView);
        }

        // Without a capture the view would stay at rest and the reduced-motion case would pass for
        // nothing.
        Assert.True(w.Board.TerritoryCount > 0, "nothing was captured");
        Assert.Equal(rest, w.Camera.FieldOfView);
        var narrowest = views.Min();
        if (reduced)
        {
            Assert.Equal(rest, narrowest);
        }
        else
        {
            // The view must narrow by at least half a percent and by no more than FullNarrowing,
            // with 0.001 allowed for rounding.
            Assert.InRange(narrowest, rest * (1f - CameraPunch.FullNarrowing) - 0.001f, rest * 0.995f);
        }
    }

    /// <summary>
    /// Leaves out objects already waiting to be destroyed, so a finished sparkle stops counting at
    /// once.
    /// </summary>
    private static List<ParticleSystem> Sparkles(BoardWorld w) =>
        [.. w.Board.Grid!.Children.Where(t => t.GameObject.Name == "Sparkle" && !t.GameObject.IsPendingDestroy).Select(t => t.GameObject.GetComponent<ParticleSystem>()!)];
}
