/*
 * Load decodes a PNG once into a managed array, and the tests then read single pixels or count
 * colours without touching raylib again.
 */
using Inkway.Engine.Raylib.Drawing;
using RL = Raylib_cs.Raylib;

namespace Inkway.Tests.Window;

/// <summary>The pixels of a screenshot PNG, decoded with raylib (no window needed).</summary>
internal sealed class Screenshot
{
    /// <summary>
    /// Row by row from the top: pixel (x, y) is at y * Width + x, a layout that Load and the
    /// indexer must share.
    /// </summary>
    private readonly Rgba[] _pixels;

    private Screenshot(int width, int height, Rgba[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static Screenshot Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = RL.LoadImage(path);
        // The image's memory is native, so it has to be unloaded even when the size check below
        // throws.
        try
        {
            // LoadImage reports a failure as an empty image, not as an exception.
            Assert.True(image.Width > 0 && image.Height > 0, $"screenshot {path} cannot be decoded");
            var pixels = new Rgba[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var c = RL.GetImageColor(image, x, y);
                    pixels[(y * image.Width) + x] = new Rgba(c.R, c.G, c.B, c.A);
                }
            }

            return new Screenshot(image.Width, image.Height, pixels);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>
    /// Needs x below Width: a larger x lands in a later row.
    /// </summary>
    public Rgba this[int x, int y] => _pixels[(y * Width) + x];

    /// <summary>Pixels within <paramref name="tolerance"/> of <paramref name="colour"/> on every channel.</summary>
    public int Count(Rgba colour, int tolerance = 6) => _pixels.Count(p => Math.Abs(p.R - colour.R) <= tolerance && Math.Abs(p.G - colour.G) <= tolerance && Math.Abs(p.B - colour.B) <= tolerance);

    public int DistinctColours => _pixels.Distinct().Count();
}
