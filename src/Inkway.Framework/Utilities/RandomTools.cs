using Inkway.Engine.Scene;

namespace GGame;

/// <summary>
/// Random choices for menus and rewards. They share one generator, separate from the engine's seeded random
/// source so that reward picks never disturb the game flow's sequence; it is created on first use, seeded
/// from the millisecond of the local time (from the world's seed when the run has one), and belongs to the
/// world that drew first.
/// </summary>
public static class RandomTools
{
    private static readonly WorldSlot<Random> s_rand = new();

    /// <summary>The current world's generator; null until the first draw. Tests may set a seeded one.</summary>
    public static Random? Rand
    {
        get => s_rand.Value;
        set => s_rand.Value = value;
    }

    private static Random Generator => Rand ??= new Random(
        World.Current?.Options.Seed is { } seed ? EngineRandom.Derive(seed, "menu picks") : LocalClock.Millisecond);

    /// <summary>A uniform integer from 0 (inclusive) to <paramref name="count"/> (exclusive).</summary>
    public static int PickRandomIndex(int count) => Generator.Next(0, Math.Max(0, count));

    /// <summary>One element chosen uniformly; the sequence must not be empty.</summary>
    public static T PickRandomOne<T>(IReadOnlyList<T> values)
    {
        RequireElements(values);
        return values[Generator.Next(0, values.Count)];
    }

    /// <summary>
    /// One element chosen with the integer weight of its position: r is drawn from 1 to the total weight and
    /// the first position whose weight reaches the remaining r wins (position 0 when none does). Surplus
    /// positions beyond the values pick the last value.
    /// </summary>
    public static T PickRandomOne<T>(IReadOnlyList<T> values, IReadOnlyList<int> weights)
    {
        RequireElements(values);
        ArgumentNullException.ThrowIfNull(weights);
        long total = 0;
        foreach (var w in weights)
        {
            total += w;
        }

        var position = 0;
        if (total >= 1)
        {
            var r = Generator.NextInt64(1, total + 1);
            for (var i = 0; i < weights.Count; i++)
            {
                if (weights[i] >= r)
                {
                    position = i;
                    break;
                }

                r -= weights[i];
            }
        }

        return values[Math.Min(position, values.Count - 1)];
    }

    /// <summary>
    /// Distinct elements of <paramref name="values"/> in random order: <paramref name="num_values"/> of them when
    /// fewer than the length is asked for, otherwise one less than the length.
    /// </summary>
    public static List<T> PickRandom<T>(T[] values, int num_values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var n = values.Length;
        var k = num_values < n ? num_values : n - 1;
        var index = new int[n];
        for (var i = 0; i < n; i++)
        {
            index[i] = i;
        }

        var result = new List<T>(Math.Max(0, k));
        for (var i = 0; i < k; i++)
        {
            var j = Generator.Next(i, n);
            (index[i], index[j]) = (index[j], index[i]);
            result.Add(values[index[i]]);
        }

        return result;
    }

    private static void RequireElements<T>(IReadOnlyList<T> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.Count == 0)
        {
            throw new ArgumentException("cannot pick from an empty sequence", nameof(values));
        }
    }
}
