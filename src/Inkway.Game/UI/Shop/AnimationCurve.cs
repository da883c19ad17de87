namespace Inkway.Game.UI.Shop;

/// <summary>
/// A curve through keyframes, straight between neighbours. Before the first key it holds the first value and
/// after the last key the last value, so a draw whose progress runs past 1 keeps the longest pause.
/// </summary>
public sealed class AnimationCurve
{
    private readonly (float Time, float Value)[] m_keys;

    /// <param name="keys">Keyframes in rising time order; at least one.</param>
    public AnimationCurve(params (float Time, float Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("a curve needs at least one keyframe", nameof(keys));
        }

        for (var i = 0; i < keys.Length; i++)
        {
            if (!float.IsFinite(keys[i].Time) || !float.IsFinite(keys[i].Value) || (i > 0 && keys[i].Time <= keys[i - 1].Time))
            {
                throw new ArgumentException($"keyframe {i} of the curve is not finite or not after the one before it", nameof(keys));
            }
        }

        m_keys = (ValueTuple<float, float>[])keys.Clone();
    }

    /// <summary>
    /// Slow at first, then braking hard: the pause grows with the square of the progress, so the highlight
    /// races over the slots and visibly settles on the last few.
    /// </summary>
    public static AnimationCurve EaseIn() => new((0f, 0f), (0.25f, 0.0625f), (0.5f, 0.25f), (0.75f, 0.5625f), (1f, 1f));

    public float Evaluate(float time)
    {
        if (float.IsNaN(time) || time <= m_keys[0].Time)
        {
            return m_keys[0].Value;
        }

        for (var i = 1; i < m_keys.Length; i++)
        {
            if (time <= m_keys[i].Time)
            {
                var (t0, v0) = m_keys[i - 1];
                var (t1, v1) = m_keys[i];
                return v0 + ((v1 - v0) * (time - t0) / (t1 - t0));
            }
        }

        return m_keys[^1].Value;
    }
}
