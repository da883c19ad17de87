/*
 * Classifies a file by the signature at its start and turns the processor code in its header into
 * a name such as x64. Read tries ELF, 64-bit Mach-O, universal Mach-O and PE in that order. A
 * processor code without a name is kept as hexadecimal, so it still shows up in a test's message.
 */
using System.Buffers.Binary;

namespace Inkway.Tests.Release;

/// <summary>What kind of program file a file is, read from its header: which system loads it and for which processor.</summary>
internal readonly record struct BinaryFile(string System, IReadOnlyList<string> Processors)
{
    /// <summary>A managed assembly (it runs wherever the runtime does), a native binary, or null for anything else.</summary>
    public static BinaryFile? Read(string path)
    {
        var head = new byte[4096];
        int length;
        using (var stream = File.OpenRead(path))
        {
            // ReadAtLeast keeps reading until the buffer is full; a file under 4096 bytes gives a
            // smaller length, not an exception.
            length = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        }

        var b = head.AsSpan(0, length);
        if (b.Length >= 20 && b[0] == 0x7F && b[1] == 'E' && b[2] == 'L' && b[3] == 'F')
        {
            return new("linux", [Elf(BinaryPrimitives.ReadUInt16LittleEndian(b[18..]))]);
        }

        if (b.Length >= 8 && BinaryPrimitives.ReadUInt32LittleEndian(b) == 0xFEEDFACF)
        {
            return new("macos", [MachO(BinaryPrimitives.ReadInt32LittleEndian(b[4..]))]);
        }

        if (b.Length >= 8 && BinaryPrimitives.ReadUInt32BigEndian(b) == 0xCAFEBABE)
        {
            var processors = new List<string>();
            for (var i = 0; i < BinaryPrimitives.ReadInt32BigEndian(b[4..]); i++)
            {
                // A universal file has an eight-byte header and then 20 bytes per processor, so
                // the second record starts at 28.
                processors.Add(MachO(BinaryPrimitives.ReadInt32BigEndian(b[(8 + (i * 20))..])));
            }

            return new("macos", processors);
        }

        if (b.Length >= 64 && b[0] == 'M' && b[1] == 'Z')
        {
            var pe = BinaryPrimitives.ReadInt32LittleEndian(b[0x3C..]);
            // The four-byte PE signature and the 20-byte COFF header come before the optional
            // header.
            var optional = pe + 24;
            var directories = optional + (BinaryPrimitives.ReadUInt16LittleEndian(b[optional..]) == 0x20B ? 112 : 96);
            // Directory 14 is the CLI header, and each directory is an address and a size of four
            // bytes each. In a 64-bit image (0x20B) this size is at optional + 112 + 112 + 4; a
            // nonzero value marks a managed assembly.
            var cliHeaderSize = BinaryPrimitives.ReadUInt32LittleEndian(b[(directories + (14 * 8) + 4)..]);
            return cliHeaderSize != 0 ? new("managed", []) : new("windows", [Pe(BinaryPrimitives.ReadUInt16LittleEndian(b[(pe + 4)..]))]);
        }

        return null;
    }

    /// <summary>The subsystem a Windows program asks for: 2 opens no console window, 3 opens one.</summary>
    public static int WindowsSubsystem(byte[] exe)
    {
        var pe = BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(0x3C));
        // The subsystem is 68 bytes into the optional header in both 32-bit and 64-bit images.
        return BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(pe + 24 + 68));
    }

    private static string Elf(ushort machine) => machine switch { 0x3E => "x64", 0xB7 => "arm64", 0x03 => "x86", _ => $"elf-{machine:x}" };

    private static string MachO(int cpu) => cpu switch { 0x01000007 => "x64", 0x0100000C => "arm64", _ => $"macho-{cpu:x}" };

    private static string Pe(ushort machine) => machine switch { 0x8664 => "x64", 0xAA64 => "arm64", 0x14C => "x86", _ => $"pe-{machine:x}" };
}
