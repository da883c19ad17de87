/*
 * Loads the shipped fonts from the content folder and checks which face supplies a character, how
 * text is measured across faces, and how TrueTypeMetrics refuses bytes it cannot read.
 */
using Inkway.Engine.Resources;
using Inkway.Engine.UI.Fonts;

namespace Inkway.Engine.Tests.UI.Fonts;

public class FontChainTests
{
    private static readonly string Content = ContentLocator.FindContentRoot() ?? throw new InvalidOperationException("content folder not found");

    [Theory]
    [InlineData('A', "Quicksand-Bold.ttf")]
    [InlineData('ü', "Quicksand-Bold.ttf")]
    [InlineData('ğ', "Quicksand-Bold.ttf")]
    [InlineData('Ж', "Manrope-Bold.ttf")]
    [InlineData('あ', "DroidSansFallbackFull.ttf")]
    [InlineData('关', "DroidSansFallbackFull.ttf")]
    [InlineData('한', "NanumSquareRoundB.ttf")]
    public void Each_character_comes_from_the_first_shipped_face_that_has_it(char c, string face)
    {
        // The chain is ordered: FaceOf returns an index into Faces, and an earlier face wins when
        // several have the character.
        var chain = ShippedFonts.Load(Content);

        Assert.EndsWith(face, chain.Faces[chain.FaceOf(c)].Name, StringComparison.Ordinal);
    }

    [Fact]
    public void A_line_is_as_wide_as_its_glyphs_from_their_own_faces()
    {
        var chain = ShippedFonts.Load(Content);
        var latin = chain.Faces[0];
        var cjk = chain.Faces[chain.FaceOf('設')];

        // Each glyph is measured in its own face, with nothing added where the faces meet.
        Assert.Equal(latin.Advance('L', 40f) + cjk.Advance('設', 40f), chain.LineWidth("L設", 40f), 3);
        Assert.Equal(2f * chain.LineWidth("Ton", 20f), chain.LineWidth("Ton", 40f), 3);
        // The width is that of the wider line, "Sound"; the height is two lines of 1.2 times the
        // size, 2 * 1.2 * 30 = 72.
        Assert.Equal(new System.Numerics.Vector2(chain.LineWidth("Sound", 30f), 2 * 1.2f * 30f), chain.Measure("Ton\nSound", 30f, true));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(300)]
    public void A_cut_short_or_foreign_file_is_refused_with_its_name(int length)
    {
        // Keeps only the first bytes of a real font: none at all, 11, or 300.
        var bytes = File.ReadAllBytes(Path.Combine(Content, ShippedFonts.Files[0]))[..length];

        var e = Assert.Throws<InvalidDataException>(() => TrueTypeMetrics.Read(bytes, "broken.ttf"));

        Assert.Contains("'broken.ttf'", e.Message, StringComparison.Ordinal);
    }
}
