using System.Buffers.Binary;

namespace Inkway.Engine.Resources;

/// <summary>
/// Reads an image's size from its PNG header. Pixels are decoded by the window backend from the file;
/// headless runs need only the size, so nothing more is read here.
/// </summary>
public static class PngHeader
{
    /// <summary>Largest side we accept; anything bigger is a damaged or hostile file, not a game image.</summary>
    public const int MaxSide = 16384;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width and height of the PNG in <paramref name="header"/> (its first 24 bytes suffice), or the reason it is not one.</summary>
    public static bool TryRead(ReadOnlySpan<byte> header, out int width, out int height, out string? problem)
    {
        width = height = 0;
        if (header.Length < 24 || !header[..8].SequenceEqual(Signature))
        {
            problem = "not a PNG image (bad signature)";
            return false;
        }

        if (!header.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            problem = "not a PNG image (the first chunk is not IHDR)";
            return false;
        }

        var w = BinaryPrimitives.ReadUInt32BigEndian(header.Slice(16, 4));
        var h = BinaryPrimitives.ReadUInt32BigEndian(header.Slice(20, 4));
        if (w == 0 || h == 0 || w > MaxSide || h > MaxSide)
        {
            problem = $"PNG size {w}x{h} is outside 1..{MaxSide}";
            return false;
        }

        width = (int)w;
        height = (int)h;
        problem = null;
        return true;
    }

    /// <summary>Reads the size from the start of <paramref name="file"/>.</summary>
    public static bool TryReadFile(string file, out int width, out int height, out string? problem)
    {
        Span<byte> header = stackalloc byte[24];
        using var stream = File.OpenRead(file);
        var read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        return TryRead(header[..read], out width, out height, out problem);
    }
}
