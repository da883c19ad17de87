/*
 * Checks how stored integer lists are read, repaired and written back. Generate builds damaged
 * text from awkward pieces, Reference works out the expected list without using the parser under
 * test, and the fuzz test compares the two after Init. A second Init then has to leave both the
 * list and the stored text unchanged. Other tests cover long lists and an entry stored as an
 * integer.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using GGame;
using Inkway.Framework.Tests.Attributes;

namespace Inkway.Framework.Tests.Hardening;

/// <summary>
/// Stored lists as a damaged store or a hand edit leaves them. Each one loads without an error, reads piece by
/// piece as the format promises, and is rewritten in the canonical form that reads back the same.
/// </summary>
public sealed partial class IntListFuzzTests
{
    /// <summary>
    /// Mixes valid numbers with near misses: 2147483647 is kept, while 2147483648 is one past the
    /// range and reads as 0. A "|" piece adds extra separators, so empty pieces occur too.
    /// </summary>
    private static readonly string[] s_pieces =
    [
        "", " ", "\t", "\u00a0", "\u3000", "0", "7", "-7", "+7", "-0", "007", " 12 ", "\t3\r\n", "2147483647", "-2147483648",
        "2147483648", "-2147483649", "99999999999999999999", "1.5", "1e3", "0x1F", "abc", "--1", "+-1", "1-", "٣", "１", "\u00a05",
        "5\u00a0", "1 2", "∞", "NaN", "\0", "😀", "|",
    ];

    [GeneratedRegex(@"^[\t\n\v\f\r ]*[+-]?[0-9]+[\t\n\v\f\r ]*$")]
    private static partial Regex Decimal();

    [Fact]
    public void Any_stored_text_reads_piece_by_piece_and_is_rewritten_to_a_fixed_point()
    {
        using var w = new StoreWorld();
        // The fixed seed makes the case number in a failure message lead back to the same text on
        // the next run.
        var random = new Random(17);
        for (var n = 0; n < 5000; n++)
        {
            var text = Generate(random);
            w.Store.SetString("UnlockedSkin", text);
            var list = new IntListAttrValue("UnlockedSkin", string.Empty);
            var announced = 0;
            list.onChanged += _ => announced++;

            list.Init();

            var expected = Reference(text);
            Assert.True(expected.SequenceEqual(list.Value), $"case {n}: '{Escape(text)}' read as [{string.Join(",", list.Value)}], expected [{string.Join(",", expected)}]");
            var rewritten = w.TextEntry("UnlockedSkin");
            Assert.Equal(IntListFormat.Format(expected), rewritten);
            Assert.Equal(1, announced);

            // Reads the text the first Init wrote, which proves that the rewritten form is stable.
            list.Init();
            Assert.Equal(expected, list.Value);
            Assert.Equal(rewritten, w.TextEntry("UnlockedSkin"));
        }
    }

    [Fact]
    public void Long_lists_round_trip_exactly()
    {
        var random = new Random(23);
        for (var n = 0; n < 200; n++)
        {
            // The length can be 0, so the empty list has to survive the round trip as well.
            var values = Enumerable.Range(0, random.Next(0, 2000)).Select(_ => random.Next(int.MinValue, int.MaxValue)).ToList();
            Assert.Equal(values, IntListFormat.Parse(IntListFormat.Format(values)));
        }
    }

    [Fact]
    public void An_integer_entry_reads_as_the_one_element_list_it_spells()
    {
        using var w = new StoreWorld();
        w.Store.SetInt("UnlockedSkin", 5);
        var list = new IntListAttrValue("UnlockedSkin", "1|2");

        // The stored integer 5 wins over the default "1|2", and the entry is text afterwards.
        list.Init();

        Assert.Equal([5], list.Value);
        Assert.Equal("5", w.TextEntry("UnlockedSkin"));
    }

    /// <summary>An independent reading of the format: blank pieces skipped, decimals in range kept, anything else 0.</summary>
    private static List<int> Reference(string text)
    {
        var list = new List<int>();
        if (text.Length == 0)
        {
            return list;
        }

        foreach (var piece in text.Split('|'))
        {
            // All is true for an empty string, so "7||8" gives [7, 8]. A lone no-break space is
            // skipped here too, although beside a digit it turns the piece into 0.
            if (piece.All(char.IsWhiteSpace))
            {
                continue;
            }

            if (!Decimal().IsMatch(piece))
            {
                list.Add(0);
                continue;
            }

            // BigInteger holds 99999999999999999999 without overflow, so the range check below can
            // turn it into 0. Trim removes the same six blanks the pattern allows.
            var value = BigInteger.Parse(piece.Trim('\t', '\n', '\v', '\f', '\r', ' '), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            list.Add(value >= int.MinValue && value <= int.MaxValue ? (int)value : 0);
        }

        return list;
    }

    private static string Generate(Random random)
    {
        var text = new StringBuilder();
        var count = random.Next(0, 8);
        for (var i = 0; i < count; i++)
        {
            // Pieces after the first get a separator in front; the first gets one about one time
            // in five, which yields texts with a leading "|".
            if (i > 0 || random.Next(5) == 0)
            {
                text.Append('|');
            }

            text.Append(random.Next(3) == 0 ? random.Next(int.MinValue, int.MaxValue).ToString(CultureInfo.InvariantCulture) : s_pieces[random.Next(s_pieces.Length)]);
        }

        if (random.Next(5) == 0)
        {
            text.Append('|');
        }

        return text.ToString();
    }

    private static string Escape(string text) =>
        string.Concat(text.Select(c => c < ' ' || c > '~' ? $"\\u{(int)c:x4}" : c.ToString()));
}
