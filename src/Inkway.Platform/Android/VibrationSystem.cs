using System.Numerics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;

namespace Inkway.Game.Platform.Android;

/// <summary>
/// The device vibrator of the emulated phone. Each vibration of a pattern plays as a rumble of the connected
/// gamepad, or, without one, as a brief nudge of the main camera, in real time (a vibrator does not stop for
/// a paused game). A new pattern replaces the vibrations of the previous one that have not started, as on a
/// device. Repeating patterns play once: the bridge offers no way to cancel a repetition.
/// </summary>
/// <remarks>
/// The nudge is added to the camera after the game's late callbacks and taken off again before the next
/// frame's input, so game code (camera moves, shakes, screen-to-world mapping) never sees it and the camera
/// comes back to exactly where the game put it.
/// </remarks>
public sealed class VibrationSystem : WorldSystem
{
    /// <summary>Motor strengths of a rumble pulse: a short, light tick.</summary>
    public const float RumbleLow = 0.3f;
    public const float RumbleHigh = 0.6f;

    /// <summary>Shortest nudge; a 30 ms vibration would be gone before a frame shows it.</summary>
    public const float MinNudgeSeconds = 0.1f;

    /// <summary>Nudge size as a share of the height the camera sees at the board.</summary>
    public const float NudgeShare = 0.006f;

    private readonly List<(double At, long LengthMs)> _scheduled = [];
    private readonly List<(long StartMs, long LengthMs)> _pulses = [];
    private double _nudgeUntil = double.NegativeInfinity;
    private Applied? _applied;

    /// <summary>Vibrations of the latest pattern still waiting for their start.</summary>
    public int ScheduledCount => _scheduled.Count;

    /// <summary>True while a nudge is due on the main camera.</summary>
    public bool IsNudging => World.Clock.RealTime < _nudgeUntil;

    /// <summary>Plays <paramref name="timings"/> (pause, vibration, ... in milliseconds) from now.</summary>
    public void Vibrate(long[] timings, int repeat)
    {
        // Read into a list kept for every pattern: the game plays short ones from play, where garbage would show.
        VibrationPattern.Read(timings, repeat, _pulses);
        _scheduled.Clear();
        var now = World.Clock.RealTime;
        foreach (var (start, length) in _pulses)
        {
            _scheduled.Add((now + (start / 1000.0), length));
        }
    }

    protected override void InputPhase() => TakeOffNudge();

    protected override void LateFrame()
    {
        var now = World.Clock.RealTime;
        for (var i = 0; i < _scheduled.Count;)
        {
            var (at, lengthMs) = _scheduled[i];
            if (at > now + 1e-9)
            {
                i++;
                continue;
            }

            _scheduled.RemoveAt(i);
            Pulse(now, lengthMs);
        }

        if (now < _nudgeUntil)
        {
            PutOnNudge();
        }
    }

    protected override void Shutdown()
    {
        TakeOffNudge();
        _scheduled.Clear();
    }

    private void Pulse(double now, long lengthMs)
    {
        var milliseconds = (int)Math.Min(lengthMs, int.MaxValue);
        var rumble = World.Rumble;
        if (rumble.IsConnected && rumble.PlayRumble(RumbleLow, RumbleHigh, milliseconds))
        {
            return;
        }

        _nudgeUntil = Math.Max(_nudgeUntil, now + Math.Max(MinNudgeSeconds, lengthMs / 1000.0));
    }

    private void PutOnNudge()
    {
        if (_applied is not null || World.FindSystem<CameraSystem>()?.Main is not { } camera)
        {
            return;
        }

        var t = camera.Transform;
        var before = t.LocalPosition;
        var offset = -Vector3.Transform(Vector3.UnitY, t.LocalRotation) * NudgeSize(camera);
        t.LocalPosition = before + offset;
        _applied = new Applied(t, before, t.LocalPosition, offset);
    }

    private void TakeOffNudge()
    {
        if (_applied is not { } applied)
        {
            return;
        }

        _applied = null;
        var t = applied.Transform;
        if (!t.GameObject.IsAlive)
        {
            return;
        }

        // Untouched since the nudge went on: put back the very value the game set. Moved by someone else
        // in between: keep their move and take off only the nudge.
        t.LocalPosition = t.LocalPosition == applied.After ? applied.Before : t.LocalPosition - applied.Offset;
    }

    private static float NudgeSize(Camera camera)
    {
        if (camera.Projection == CameraProjection.Orthographic)
        {
            return 2f * camera.OrthographicSize * NudgeShare;
        }

        var t = camera.Transform;
        var forward = t.Forward;
        var distance = Math.Abs(forward.Z) > 1e-3f ? -t.Position.Z / forward.Z : 0f;
        if (!(distance > 0f) || !float.IsFinite(distance))
        {
            distance = 10f;
        }

        return 2f * distance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * NudgeShare;
    }

    // A struct: the nudge goes on again in every frame it lasts, and a class would be garbage each time.
    private readonly record struct Applied(Transform Transform, Vector3 Before, Vector3 After, Vector3 Offset);
}
