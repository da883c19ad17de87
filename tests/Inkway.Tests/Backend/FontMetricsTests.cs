using Inkway.Engine.Resources;
using Inkway.Engine.UI.Fonts;
using Inkway.Game.Locale;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkway.Tests.Backend;

/// <summary>Layout measures with its own reading of the faces; the window's rasteriser must advance by the same amounts.</summary>
public class FontMetricsTests
{
    private const int Size = 64;

    [Fact]
    public unsafe void The_rasteriser_advances_every_shipped_text_glyph_by_what_layout_measures()
    {
        var content = ContentLocator.FindContentRoot()!;
        var chain = ShippedFonts.Load(content);
        var codepoints = Language.All
            .SelectMany(l => TextCatalog.Parse(File.ReadAllText(Path.Combine(content, TextCatalog.Folder, l.Code + ".json"))).Values.Append(l.NativeName))
            .SelectMany(t => t.EnumerateRunes()).Select(r => r.Value).Where(c => c > 32).Distinct().ToArray();
        for (var face = 0; face < chain.Faces.Count; face++)
        {
            var mine = codepoints.Where(c => chain.FaceOf(c) == face).ToArray();
            Assert.NotEmpty(mine);
            var data = File.ReadAllBytes(Path.Combine(content, ShippedFonts.Files[face]));
            GlyphInfo* glyphs;
            fixed (byte* d = data)
            fixed (int* c = mine)
            {
                glyphs = RL.LoadFontData(d, data.Length, Size, c, mine.Length, FontType.Default);
            }

            try
            {
                for (var i = 0; i < mine.Length; i++)
                {
                    var measured = chain.Faces[face].Advance(mine[i], Size);
                    // The rasteriser keeps whole pixels at the baked size: never wider than measured, less than a pixel narrower.
                    Assert.InRange(glyphs[i].AdvanceX, measured - 1f, measured);
                }
            }
            finally
            {
                RL.UnloadFontData(glyphs, mine.Length);
            }
        }
    }
}
