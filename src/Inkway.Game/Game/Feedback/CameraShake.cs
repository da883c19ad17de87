using System.Collections;
using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Engine.Timing;
using Inkway.Engine.Tweening;

namespace Inkway.Game.Feedback;

/// <summary>A camera shake in yaw that fades out, with a white flash over the view; neither under reduced motion.</summary>
public sealed class CameraShake : Component
{
    /// <summary>Below this remaining duration measure the shake is over.</summary>
    public const float EndDuration = 0.01f;

    /// <summary>The full-view image shown white at the start of a shake and faded to half while it runs.</summary>
    public SpriteRenderer? Flash;
    public bool debugMode;
    public float shakeAmount;
    public float shakeDuration;
    public float shakePercentage;
    public float startAmount;
    public float startDuration;
    public bool isRunning;
    public bool smooth;
    public float smoothAmount = 5f;
    public float defaultShake;
    public float defaultDuration;
    public float cameraXRot;

    protected override void Start()
    {
        if (debugMode)
        {
            ShakeCamera();
        }

        defaultShake = shakeAmount;
        defaultDuration = shakeDuration;
        cameraXRot = Transform.EulerAngles.X;
    }

    public void ShakeCamera()
    {
        if (MotionPreference.Reduced)
        {
            return;
        }

        startAmount = shakeAmount;
        startDuration = shakeDuration;
        Begin();
    }

    /// <summary>Adds to the strength and the length; a running shake grows instead of restarting.</summary>
    public void ShakeCamera(float amount, float duration)
    {
        if (MotionPreference.Reduced)
        {
            return;
        }

        shakeAmount += amount;
        shakeDuration += duration;
        startAmount = shakeAmount;
        startDuration = shakeDuration;
        Begin();
    }

    /// <summary>Drops what is left of any shake and shakes with the values the component started with.</summary>
    public void ShakeIt()
    {
        shakeAmount = 0f;
        shakeDuration = 0f;
        ShakeCamera(defaultShake, defaultDuration);
    }

    private void Begin()
    {
        if (!isRunning)
        {
            StartRoutine(Shake());
        }
    }

    private IEnumerator Shake()
    {
        isRunning = true;
        if (Flash is { } flash)
        {
            flash.GameObject.SetActive(true);
            flash.Color = Color.White;
            var fade = Tweens.To(() => flash.Color, c => flash.Color = c, new Color(1f, 1f, 1f, 0.5f), 0.6f).SetTarget(flash);
            Tweens.Sequence().Append(fade).AppendCallback(() => flash.GameObject.SetActive(false)).SetTarget(flash);
        }

        // Each step waits for the next frame first: calls made in the frame the shake starts add to the whole of
        // it, and every step fades by the time a frame really took.
        while (true)
        {
            yield return null;
            if (shakeDuration <= EndDuration)
            {
                break;
            }

            var y = World.Random.InsideUnitSphere.Y * shakeAmount;
            shakePercentage = startDuration == 0f ? 0f : shakeDuration / startDuration;
            shakeAmount = startAmount * shakePercentage;
            var dt = Time.DeltaTime;
            shakeDuration *= 1f - MathF.Min(1f, dt * 5.5f);
            var target = EulerToQuaternion(new Vector3(cameraXRot, y, 0f));
            Transform.LocalRotation = smooth
                ? Quaternion.Slerp(Transform.LocalRotation, target, MathF.Min(1f, dt * smoothAmount))
                : target;
        }

        Flash?.GameObject.SetActive(false);
        isRunning = false;
    }

    private Quaternion EulerToQuaternion(Vector3 euler)
    {
        var keep = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = euler;
        var q = Transform.LocalRotation;
        Transform.LocalEulerAngles = keep;
        return q;
    }
}
