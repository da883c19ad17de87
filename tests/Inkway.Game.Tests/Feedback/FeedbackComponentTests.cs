/*
 * Tests three feedback components one at a time on a headless host: the camera shake with its
 * flash, the timed removal of effect objects, and the sprite that turns towards the camera. Each
 * test creates its host before any object, steps once so the components start, then changes
 * something and steps again. The private Shake helper builds the camera object that the shake
 * tests share.
 */
using System.Numerics;
using Inkway.Engine.Hosting;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Engine.Timing;
using Inkway.Game.Feedback;

namespace Inkway.Game.Tests.Feedback;

public sealed class FeedbackComponentTests
{
    [Fact]
    public void A_second_shake_while_one_runs_only_adds_strength_and_length()
    {
        using var host = new TestHost();
        // Starting from zero makes the sums below come from the two calls alone: 1 + 1 for the
        // strength and 1 + 1 for the length.
        var shake = Shake(amount: 0f, duration: 0f);
        host.Step();

        shake.ShakeCamera(1f, 1f);
        shake.ShakeCamera(1f, 1f);

        Assert.Equal((2f, 2f, 2f, 2f), (shake.shakeAmount, shake.shakeDuration, shake.startAmount, shake.startDuration));
        Assert.True(shake.isRunning);
    }

    [Fact]
    public void A_shake_fades_by_the_frame_time_and_ends_the_frame_after_it_falls_below_its_floor()
    {
        using var host = new TestHost();
        var shake = Shake(amount: 0f, duration: 0f);
        host.Step();
        shake.ShakeCamera(3f, 1f);

        // 1 × (1 − 5.5/60)^48 ≈ 0.0099: the 48th frame brings it under 0.01; the routine sees that one frame later.
        var frames = 0;
        // The limit of 200 frames ends the loop if the shake never stops; the frame count then
        // fails the test instead of hanging it.
        while (shake.isRunning && frames < 200)
        {
            host.Step();
            frames++;
        }

        Assert.Equal(49, frames);
        Assert.False(shake.Flash!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Shake_it_drops_what_is_left_and_restarts_from_the_values_of_its_first_run()
    {
        using var host = new TestHost();
        var shake = Shake(amount: 4f, duration: 0.5f);
        host.Step();
        // The shake began at strength 4 and length 0.5. Whatever these tens add must be gone after
        // ShakeIt, which has to return to the same 4 and 0.5 that the default fields hold.
        shake.ShakeCamera(10f, 10f);
        host.Step(3);

        shake.ShakeIt();

        Assert.Equal((4f, 0.5f), (shake.startAmount, shake.startDuration));
        Assert.Equal((4f, 0.5f), (shake.defaultShake, shake.defaultDuration));
    }

    [Fact]
    public void An_effect_object_goes_after_its_delay_of_game_time_and_waits_while_time_stands_still()
    {
        using var host = new TestHost();
        var effect = new GameObject("Ring");
        effect.AddComponent<AutoDestroy>();
        host.Step();

        Time.TimeScale = 0f;
        // A full real second is well past the delay, so the object survives only because its delay
        // counts game time.
        host.RunRealSeconds(1f);
        Assert.True(effect.IsAlive);
        Time.TimeScale = 1f;
        host.RunGameSeconds(0.25f);
        Assert.True(effect.IsAlive);
        // Brackets the delay: the object is alive after 0.25 seconds of game time and gone after
        // about 0.35.
        host.RunGameSeconds(0.1f);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void A_sprite_without_a_camera_of_its_own_faces_the_main_camera()
    {
        using var host = new TestHost();
        var cameraObject = new GameObject("Camera");
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.EulerAngles = new Vector3(-20f, 10f, 0f);
        var ring = new GameObject("Ring").AddComponent<AlignToView>();

        host.Step();
        // Turning the camera after the first step shows that the sprite follows it from frame to
        // frame and does not keep its first alignment.
        cameraObject.Transform.EulerAngles = new Vector3(-20f, -5f, 0f);
        host.Step();

        Assert.Same(Camera.Main, ring.AlignToCamera);
        Assert.Equal(cameraObject.Transform.Rotation, ring.Transform.Rotation);
    }

    /// <summary>
    /// Builds a tilted camera with an inactive flash sprite as its child. The fields are set before
    /// the caller's first step, so the component's first frame already finds them.
    /// </summary>
    private static CameraShake Shake(float amount, float duration)
    {
        var go = new GameObject("Camera");
        go.Transform.EulerAngles = new Vector3(-20f, 0f, 0f);
        var flash = new GameObject("Flash", go.Transform).AddComponent<SpriteRenderer>();
        flash.GameObject.SetActive(false);
        var shake = go.AddComponent<CameraShake>();
        shake.Flash = flash;
        shake.shakeAmount = amount;
        shake.shakeDuration = duration;
        return shake;
    }
}
