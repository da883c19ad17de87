using System.Globalization;
using Inkway.Engine.Raylib.Drawing;
using Xunit.Abstractions;

namespace Inkway.Tests.Window;

/// <summary>
/// A pop-up's texts in the real window, frame by frame from the frame the card first shows: in the languages whose
/// letters the font atlas has not seen before the pop-up (Cyrillic, dotless ı, kana, hangul, hanzi), the headline
/// and numbers are glyphs on every frame, never the solid blocks an atlas baked again mid-frame leaves.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PopupTextWindowTests(ITestOutputHelper output) : IDisposable
{
    // On level 5 a held press drives the car straight up into the slow guard pacing across its column; with this
    // script and seed it dies near frame 198 and the failure card comes in some thirty frames later.
    private const string DriveUp = "0.80 down 270 480\n0.82 move 270 300\n";
    private const int LastFrame = 262;
    private const int Frames = 60;

    // Card colour, and the side of a square of ink no glyph stroke is thick enough to fill.
    private static readonly Rgba Cream = new(0xFF, 0xF8, 0xEC);
    private const int Block = 14;

    private readonly WindowRunner _runner = new();

    public static TheoryData<string> Languages => ["ja", "ru", "tr", "ko", "zh-Hans"];

    [XvfbTheory]
    [MemberData(nameof(Languages))]
    public void The_failure_card_draws_its_texts_as_glyphs_from_its_first_frame(string code)
    {
        var shot = _runner.PathIn(code + ".png");
        var script = _runner.PathIn("drive.txt");
        File.WriteAllText(script, DriveUp);
        var run = _runner.Run(
            "--level", "5", "--seed", "3", "--ads", "off", "--lang", code, "--input-script", script,
            "--frames", LastFrame.ToString(CultureInfo.InvariantCulture), "--screenshot", shot,
            "--screenshot-frames", Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", _runner.PathIn(code + "-data"));
        Assert.True(run.ExitCode == 0, run.ToString());

        var withCard = 0;
        for (var frame = LastFrame - Frames; frame < LastFrame; frame++)
        {
            var image = Screenshot.Load(Path.Combine(_runner.Root, string.Create(CultureInfo.InvariantCulture, $"{code}-{frame:D4}.png")));
            if (CardBox(image) is not { } card)
            {
                continue;
            }

            withCard++;
            var block = InkBlock(image, card);
            Assert.True(block is null, $"{code}, frame {frame}: a solid {Block}×{Block} block of ink at {block} on the card {card}");
        }

        output.WriteLine($"{code}: the card showed on {withCard} of the last {Frames} frames");
        Assert.True(withCard >= 10, $"{code}: the failure card showed on only {withCard} of the last {Frames} frames");
    }

    /// <summary>The box round the card's cream pixels, once enough of them show to call it a card.</summary>
    private static (int X0, int Y0, int X1, int Y1)? CardBox(Screenshot image)
    {
        int x0 = image.Width, y0 = image.Height, x1 = -1, y1 = -1, count = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                if (Math.Abs(p.R - Cream.R) <= 3 && Math.Abs(p.G - Cream.G) <= 3 && Math.Abs(p.B - Cream.B) <= 3)
                {
                    count++;
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
                }
            }
        }

        return count > image.Width * image.Height / 20 ? (x0, y0, x1, y1) : null;
    }

    /// <summary>The top-left corner of a square of dark pixels <see cref="Block"/> wide inside <paramref name="card"/>, or null.</summary>
    private static (int X, int Y)? InkBlock(Screenshot image, (int X0, int Y0, int X1, int Y1) card)
    {
        var w = card.X1 - card.X0 + 1;
        var h = card.Y1 - card.Y0 + 1;
        // Summed dark pixels above and left of each point: any square's count in four look-ups.
        var sums = new int[(w + 1) * (h + 1)];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var p = image[card.X0 + x, card.Y0 + y];
                var dark = p.R + p.G + p.B < 3 * 110 ? 1 : 0;
                sums[((y + 1) * (w + 1)) + x + 1] = dark + sums[(y * (w + 1)) + x + 1] + sums[((y + 1) * (w + 1)) + x] - sums[(y * (w + 1)) + x];
            }
        }

        for (var y = 0; y + Block <= h; y++)
        {
            for (var x = 0; x + Block <= w; x++)
            {
                var n = sums[((y + Block) * (w + 1)) + x + Block] - sums[(y * (w + 1)) + x + Block] - sums[((y + Block) * (w + 1)) + x] + sums[(y * (w + 1)) + x];
                if (n == Block * Block)
                {
                    return (card.X0 + x, card.Y0 + y);
                }
            }
        }

        return null;
    }

    public void Dispose() => _runner.Dispose();
}
