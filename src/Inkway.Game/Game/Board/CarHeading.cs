using System.Numerics;
using Inkway.Engine.Scene;
using Inkway.Engine.Timing;

namespace Inkway.Game.Board;

/// <summary>
/// Turns the car's body toward the way the car moves (the models face +y), with a short swing. It only reads the
/// car's position, so driving stays exactly as the controller makes it; a car that stands still keeps its heading.
/// </summary>
public sealed class CarHeading : Component
{
    /// <summary>How fast the body swings toward a new heading: the share of the remaining turn per second.</summary>
    public float TurnRate = 22f;

    private Vector3 m_last;
    private bool m_started;
    private float m_angle;
    private float m_target;

    /// <summary>The body's turn about the board's normal, in radians; 0 faces up the board.</summary>
    public float Angle => m_angle;

    /// <summary>The heading of a move along <paramref name="step"/> (x, y on the board), in radians.</summary>
    public static float HeadingOf(Vector2 step) => MathF.Atan2(-step.X, step.Y);

    protected override void LateUpdate()
    {
        var car = Transform.Parent;
        if (car is null)
        {
            return;
        }

        var position = car.Position;
        if (!m_started)
        {
            m_started = true;
            m_last = position;
            return;
        }

        var step = new Vector2(position.X - m_last.X, position.Y - m_last.Y);
        m_last = position;
        if (step.LengthSquared() > 1e-8f)
        {
            m_target = HeadingOf(step);
        }

        var delta = Wrap(m_target - m_angle);
        var share = Math.Clamp(TurnRate * Time.DeltaTime, 0f, 1f);
        m_angle = MathF.Abs(delta) < 1e-3f ? m_target : Wrap(m_angle + (delta * share));
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, m_angle);
    }

    private static float Wrap(float a)
    {
        while (a > MathF.PI)
        {
            a -= 2f * MathF.PI;
        }

        while (a < -MathF.PI)
        {
            a += 2f * MathF.PI;
        }

        return a;
    }
}
