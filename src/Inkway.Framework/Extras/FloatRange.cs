using System.Globalization;

namespace GGame;

/// <summary>A range of floats written in data as "min-max".</summary>
public struct FloatRange
{
    public float Min;
    public float Max;

    public FloatRange(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public readonly float Midlle => (Min + Max) * 0.5f;

    public readonly float Distance => Max - Min;

    /// <summary>Where <paramref name="x"/> lies in the range (0 at Min, 1 at Max), not clamped.</summary>
    public readonly float Percent(float x) => (x - Min) / (Max - Min);

    /// <summary>
    /// Reads "min-max" in the current culture's number format; pieces after the second are ignored, so
    /// negative bounds cannot be written. Text without two numbers fails with a message quoting it.
    /// </summary>
    public static FloatRange Parse(string s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var pieces = s.Split('-');
        if (pieces.Length < 2
            || !float.TryParse(pieces[0], NumberStyles.Float, CultureInfo.CurrentCulture, out var min)
            || !float.TryParse(pieces[1], NumberStyles.Float, CultureInfo.CurrentCulture, out var max))
        {
            throw new FormatException($"'{s}' is not a range of the form min-max");
        }

        return new FloatRange(min, max);
    }
}
