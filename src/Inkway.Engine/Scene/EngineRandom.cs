using System.Numerics;

namespace Inkway.Engine.Scene;

/// <summary>The engine's seedable random source (separate from the framework's own picker).</summary>
public sealed class EngineRandom(int seed)
{
    private Random _rng = new(seed);

    public void InitState(int seed) => _rng = new Random(seed);

    /// <summary>
    /// A seed for <paramref name="purpose"/> that follows from <paramref name="seed"/> alone, the same in every
    /// process and on every machine (unlike string hash codes), so a seeded run can reseed where a normal run
    /// would take the clock and still repeat itself exactly.
    /// </summary>
    public static int Derive(int seed, string purpose)
    {
        ArgumentNullException.ThrowIfNull(purpose);
        var hash = 2166136261u ^ (uint)seed;
        foreach (var c in purpose)
        {
            hash = (hash ^ c) * 16777619u;
        }

        // One more mix so that neighbouring seeds do not give neighbouring results.
        hash ^= hash >> 15;
        hash *= 0x2c1b3c6du;
        hash ^= hash >> 12;
        return (int)(hash & int.MaxValue);
    }

    /// <summary>Uniform in [0, 1].</summary>
    public float Value => (float)(_rng.Next(0, 16777217) / 16777216.0);

    /// <summary>Uniform integer in [min, max).</summary>
    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : _rng.Next(minInclusive, maxExclusive);

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>A uniformly distributed point inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                {
                    return v;
                }
            }
        }
    }
}
