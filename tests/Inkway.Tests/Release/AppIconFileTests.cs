/*
 * Walks the binary layout of the committed .ico and .icns files and compares each declared image
 * size with the one in the PNG's own header. IcoImages and PngSize assert while they parse, so
 * malformed data fails the calling test; the release archive tests use them too. The .ico fields
 * are little-endian, those of .icns and PNG big-endian.
 */
using System.Buffers.Binary;
using System.Text;

namespace Inkway.Tests.Release;

/// <summary>The committed icon files hold what their headers promise: each image is a PNG of the size declared for it.</summary>
public sealed class AppIconFileTests
{
    /// <summary>
    /// An .icns entry declares its size only through its four-letter type. A type missing from this
    /// table fails the test with a KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<string, int> IcnsSizes = new()
    {
        ["icp4"] = 16,
        ["icp5"] = 32,
        ["icp6"] = 64,
        ["ic07"] = 128,
        ["ic08"] = 256,
        ["ic09"] = 512,
        ["ic10"] = 1024,
        ["ic11"] = 32,
        ["ic12"] = 64,
        ["ic13"] = 256,
        ["ic14"] = 512,
    };

    private static string Icons => Path.Combine(Inkway.Release.RepositoryInfo.FindRoot(AppContext.BaseDirectory)!, "packaging", "icons");

    [Fact]
    public void The_ico_declares_the_sizes_of_its_images_up_to_256()
    {
        var images = IcoImages(File.ReadAllBytes(Path.Combine(Icons, "inkway.ico")));
        foreach (var (size, png) in images)
        {
            Assert.Equal((size, size), PngSize(png));
        }

        // Intersect keeps the order of the file's images, so the four sizes must be present and
        // ascending, while others may stand between them: 16, 24, 32, 48, 256 passes.
        Assert.Equal([16, 32, 48, 256], images.Select(i => i.Size).Intersect([16, 32, 48, 256]));
    }

    [Fact]
    public void The_icns_length_and_entries_agree_and_each_entry_is_a_png_of_its_type_size()
    {
        var icns = File.ReadAllBytes(Path.Combine(Icons, "inkway.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // The declared length counts the whole file, its own eight-byte header included.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        for (var at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // An entry's length includes its eight-byte header, so it must exceed 8 to hold an
            // image; this also makes the loop advance.
            Assert.True(length > 8 && at + length <= icns.Length, $"entry {type} at {at} runs past the file");
            var size = IcnsSizes[type];
            Assert.Equal((size, size), PngSize(icns.AsSpan(at + 8, length - 8).ToArray()));
            types.Add(type);
            at += length;
        }

        Assert.Superset(new HashSet<string>(["icp4", "ic07", "ic08", "ic09", "ic10"]), types.ToHashSet());
    }

    /// <summary>The images of an .ico: the size its directory declares (0 meaning 256) and the stored bytes.</summary>
    internal static IReadOnlyList<(int Size, byte[] Png)> IcoImages(byte[] ico)
    {
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var images = new List<(int, byte[])>();
        for (var i = 0; i < count; i++)
        {
            // The directory follows a six-byte header with 16 bytes per image, so the third entry
            // starts at 6 + 32 = 38.
            var entry = ico.AsSpan(6 + (16 * i), 16);
            Assert.Equal(entry[0], entry[1]);
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.True(offset + length <= ico.Length, $"image {i} runs past the file");
            images.Add((entry[0] == 0 ? 256 : entry[0], ico.AsSpan(offset, length).ToArray()));
        }

        return images;
    }

    /// <summary>Width and height from a PNG's header chunk.</summary>
    internal static (int Width, int Height) PngSize(byte[] png)
    {
        Assert.True(png.AsSpan(0, 8).SequenceEqual((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]), "not a PNG");
        // The header chunk comes first: its type is at byte 12, the width at 16 and the height at
        // 20.
        Assert.Equal("IHDR", Encoding.ASCII.GetString(png, 12, 4));
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
