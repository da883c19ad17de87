/*
 * Pins down how TextFitter.Fit turns a text, a preferred size and a rect into lines and a font
 * size. The cases run from text that only has to wrap, through marks that must not open or close a
 * line, to text that shrinks or cannot fit.
 */
using Inkway.Engine.UI;

namespace Inkway.Engine.Tests.UI;

/// <summary>Fitting with a measurer of 0.55 em per character and 1.2 em per line, so widths are easy to count.</summary>
public class TextFitterTests
{
    private static readonly ApproximateTextMeasurer Measurer = ApproximateTextMeasurer.Instance;

    // At size 20 a character is 11 units wide and a line 24 units tall.
    [Theory]
    [InlineData("Next level", 200f, 30f, new[] { "Next level" })]
    [InlineData("Gerade ist kein Video verfügbar", 200f, 80f, new[] { "Gerade ist kein", "Video verfügbar" })]
    [InlineData("a well-painted board", 150f, 100f, new[] { "a", "well-painted", "board" })]
    [InlineData("今は視聴できる動画がありません", 110f, 100f, new[] { "今は視聴できる動画が", "ありません" })]
    [InlineData("レベル12クリア！", 88f, 100f, new[] { "レベル12クリ", "ア！" })]
    [InlineData("第12关完成！", 33f, 100f, new[] { "第12", "关完", "成！" })]
    [InlineData("지금은 볼 수 있는 영상이 없어요", 130f, 100f, new[] { "지금은 볼 수 있는", "영상이 없어요" })]
    public void Wraps_at_word_boundaries_or_between_CJK_characters_at_its_own_size(string content, float width, float height, string[] lines)
    {
        // With 88 units a line holds 8 characters, but breaking after レベル12クリア would open the next
        // line with ！, so ア moves down with it. With 110 units ten characters fill the width
        // exactly and still fit.
        var fitted = TextFitter.Fit(content, 20f, width, height, Measurer);

        Assert.Equal(20f, fitted.FontSize);
        Assert.Equal(lines, fitted.Lines);
        Assert.True(fitted.Fits);
    }

    [Theory]
    [InlineData("ありません。", 55f)]
    [InlineData("ゲームー", 33f)]
    [InlineData("（テスト）", 33f)]
    public void Marks_that_may_not_start_or_end_a_line_stay_with_their_neighbour(string content, float width)
    {
        var fitted = TextFitter.Fit(content, 20f, width, 1000f, Measurer);

        // The first line is skipped because no line before it could take its opening mark. For
        // ありません。 at 55 units, five characters fit and the sixth is 。, so it must take ん along.
        Assert.All(fitted.Lines.Skip(1), l => Assert.DoesNotContain(l[0], "。ー）"));
        Assert.All(fitted.Lines, l => Assert.DoesNotContain(l[^1], "（"));
    }

    [Theory]
    [InlineData("Wiederbeleben", 100f, 30f)]
    [InlineData("Einstellungen Vibration", 100f, 30f)]
    [InlineData("Einstellungen", 100f, 200f)]
    public void A_word_too_wide_for_the_rect_shrinks_the_text_and_is_never_cut(string content, float width, float height)
    {
        var fitted = TextFitter.Fit(content, 20f, width, height, Measurer);

        // Thirteen characters are 143 units wide at size 20, so a width of 100 needs a size of
        // about 13.98 or less.
        Assert.True(fitted.FontSize < 20f);
        Assert.True(fitted.Fits);
        // Comparing word by word shows that none was cut or lost, wherever the lines break.
        Assert.Equal(content.Split(' '), fitted.Lines.SelectMany(l => l.Split(' ')));
        Assert.All(fitted.Lines, l => Assert.True(Measurer.Measure(l, fitted.FontSize, true).X <= width, l));
        Assert.True(fitted.Lines.Count * ApproximateTextMeasurer.LineHeightEm * fitted.FontSize <= height);
    }

    [Fact]
    public void A_one_line_rect_shrinks_rather_than_wrapping_and_gives_up_below_the_floor()
    {
        // Seventeen characters in 120 units allow a size of 120 / (17 * 0.55), about 12.83. Two
        // lines in a height of 24 would force size 10, so one line stays larger.
        var shrunk = TextFitter.Fit("Level 12 cleared!", 20f, 120f, 24f, Measurer);
        var hopeless = TextFitter.Fit("Unbreakable", 20f, 5f, 24f, Measurer);

        Assert.Equal(["Level 12 cleared!"], shrunk.Lines);
        Assert.True(shrunk.Fits);
        Assert.InRange(shrunk.FontSize, 12f, 12.9f);
        Assert.False(hopeless.Fits);
        // Text that cannot fit is still returned whole, with Fits as the only sign of failure.
        Assert.Equal(["Unbreakable"], hopeless.Lines);
    }
}
