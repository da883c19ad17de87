/*
 * Lists the files in a release archive with their Unix permissions, or unpacks a .tar.gz to disk.
 * Read takes a name ending in .tar.gz as a compressed tar and any other as a zip; both branches
 * leave out folders, so the keys can be compared with a listing of files.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace Inkway.Tests.Release;

/// <summary>The entries of a release archive as a player's unpacker sees them: path and Unix mode.</summary>
internal static class ArchiveEntries
{
    public static IReadOnlyDictionary<string, UnixFileMode> Read(string archive)
    {
        var entries = new Dictionary<string, UnixFileMode>(StringComparer.Ordinal);
        if (archive.EndsWith(".tar.gz", StringComparison.Ordinal))
        {
            using var file = File.OpenRead(archive);
            using var gzip = new GZipStream(file, CompressionMode.Decompress);
            using var tar = new TarReader(gzip);
            while (tar.GetNextEntry() is { } entry)
            {
                if (entry.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile)
                {
                    entries[entry.Name] = entry.Mode;
                }
            }
        }
        else
        {
            using var zip = ZipFile.OpenRead(archive);
            foreach (var entry in zip.Entries.Where(e => !e.FullName.EndsWith('/')))
            {
                // The upper 16 bits hold the Unix mode, and the mask keeps its permission bits:
                // 0x81ED0000 becomes 0x81ED, then 0x1ED, which is octal 755.
                entries[entry.FullName] = (UnixFileMode)((entry.ExternalAttributes >> 16) & 0xFFF);
            }
        }

        return entries;
    }

    /// <summary>Unpacks a .tar.gz the way a player's tar does, modes included.</summary>
    public static void ExtractTarGz(string archive, string folder)
    {
        Directory.CreateDirectory(folder);
        using var file = File.OpenRead(archive);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        // Extraction throws if a file is already there, so the folder should hold none of the
        // archive's files.
        TarFile.ExtractToDirectory(gzip, folder, overwriteFiles: false);
    }
}
