namespace Inkway.IconRenderer.Imaging;

/// <summary>
/// A float RGBA picture kept premultiplied by alpha, so that compositing and downsampling are
/// plain weighted sums and transparent edges never pick up a dark fringe.
/// </summary>
public sealed class RgbaImage
{
    private readonly float[] _data;

    public RgbaImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _data = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Paints <paramref name="colour"/> over the pixel with an extra <paramref name="coverage"/> weight (0..1).</summary>
    public void Blend(int x, int y, Rgba colour, float coverage = 1f)
    {
        float a = Math.Clamp(colour.A * coverage, 0f, 1f);
        if (a <= 0)
        {
            return;
        }

        int i = Index(x, y);
        float keep = 1 - a;
        _data[i] = (colour.R * a) + (_data[i] * keep);
        _data[i + 1] = (colour.G * a) + (_data[i + 1] * keep);
        _data[i + 2] = (colour.B * a) + (_data[i + 2] * keep);
        _data[i + 3] = a + (_data[i + 3] * keep);
    }

    /// <summary>Places <paramref name="top"/>, an image of the same size, over this one.</summary>
    public void Composite(RgbaImage top)
    {
        ArgumentNullException.ThrowIfNull(top);
        if (top.Width != Width || top.Height != Height)
        {
            throw new ArgumentException($"a {top.Width}×{top.Height} image cannot be laid over a {Width}×{Height} one", nameof(top));
        }

        for (int i = 0; i < _data.Length; i += 4)
        {
            float a = top._data[i + 3];
            if (a <= 0)
            {
                continue;
            }

            float keep = 1 - a;
            for (int c = 0; c < 3; c++)
            {
                _data[i + c] = top._data[i + c] + (_data[i + c] * keep);
            }

            _data[i + 3] = a + (_data[i + 3] * keep);
        }
    }

    /// <summary>Straight 8-bit RGBA rows, the layout PNG colour type 6 stores.</summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[Width * Height * 4];
        for (int p = 0; p < Width * Height; p++)
        {
            int i = p * 4;
            float a = Math.Clamp(_data[i + 3], 0f, 1f);
            byte alpha = Rgba.ToByte(a);
            if (alpha == 0)
            {
                continue; // fully transparent pixels stay 0,0,0,0 so they compress to nothing
            }

            bytes[i] = Rgba.ToByte(_data[i] / a);
            bytes[i + 1] = Rgba.ToByte(_data[i + 1] / a);
            bytes[i + 2] = Rgba.ToByte(_data[i + 2] / a);
            bytes[i + 3] = alpha;
        }

        return bytes;
    }

    internal void AddPremultiplied(int x, int y, float r, float g, float b, float a)
    {
        int i = Index(x, y);
        _data[i] += r;
        _data[i + 1] += g;
        _data[i + 2] += b;
        _data[i + 3] += a;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside the {Width}×{Height} image.");
        }

        return ((y * Width) + x) * 4;
    }
}
