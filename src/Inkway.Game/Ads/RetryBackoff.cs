namespace Inkway.Game.Ads;

/// <summary>
/// The wait before the next try after consecutive failures: it doubles from the first wait up to the cap and
/// starts again from the first after a success, so an unreachable network is asked about once a minute
/// rather than twice a second.
/// </summary>
public sealed class RetryBackoff
{
    public const float FirstSeconds = 0.5f;
    public const float CapSeconds = 60f;

    private readonly float m_first;
    private readonly float m_cap;
    private float m_next;

    public RetryBackoff(float first = FirstSeconds, float cap = CapSeconds)
    {
        m_first = first;
        m_cap = cap;
        m_next = first;
    }

    /// <summary>The wait before the next try, without counting a failure.</summary>
    public float Next => m_next;

    /// <summary>Counts a failure: returns the wait before the next try and doubles the one after it.</summary>
    public float Fail()
    {
        var wait = m_next;
        m_next = Math.Min(m_next * 2f, m_cap);
        return wait;
    }

    public void Succeed() => m_next = m_first;
}
