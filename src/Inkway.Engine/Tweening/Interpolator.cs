using System.Numerics;
using Inkway.Engine.Mathematics;

namespace Inkway.Engine.Tweening;

/// <summary>
/// The value between <paramref name="from"/> and <paramref name="to"/> at <paramref name="t"/>, unclamped:
/// eases that overshoot pass t outside [0, 1], and incremental loops pass t above 1.
/// </summary>
public delegate T Interpolator<T>(T from, T to, float t);

/// <summary>The interpolators of the value types the factories support.</summary>
internal static class Interpolators
{
    public static readonly Interpolator<float> FloatLerp = static (a, b, t) => a + ((b - a) * t);
    public static readonly Interpolator<Vector2> Vector2Lerp = static (a, b, t) => Vector2.Lerp(a, b, t);
    public static readonly Interpolator<Vector3> Vector3Lerp = static (a, b, t) => Vector3.Lerp(a, b, t);
    public static readonly Interpolator<Color> ColorLerp = static (a, b, t) => Color.LerpUnclamped(a, b, t);
}
