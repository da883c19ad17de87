namespace GGame;

/// <summary>An inclusive range of integers.</summary>
public struct IntRange
{
    public int Min;
    public int Max;

    public IntRange(int min, int max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>True when Min ≤ <paramref name="v"/> ≤ Max.</summary>
    public readonly bool In(int v) => Min <= v && v <= Max;
}
