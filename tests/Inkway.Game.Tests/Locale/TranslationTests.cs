/*
 * Reads the shipped locale files straight from the content folder, with no host running, and
 * compares them with the key list, the English file and the fonts. Codes turns Language.All into
 * one test case per language, so a language added there is covered without a change here. Read
 * parses each file with the game's own TextCatalog.
 */
using System.Text.RegularExpressions;
using Inkway.Engine.Resources;
using Inkway.Engine.UI.Fonts;
using Inkway.Game.Locale;

namespace Inkway.Game.Tests.Locale;

/// <summary>The shipped translations against the keys the code asks for, against English, and against the shipped fonts.</summary>
public partial class TranslationTests
{
    /// <summary>
    /// Throws when the folder is missing, so the tests fail instead of passing over nothing.
    /// </summary>
    private static readonly string Content = ContentLocator.FindContentRoot() ?? throw new InvalidOperationException("content folder not found");

    public static TheoryData<string> Codes => [.. Language.All.Select(l => l.Code)];

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_key_is_translated_with_a_text_and_the_same_placeholders_as_English(string code)
    {
        var texts = Read(code);
        var english = Read(Language.FallbackCode);
        var keys = TextKeys.All.ToHashSet();

        // The two differences look both ways: keys that have no text, then texts that no key asks
        // for.
        Assert.Empty(keys.Except(texts.Keys));
        Assert.Empty(texts.Keys.Except(keys));
        Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t.Value), $"{code}: '{t.Key}' is empty"));
        Assert.All(texts, t => Assert.Equal(Placeholders(english[t.Key]), Placeholders(t.Value)));
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void The_shipped_fonts_have_every_character_of_every_text(string code)
    {
        var fonts = ShippedFonts.Load(Content);
        // Names each missing character once, by code point and glyph, such as U+00E9 'é', so the
        // failure message says what the fonts lack.
        var missing = Read(code).Values.SelectMany(fonts.Missing).Distinct().Select(r => $"U+{r.Value:X4} '{r}'");

        Assert.Empty(missing);
    }

    [Fact]
    public void Each_language_names_itself_in_characters_the_fonts_have()
    {
        var fonts = ShippedFonts.Load(Content);

        Assert.Empty(Language.All.SelectMany(l => fonts.Missing(l.NativeName)));
        Assert.All(Language.All, l => Assert.True(File.Exists(Path.Combine(Content, TextCatalog.Folder, l.Code + ".json")), l.Code));
    }

    private static Dictionary<string, string> Read(string code) =>
        TextCatalog.Parse(File.ReadAllText(Path.Combine(Content, TextCatalog.Folder, code + ".json")));

    /// <summary>
    /// Sorted, so a translation may reorder placeholders but not drop, rename or repeat one: "{n}
    /// of {total}" gives "{n}" and "{total}". Ordinal order keeps the machine's culture out of it.
    /// </summary>
    private static string[] Placeholders(string text) => [.. Placeholder().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal)];

    [GeneratedRegex(@"\{[^}]*\}")]
    private static partial Regex Placeholder();
}
