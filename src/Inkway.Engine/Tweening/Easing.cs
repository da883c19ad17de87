/*
 * Maps a tween's progress to eased progress with stateless formulas. Evaluate answers the two ends
 * itself and otherwise picks a formula by ease, so the helpers rely on t lying strictly between 0
 * and 1. Back and elastic curves leave [0, 1] on the way, which callers must accept.
 */
namespace Inkway.Engine.Tweening;

/// <summary>The ease curves: progress in [0, 1] to eased progress, exactly 0 at 0 and 1 at 1.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Each half of the in-out curve is scaled by 0.5; the larger factor, about 2.595, keeps its
    /// overshoot near the 0.1 of the one-sided curves.
    /// </summary>
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 0.3f;
    private const float HalfPi = MathF.PI / 2f;

    /// <summary>The eased value of <paramref name="t"/> (0 at the start of a pass, 1 at its end).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Pinning the endpoints keeps every curve from drifting off by a rounding error, so a finished
        // tween lands on its end value and not next to it.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // The expo formulas miss the ends by 2^-10, about 0.001, so they depend on the checks
        // above.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t)),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (4f * Cube(1f - t)),
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InBack => t * t * (((BackOvershoot + 1f) * t) - BackOvershoot),
            Ease.OutBack => OutBack(t),
            Ease.InOutBack => InOutBack(t),
            Ease.OutElastic => OutElastic(t),
            Ease.OutBounce => OutBounce(t),
            Ease.InExpo => MathF.Pow(2f, 10f * (t - 1f)),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease"),
        };
    }

    private static float Cube(float x) => x * x * x;

    private static float OutBack(float t)
    {
        // u runs from -1 to 0; at t = 0.58 it is -0.42 and the result peaks near 1.1.
        var u = t - 1f;
        return (u * u * (((BackOvershoot + 1f) * u) + BackOvershoot)) + 1f;
    }

    private static float InOutBack(float t)
    {
        var u = t * 2f;
        if (u < 1f)
        {
            return 0.5f * (u * u * (((BackInOutOvershoot + 1f) * u) - BackInOutOvershoot));
        }

        // Now u runs from -1 to 0, and both halves meet at 0.5.
        u -= 2f;
        return 0.5f * ((u * u * (((BackInOutOvershoot + 1f) * u) + BackInOutOvershoot)) + 2f);
    }

    private static float OutElastic(float t)
    {
        // A quarter period makes the sine -1 at t = 0, so the curve starts at 0.
        const float shift = ElasticPeriod / 4f;
        return (MathF.Pow(2f, -10f * t) * MathF.Sin((t - shift) * (2f * MathF.PI) / ElasticPeriod)) + 1f;
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        // n equals d squared, so the first arc reaches 1 at t = 1/d. Each later arc is centred by
        // its subtraction and raised to touch 1 at both edges: the second starts at 0.25 + 0.75.
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
