using System.Globalization;
using System.Text;
using System.Text.Json;
using Inkway.Engine.Resources;

namespace Inkway.Game.Tests.Hardening;

/// <summary>Generated JSON for the content readers: documents of the right members with values of any kind, and damage.</summary>
internal static class JsonFuzz
{
    /// <summary>How the game's own files are written: public fields, members as the readers expect them.</summary>
    public static readonly JsonSerializerOptions Writer = new() { IncludeFields = true };

    private static readonly string[] s_numbers =
    [
        "0", "1", "-1", "13", "0.5", "-0.5", "1e3", "1e39", "-1e39", "1e309", "2147483647", "2147483648", "-2147483649", "1024", "1025",
        "99999999999", "3.4028235e38", "1e-45",
    ];

    private static readonly string[] s_texts = ["\"\"", "\"a\"", "\"Level_1\"", "\"../x\"", "\"/etc/passwd\"", "\"NaN\"", "\"Infinity\"", "\"\\u0000\"", "\"Fallback\"", "\"C:\\\\x\""];

    /// <summary>A value of any JSON kind; objects draw their member names from <paramref name="names"/>.</summary>
    public static string Value(Random random, string[] names, int depth = 0)
    {
        switch (random.Next(depth > 3 ? 5 : 8))
        {
            case 0:
            case 1:
                return s_numbers[random.Next(s_numbers.Length)];
            case 2:
                return s_texts[random.Next(s_texts.Length)];
            case 3:
                return random.Next(3) switch { 0 => "true", 1 => "false", _ => "null" };
            case 4:
                return random.Next(-5, 40).ToString(CultureInfo.InvariantCulture);
            case 5:
            case 6:
                return Object(random, names, depth + 1);
            default:
                return "[" + string.Join(",", Enumerable.Range(0, random.Next(0, 4)).Select(_ => Value(random, names, depth + 1))) + "]";
        }
    }

    public static string Object(Random random, string[] names, int depth = 0)
    {
        var members = Enumerable.Range(0, random.Next(0, 6)).Select(_ =>
        {
            var name = names[random.Next(names.Length)];
            return $"\"{(random.Next(4) == 0 ? name.ToLowerInvariant() : name)}\": {Value(random, names, depth + 1)}";
        });
        return "{" + string.Join(",", members) + "}";
    }

    /// <summary>One damage: cut short, a character dropped or changed, a fragment spliced in, or a value swapped for another kind.</summary>
    public static string Damage(string text, Random random, string[] names)
    {
        var b = new StringBuilder(text);
        var at = random.Next(b.Length + 1);
        switch (random.Next(5))
        {
            case 0:
                b.Length = at;
                break;
            case 1:
                if (at < b.Length)
                {
                    b.Remove(at, 1);
                }

                break;
            case 2:
                if (at < b.Length)
                {
                    b[at] = "{}[]\",:0-. "[random.Next(11)];
                }

                break;
            case 3:
                b.Insert(at, new[] { ",", "null", "//x\n", "/*", "]", "}", "\"", "\uFEFF" }[random.Next(8)]);
                break;
            default:
                // Replace the value after some colon with a value of any kind.
                var colon = text.IndexOf(':', Math.Min(at, text.Length));
                if (colon < 0)
                {
                    break;
                }

                var end = colon + 1;
                var nesting = 0;
                while (end < text.Length && (nesting > 0 || (text[end] != ',' && text[end] != '}' && text[end] != ']')))
                {
                    nesting += text[end] is '{' or '[' ? 1 : text[end] is '}' or ']' ? -1 : 0;
                    end++;
                }

                return text[..(colon + 1)] + Value(random, names) + text[end..];
        }

        return b.ToString();
    }

    /// <summary>Serialises <paramref name="value"/> the way the readers read it back, to compare two values field by field.</summary>
    public static string Canonical<T>(T value) => JsonSerializer.Serialize(value, ContentJson.Options);
}
