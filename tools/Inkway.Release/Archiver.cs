using System.Formats.Tar;
using System.IO.Compression;

namespace Inkway.Release;

/// <summary>Packs one staged folder into its archive; file modes travel along, so the program stays executable once unpacked.</summary>
public static class Archiver
{
    public static void Pack(string folder, string archive)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(archive))!);
        var temporary = archive + ".tmp";
        File.Delete(temporary);
        if (archive.EndsWith(".tar.gz", StringComparison.Ordinal))
        {
            using var file = File.Create(temporary);
            using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
            TarFile.CreateFromDirectory(folder, gzip, includeBaseDirectory: true);
        }
        else
        {
            ZipFile.CreateFromDirectory(folder, temporary, CompressionLevel.SmallestSize, includeBaseDirectory: true);
        }

        File.Move(temporary, archive, overwrite: true);
    }
}
