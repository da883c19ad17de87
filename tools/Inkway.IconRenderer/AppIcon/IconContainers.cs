using System.Buffers.Binary;
using System.Text;

namespace Inkway.IconRenderer.AppIcon;

/// <summary>
/// The Windows (.ico) and macOS (.icns) icon files, both holding PNG images: every Windows since Vista and every
/// macOS since 10.7 read PNG entries, so one encoder serves all three systems.
/// </summary>
public static class IconContainers
{
    /// <summary>The .ico sizes: the shell picks among them for lists, the taskbar and large tiles.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The .icns entries: the type code of each PNG slot and the pixel size it holds (the @2x slots included).</summary>
    public static readonly (string Type, int Size)[] IcnsEntries =
    [
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("icp6", 64),
        ("ic07", 128), ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    /// <summary>An .ico of the given PNG images, each tagged with its square pixel size (256 is written as 0, as the format wants).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        ArgumentNullException.ThrowIfNull(images);
        using var output = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        WriteLe16(output, 0);
        WriteLe16(output, 1); // an icon, not a cursor
        WriteLe16(output, images.Count);
        var offset = 6 + (16 * images.Count);
        foreach (var (size, png) in images)
        {
            if (size is < 1 or > 256)
            {
                throw new ArgumentOutOfRangeException(nameof(images), $"an .ico image is at most 256 pixels wide, not {size}");
            }

            output.WriteByte((byte)(size == 256 ? 0 : size));
            output.WriteByte((byte)(size == 256 ? 0 : size));
            output.WriteByte(0); // no palette
            output.WriteByte(0);
            WriteLe16(output, 1);  // colour planes
            WriteLe16(output, 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(word, png.Length);
            output.Write(word);
            BinaryPrimitives.WriteInt32LittleEndian(word, offset);
            output.Write(word);
            offset += png.Length;
        }

        foreach (var (_, png) in images)
        {
            output.Write(png);
        }

        return output.ToArray();
    }

    /// <summary>An .icns of PNG entries, each under its four-letter type code.</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        using var output = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        output.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(word, 8 + entries.Sum(e => 8 + e.Png.Length));
        output.Write(word);
        foreach (var (type, png) in entries)
        {
            if (type.Length != 4 || !Ascii.IsValid(type))
            {
                throw new ArgumentException($"'{type}' is not a four-letter icns type", nameof(entries));
            }

            output.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, 8 + png.Length);
            output.Write(word);
            output.Write(png);
        }

        return output.ToArray();
    }

    private static void WriteLe16(Stream output, int value)
    {
        Span<byte> half = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(half, (ushort)value);
        output.Write(half);
    }
}
