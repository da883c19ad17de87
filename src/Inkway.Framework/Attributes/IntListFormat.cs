using System.Globalization;
using System.Text;

namespace GGame;

/// <summary>
/// The stored form of integer lists: decimal elements joined by "|" ("3|12|7"), the empty list as the empty
/// text. Reading is forgiving so that an edited or damaged entry still loads: blank pieces are dropped and a
/// piece that is not a 32-bit integer reads as 0; the next save rewrites the text canonically.
/// </summary>
public static class IntListFormat
{
    public const char Separator = '|';

    /// <summary>The canonical text of <paramref name="values"/>.</summary>
    public static string Format(IEnumerable<int> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var text = new StringBuilder();
        foreach (var v in values)
        {
            text.Append(v.ToString(CultureInfo.InvariantCulture)).Append(Separator);
        }

        if (text.Length > 0)
        {
            text.Length--;
        }

        return text.ToString();
    }

    /// <summary>Reads <paramref name="text"/> into a new list (see the type's remarks for damaged pieces).</summary>
    public static List<int> Parse(string? text)
    {
        var list = new List<int>();
        if (string.IsNullOrEmpty(text))
        {
            return list;
        }

        foreach (var piece in text.Split(Separator))
        {
            if (string.IsNullOrWhiteSpace(piece))
            {
                continue;
            }

            // Invariant digits and sign: the stored text must read the same whatever the player's locale.
            list.Add(int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0);
        }

        return list;
    }
}
