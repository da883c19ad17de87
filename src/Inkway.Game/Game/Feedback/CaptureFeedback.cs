using Inkway.Engine.Scene;
using Inkway.Game.Board;
using Inkway.Game.Flow;

namespace Inkway.Game.Feedback;

/// <summary>
/// What a capture sounds and feels like: glints over the new territory at once, and at the end of the frame one
/// capture sound (louder for a larger capture) and a slight camera punch for the largest capture of the frame, so
/// a car pressing along the edge, which captures in step after step, is not a machine gun.
/// </summary>
public sealed class CaptureFeedback : Component
{
    /// <summary>Volume of the sound for the smallest capture; a capture of <see cref="FullShare"/> or more plays at 1.</summary>
    public const float QuietestVolume = 0.35f;

    /// <summary>Share of the board at which a capture sounds and punches at full strength.</summary>
    public const float FullShare = 0.25f;

    /// <summary>The board whose captures this answers; handed over when the board is set up.</summary>
    public GameManager? Board;

    /// <summary>The camera's punch, or null for none.</summary>
    public CameraPunch? Punch;

    private GameManager? m_heard;
    private float m_pending = -1f;

    /// <summary>Strength (0 to 1) of a capture of <paramref name="share"/> of the board: it grows fast for small captures and levels off.</summary>
    public static float StrengthOf(float share) => float.IsFinite(share) && share > 0f ? MathF.Sqrt(MathF.Min(1f, share / FullShare)) : 0f;

    /// <summary>Volume of the capture sound for a capture of <paramref name="share"/> of the board.</summary>
    public static float VolumeOf(float share) => QuietestVolume + ((1f - QuietestVolume) * StrengthOf(share));

    protected override void Start() => Listen();

    protected override void LateUpdate()
    {
        Listen();
        if (m_pending < 0f)
        {
            return;
        }

        var share = m_pending;
        m_pending = -1f;
        GameServices.Feedback.PlaySound(FeedbackSounds.Capture, VolumeOf(share));
        Punch?.Punch(StrengthOf(share));
    }

    protected override void OnDestroy()
    {
        if (m_heard is not null)
        {
            m_heard.Captured -= OnCaptured;
            m_heard = null;
        }
    }

    private void Listen()
    {
        if (ReferenceEquals(m_heard, Board))
        {
            return;
        }

        if (m_heard is not null)
        {
            m_heard.Captured -= OnCaptured;
        }

        m_heard = Board;
        if (m_heard is not null)
        {
            m_heard.Captured += OnCaptured;
        }
    }

    private void OnCaptured(CaptureGain gain)
    {
        if (Board is { } board)
        {
            Sparkle.Over(board, gain, MotionPreference.Reduced);
        }

        m_pending = MathF.Max(m_pending, gain.Share);
    }
}
