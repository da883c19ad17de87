using System.Globalization;
using System.Text.RegularExpressions;

/// <summary>
/// A level name made of "_"-separated fields: prefix, middle part, rest (for example "12a_forest_big_one").
/// Names sort by the number in the prefix, then by its letters, then by the middle part and the rest.
/// </summary>
/// <remarks>
/// A name without three fields or without a digit in its prefix is malformed; its derived values fall back to 0
/// and empty strings (see <see cref="IsWellFormed"/>) so that sorting a damaged list never throws.
/// </remarks>
public partial struct LevelData : IComparable<LevelData>
{
    public string LevelName;

    public LevelData(string levelName)
    {
        LevelName = levelName;
    }

    /// <summary>The prefix's digits and dots, read as an integer; 0 when that is not a number.</summary>
    public readonly int FirstName1 =>
        int.TryParse(NotNumberPart().Replace(Prefix, string.Empty), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>The prefix without its digits and dashes.</summary>
    public readonly string FirstName2 => DigitOrDash().Replace(Prefix, string.Empty);

    /// <summary>The second field; empty when there is none.</summary>
    public readonly string MiddleName => Fields is { Length: > 1 } f ? f[1] : string.Empty;

    /// <summary>The third and later fields joined with "_"; empty when there are none.</summary>
    public readonly string LastName => Fields is { Length: > 2 } f ? string.Join('_', f[2..]) : string.Empty;

    /// <summary>At least three fields and a digit in the prefix.</summary>
    public readonly bool IsWellFormed => Fields.Length >= 3 && Prefix.Any(char.IsAsciiDigit);

    private readonly string[] Fields => (LevelName ?? string.Empty).Split('_');

    private readonly string Prefix => Fields[0];

    public static int Compare(LevelData x, LevelData y)
    {
        var c = x.FirstName1.CompareTo(y.FirstName1);
        if (c == 0)
        {
            c = string.CompareOrdinal(x.FirstName2, y.FirstName2);
        }

        if (c == 0)
        {
            c = string.CompareOrdinal(x.MiddleName, y.MiddleName);
        }

        if (c == 0)
        {
            c = string.CompareOrdinal(x.LastName, y.LastName);
        }

        return c;
    }

    public readonly int CompareTo(LevelData other) => Compare(this, other);

    public override readonly string ToString() => LevelName ?? string.Empty;

    [GeneratedRegex("[^0-9.]")]
    private static partial Regex NotNumberPart();

    [GeneratedRegex(@"[\d-]")]
    private static partial Regex DigitOrDash();
}
