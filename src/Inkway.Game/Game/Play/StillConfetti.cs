using Inkway.Engine.Rendering;

namespace Inkway.Game.Play;

/// <summary>
/// The success confetti under reduced motion: the pieces neither fly nor fall; they appear over the board at once and
/// fade out within half a second. The effect's own settings come back with <see cref="Restore"/>.
/// </summary>
internal sealed class StillConfetti
{
    public const float Seconds = 0.5f;

    private const float Spread = 3f;

    private readonly ParticleSystem m_confetti;
    private readonly (float Speed, float Gravity, float Lifetime, float Radius) m_settings;

    private StillConfetti(ParticleSystem confetti)
    {
        m_confetti = confetti;
        m_settings = (confetti.StartSpeed, confetti.Gravity, confetti.StartLifetime, confetti.SpawnRadius);
    }

    public static StillConfetti Show(ParticleSystem confetti)
    {
        ArgumentNullException.ThrowIfNull(confetti);
        var still = new StillConfetti(confetti);
        confetti.StartSpeed = 0f;
        confetti.Gravity = 0f;
        confetti.StartLifetime = Seconds;
        confetti.SpawnRadius = Spread;
        confetti.Emit(confetti.BurstCount);
        return still;
    }

    /// <summary>Puts the effect's settings back, once the still pieces have gone.</summary>
    public void Restore()
    {
        if (!m_confetti.IsAlive)
        {
            return;
        }

        (m_confetti.StartSpeed, m_confetti.Gravity, m_confetti.StartLifetime, m_confetti.SpawnRadius) = m_settings;
    }
}
