/*
 * Copies trees file by file for PackageLayout, carrying the Unix mode over, and sets execute bits
 * on single files. The mode calls are skipped on Windows, where .NET does not support them.
 */
namespace Inkway.Release;

/// <summary>Copies folder trees keeping each file's Unix mode, so programs stay executable in the archives.</summary>
public static class FolderCopy
{
    /// <summary>
    /// The filter gets the path relative to the source folder, with the platform's separators.
    /// Folders are made only for files that are copied, so empty ones do not appear in the target.
    /// </summary>
    public static void Copy(string from, string to, Func<string, bool>? include = null)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, file);
            if (include is not null && !include(relative))
            {
                continue;
            }

            var target = Path.Combine(to, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(target, File.GetUnixFileMode(file));
            }
        }
    }

    public static void MakeExecutable(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            // Adds the execute bits and keeps the rest: 644 becomes 755.
            File.SetUnixFileMode(path, File.GetUnixFileMode(path) | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
        }
    }

    public static long Size(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
}
