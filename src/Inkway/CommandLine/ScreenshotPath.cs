namespace Inkway.CommandLine;

/// <summary>
/// Checks where <c>--screenshot</c> will write before the run starts: a run of thousands of frames must not
/// end in a crash report because the picture had nowhere to go. Missing folders are refused rather than made,
/// so a typing slip does not leave folders behind.
/// </summary>
internal static class ScreenshotPath
{
    public static string Check(string value)
    {
        string full;
        try
        {
            full = Path.GetFullPath(value);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CommandLineException($"--screenshot takes a file path, not '{value}': {e.Message}");
        }

        if (Directory.Exists(full) || value.EndsWith(Path.DirectorySeparatorChar) || value.EndsWith(Path.AltDirectorySeparatorChar))
        {
            throw new CommandLineException($"--screenshot takes a file path, but '{value}' is a folder; name the picture, for example {Path.Combine(value, "shot.png")}");
        }

        if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new CommandLineException($"--screenshot writes a PNG: give a path ending in .png, not '{value}'");
        }

        var folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder))
        {
            throw new CommandLineException(File.Exists(folder)
                ? $"--screenshot cannot write '{value}': '{folder}' is a file, not a folder"
                : $"--screenshot cannot write '{value}': the folder '{folder}' does not exist (create it first)");
        }

        return value;
    }
}
