using Inkway.Engine.Raylib.Drawing;
using Inkway.Game.Board;
using Inkway.Game.UI;
using EngineColor = Inkway.Engine.Mathematics.Color;

namespace Inkway.Tests.Window;

/// <summary>The bot plays the first level in the real window; the last frame shows the won board under the success pop-up.</summary>
[Collection(WindowCollection.Name)]
public sealed class AutoplayWindowTests : IDisposable
{
    // With seed 7 the bot clears level 1 near frame 454; the pop-up opens 1.2 s later, at frame 526, and the bot
    // leaves a new pop-up alone for a second before it answers, so frame 560 shows it settled.
    private const int PopupFrame = 560;

    private readonly WindowRunner _runner = new();

    [XvfbFact]
    public void The_bot_wins_level_one_and_the_success_popup_shows_over_the_painted_board()
    {
        var shot = _runner.PathIn("autoplay.png");
        var run = _runner.Run(
            "--autoplay", "--level", "1", "--seed", "7", "--ads", "off",
            "--frames", PopupFrame.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--screenshot", shot, "--data-dir", _runner.PathIn("data"));
        Assert.True(run.ExitCode == 0, run.ToString());
        var image = Screenshot.Load(shot);
        var screen = image.Width * image.Height;

        // The card is the one large patch of the pop-ups' cream; the board's light squares are lit and shaded, never that bright.
        var cream = Family.Exact(UiKit.Cream);
        var card = Box.Around(image, cream);
        Assert.True(card is { } c && c.Area > screen / 10, $"no pop-up card: {image.Count(Rgba.From(UiKit.Cream), 30)} cream pixels, box {card}");
        var box = card!.Value;
        Assert.True(Math.Abs(box.CentreX - (image.Width / 2)) < image.Width / 10, $"the card is not centred: {box}");
        Assert.True(box.Fraction(image, cream) > 0.35, $"no pop-up card: the cream pixels spread over {box}, mostly not cream");

        // Success, not failure: the card's accent is the success mint, not the failure coral.
        var mint = box.Count(image, Family.Hue(UiKit.Mint, minValue: 0.55));
        var coral = box.Count(image, Family.Hue(UiKit.Coral, minValue: 0.55));
        Assert.True(mint > box.Area / 20 && mint > coral * 4, $"the card's accent is not the success one: {mint} mint and {coral} coral pixels in {box}");

        // Around the card the won board shows through the shade: territory hue, darkened but still saturated.
        var territory = Family.Hue(BoardLook.Territory, minValue: 0.15);
        var painted = Box.Whole(image).Count(image, territory) - box.Grown(4).Count(image, territory);
        Assert.True(painted > screen / 25, $"too little painted territory around the pop-up: {painted} of {screen} pixels");
    }

    public void Dispose() => _runner.Dispose();

    /// <summary>A colour family: pixels that read as the same colour after light, shade and small restyles.</summary>
    private sealed record Family(Func<Rgba, bool> Matches)
    {
        /// <summary>Close on every channel: for unlit interface colours.</summary>
        public static Family Exact(EngineColor colour, int tolerance = 30)
        {
            var c = Rgba.From(colour);
            return new(p => Math.Abs(p.R - c.R) <= tolerance && Math.Abs(p.G - c.G) <= tolerance && Math.Abs(p.B - c.B) <= tolerance);
        }

        /// <summary>The same hue, well saturated, at least <paramref name="minValue"/> bright: survives lighting and a shade.</summary>
        public static Family Hue(EngineColor colour, double minValue, double hueTolerance = 20)
        {
            var (hue, _, _) = Hsv(Rgba.From(colour));
            return new(p =>
            {
                var (h, s, v) = Hsv(p);
                var d = Math.Abs(h - hue);
                return Math.Min(d, 360 - d) <= hueTolerance && s >= 0.45 && v >= minValue;
            });
        }

        private static (double H, double S, double V) Hsv(Rgba p)
        {
            double r = p.R / 255.0, g = p.G / 255.0, b = p.B / 255.0;
            var max = Math.Max(r, Math.Max(g, b));
            var min = Math.Min(r, Math.Min(g, b));
            var d = max - min;
            var h = d == 0 ? 0 : max == r ? 60 * (((g - b) / d) % 6) : max == g ? 60 * (((b - r) / d) + 2) : 60 * (((r - g) / d) + 4);
            return (h < 0 ? h + 360 : h, max == 0 ? 0 : d / max, max);
        }
    }

    /// <summary>A pixel rectangle, right and bottom exclusive.</summary>
    private readonly record struct Box(int Left, int Top, int Right, int Bottom)
    {
        public int Area => Math.Max(0, Right - Left) * Math.Max(0, Bottom - Top);

        public int CentreX => (Left + Right) / 2;

        public static Box Whole(Screenshot image) => new(0, 0, image.Width, image.Height);

        /// <summary>The bounding box of the pixels of <paramref name="family"/>, or null when there are none.</summary>
        public static Box? Around(Screenshot image, Family family)
        {
            int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    if (family.Matches(image[x, y]))
                    {
                        (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
                    }
                }
            }

            return right < 0 ? null : new Box(left, top, right + 1, bottom + 1);
        }

        public Box Grown(int by) => new(Left - by, Top - by, Right + by, Bottom + by);

        public int Count(Screenshot image, Family family)
        {
            var n = 0;
            for (var y = Math.Max(0, Top); y < Math.Min(image.Height, Bottom); y++)
            {
                for (var x = Math.Max(0, Left); x < Math.Min(image.Width, Right); x++)
                {
                    n += family.Matches(image[x, y]) ? 1 : 0;
                }
            }

            return n;
        }

        public double Fraction(Screenshot image, Family family) => Area == 0 ? 0 : (double)Count(image, family) / Area;
    }
}
