using System.Buffers.Binary;

namespace Inkway.Tests.Release;

/// <summary>The oldest macOS a Mach-O library says it loads on, read from its build-version load command.</summary>
internal static class MachOMinimum
{
    private const uint Magic64 = 0xFEEDFACF;
    private const uint FatMagic = 0xCAFEBABE;
    private const uint BuildVersion = 0x32;
    private const uint VersionMinMacOS = 0x24;
    private const int Header64Size = 32;

    /// <summary>The minimum of each slice (one for a thin library, one per processor for a fat one); empty when none is declared.</summary>
    public static IReadOnlyList<Version> Read(string path)
    {
        var file = File.ReadAllBytes(path);
        if (file.Length >= 8 && BinaryPrimitives.ReadUInt32BigEndian(file) == FatMagic)
        {
            var slices = new List<Version>();
            for (var i = 0; i < BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4)); i++)
            {
                var offset = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(8 + (i * 20) + 8));
                slices.AddRange(Thin(file.AsSpan(offset)));
            }

            return slices;
        }

        return Thin(file);
    }

    private static List<Version> Thin(ReadOnlySpan<byte> image)
    {
        var found = new List<Version>();
        if (image.Length < Header64Size || BinaryPrimitives.ReadUInt32LittleEndian(image) != Magic64)
        {
            return found;
        }

        var count = BinaryPrimitives.ReadInt32LittleEndian(image[16..]);
        var at = Header64Size;
        for (var i = 0; i < count && at + 16 <= image.Length; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(image[at..]);
            var size = BinaryPrimitives.ReadInt32LittleEndian(image[(at + 4)..]);
            if (command == BuildVersion)
            {
                found.Add(Decode(BinaryPrimitives.ReadUInt32LittleEndian(image[(at + 12)..])));
            }
            else if (command == VersionMinMacOS)
            {
                found.Add(Decode(BinaryPrimitives.ReadUInt32LittleEndian(image[(at + 8)..])));
            }

            if (size <= 0)
            {
                break;
            }

            at += size;
        }

        return found;
    }

    // X.Y.Z packed as xxxx.yy.zz in nibbles.
    private static Version Decode(uint packed) => new((int)(packed >> 16), (int)((packed >> 8) & 0xFF), (int)(packed & 0xFF));
}
