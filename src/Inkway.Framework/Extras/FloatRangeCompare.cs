namespace GGame;

/// <summary>
/// Key equality for <see cref="FloatRange"/>: ranges are the same key when their minimums lie within 0.0001;
/// the maximum is not compared.
/// </summary>
public sealed class FloatRangeCompare : IEqualityComparer<FloatRange>
{
    public bool Equals(FloatRange x, FloatRange y) => Math.Abs(x.Min - y.Min) < 0.0001f;

    public int GetHashCode(FloatRange obj) => obj.Min.GetHashCode();
}
