/*
 * Resolves symbol names to offsets by parsing a library's file on disk. Both public lookups run
 * through Find, which loads the whole file, checks its header, then walks the section headers to
 * each symbol table and pairs it with its string table through TrySection. Nothing is cached, so
 * each call reads the file again. GlfwPointerTap adds the load address to the offsets and compares
 * the result's count with the names it asked for, since a name not found is simply absent.
 */
using System.Buffers.Binary;
using System.Text;

namespace Inkway.Engine.Raylib.Input;

/// <summary>
/// Reads function addresses from the full symbol table of a 64-bit little-endian ELF shared library: the
/// offsets of functions the library has but does not export. Anything unexpected in the file yields nothing.
/// </summary>
internal static class ElfSymbols
{
    /// <summary>
    /// Exported names live in a separate dynamic symbol table with another section type, which the
    /// walk skips.
    /// </summary>
    private const int SymbolTableType = 2;
    private const int ObjectType = 1;
    private const int FunctionType = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>Largest library read; the native window library is a few megabytes.</summary>
    private const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>The offsets (from the library's load address) of those of <paramref name="names"/> that are functions in it.</summary>
    public static Dictionary<string, ulong> FindFunctions(string path, IReadOnlyCollection<string> names) =>
        Find(path, names, FunctionType).ToDictionary(p => p.Key, p => p.Value.Offset, StringComparer.Ordinal);

    /// <summary>The offsets and sizes in bytes of those of <paramref name="names"/> that are data objects in it (its own variables).</summary>
    public static Dictionary<string, (ulong Offset, ulong Size)> FindObjects(string path, IReadOnlyCollection<string> names) =>
        Find(path, names, ObjectType);

    /// <summary>
    /// Read errors are not caught here; they reach the caller, and GlfwPointerTap.TryInstall turns
    /// IOException and UnauthorizedAccessException into a decline.
    /// </summary>
    private static Dictionary<string, (ulong Offset, ulong Size)> Find(string path, IReadOnlyCollection<string> names, int type)
    {
        ArgumentNullException.ThrowIfNull(names);
        var found = new Dictionary<string, (ulong Offset, ulong Size)>(StringComparer.Ordinal);
        var info = new FileInfo(path);
        // A 64-bit ELF header takes 64 bytes, so the fixed header offsets read below, the last
        // ending at 0x3E, need no further length checks.
        if (!info.Exists || info.Length > MaxBytes || info.Length < 64)
        {
            return found;
        }

        var file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> span = file;
        if (span[0] != 0x7F || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' || span[4] != 2 || span[5] != 1)
        {
            return found;
        }

        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (sectionSize != SectionHeaderSize || sectionsAt + ((ulong)sectionCount * SectionHeaderSize) > (ulong)file.Length)
        {
            return found;
        }

        for (var s = 0; s < sectionCount; s++)
        {
            var header = span.Slice((int)sectionsAt + (s * SectionHeaderSize), SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType)
            {
                continue;
            }

            // A symbol table's link field is the section index of the string table holding its
            // names.
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            if (link >= sectionCount
                || !TrySection(span, header, out var symbols)
                || !TrySection(span, span.Slice((int)sectionsAt + ((int)link * SectionHeaderSize), SectionHeaderSize), out var strings))
            {
                return found;
            }

            // A partial entry at the end is ignored: 50 bytes give entries at 0 and 24 only.
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                // The low four bits hold the type and the high four the binding, so 0x12, a global
                // function, gives 2.
                if ((symbol[4] & 0xF) != type)
                {
                    continue;
                }

                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= strings.Length)
                {
                    continue;
                }

                var rest = strings[nameAt..];
                var end = rest.IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                if (names.Contains(name))
                {
                    // If a name occurs more than once with the wanted type, the last entry wins.
                    found[name] = (BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]), BinaryPrimitives.ReadUInt64LittleEndian(symbol[16..]));
                }
            }
        }

        return found;
    }

    /// <summary>
    /// Testing the offset first keeps the subtraction from wrapping: in a 1000-byte file, offset
    /// 900 leaves 100, so size 200 is refused.
    /// </summary>
    private static bool TrySection(ReadOnlySpan<byte> file, ReadOnlySpan<byte> header, out ReadOnlySpan<byte> content)
    {
        var offset = BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
        var size = BinaryPrimitives.ReadUInt64LittleEndian(header[32..]);
        if (offset > (ulong)file.Length || size > (ulong)file.Length - offset)
        {
            content = default;
            return false;
        }

        content = file.Slice((int)offset, (int)size);
        return true;
    }
}
