using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Engine.Tweening;

namespace Inkway.Game.Feedback;

/// <summary>
/// A short zoom toward the board that settles back: the view narrows a little at once and eases back to where it
/// was. It changes the field of view, never the camera's place, so it cannot fight the framing or a shake. None
/// under reduced motion.
/// </summary>
public sealed class CameraPunch : Component
{
    /// <summary>Narrowing of the view at full strength, as a share of its field of view.</summary>
    public const float FullNarrowing = 0.035f;

    /// <summary>Seconds the view takes to settle back.</summary>
    public const float SettleSeconds = 0.22f;

    public Camera? View;

    private Tween? m_settle;
    private float m_rest;

    /// <summary>True while the view is narrowed or settling back.</summary>
    public bool IsPunching => m_settle is { IsActive: true };

    /// <summary>The field of view the camera has at rest; the one to frame the board with even during a punch.</summary>
    public float RestFieldOfView => IsPunching ? m_rest : View?.FieldOfView ?? 0f;

    /// <summary>Punches at <paramref name="strength"/> (0 to 1); a punch during another one starts from the same rest.</summary>
    public void Punch(float strength)
    {
        if (MotionPreference.Reduced || View is not { IsAlive: true } view || !(strength > 0f))
        {
            return;
        }

        if (IsPunching)
        {
            m_settle!.Kill();
        }
        else
        {
            m_rest = view.FieldOfView;
        }

        view.FieldOfView = m_rest * (1f - (FullNarrowing * MathF.Min(strength, 1f)));
        m_settle = Tweens.To(() => view.FieldOfView, v => view.FieldOfView = v, m_rest, SettleSeconds).SetTarget(this);
    }

    /// <summary>Puts the view back at rest at once (a new board is framed with it).</summary>
    public void Settle()
    {
        if (IsPunching)
        {
            m_settle!.Kill(complete: true);
        }

        m_settle = null;
    }

    protected override void OnDestroy() => Settle();
}
