using System.Numerics;

namespace Inkway.Engine.UI;

/// <summary>Which control the focus goes to: the nearest in a direction, or the next in reading order.</summary>
public static class FocusNavigation
{
    /// <summary>Screen pixels within which two controls count as one row in reading order.</summary>
    public const float RowTolerance = 24f;

    /// <summary>
    /// Index of the centre nearest to <paramref name="from"/> in <paramref name="direction"/> (a unit step, y up),
    /// or -1. Distance across the direction weighs twice, so the control straight ahead beats a nearer one off to
    /// the side; only centres ahead count.
    /// </summary>
    public static int Nearest(Vector2 from, Vector2 direction, IReadOnlyList<Vector2> centres)
    {
        ArgumentNullException.ThrowIfNull(centres);
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < centres.Count; i++)
        {
            var v = centres[i] - from;
            var along = Vector2.Dot(v, direction);
            if (along < 1f)
            {
                continue;
            }

            var across = MathF.Abs((v.X * direction.Y) - (v.Y * direction.X));
            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        return best;
    }

    /// <summary>Reading order: rows from the top, left to right within a row (screen pixels, y up).</summary>
    public static int Compare(Vector2 a, Vector2 b)
    {
        if (MathF.Abs(a.Y - b.Y) > RowTolerance)
        {
            return b.Y.CompareTo(a.Y);
        }

        return a.X.CompareTo(b.X);
    }
}
