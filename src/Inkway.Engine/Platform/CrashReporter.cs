using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Inkway.Engine.Logging;

namespace Inkway.Engine.Platform;

/// <summary>
/// Writes a crash report (time, version, system, the exception and the last log lines) so the player has
/// something to send us. It never throws: the game is already failing when this runs.
/// </summary>
public static class CrashReporter
{
    /// <summary>How many recent log lines a report carries.</summary>
    public const int LogLines = 200;

    /// <summary>
    /// Writes <c>crash-&lt;yyyyMMdd-HHmmss&gt;.txt</c> into <paramref name="dataFolder"/>, or into the temporary
    /// folder when that fails, and returns its full path; an empty text when no report could be written at all.
    /// </summary>
    public static string Write(string dataFolder, Exception ex) => Write(dataFolder, ex, TimeProvider.System);

    /// <inheritdoc cref="Write(string, Exception)"/>
    public static string Write(string dataFolder, Exception ex, TimeProvider time)
    {
        string text;
        DateTimeOffset now;
        try
        {
            now = (time ?? TimeProvider.System).GetLocalNow();
            text = Compose(now, ex);
        }
        catch (Exception e)
        {
            now = DateTimeOffset.Now;
            text = "Inkway crash report (incomplete: " + e.Message + ")\n\n" + ex;
        }

        foreach (var folder in new[] { dataFolder, Path.GetTempPath() })
        {
            var path = TryWrite(folder, now, text);
            if (path != null)
            {
                return path;
            }
        }

        return string.Empty;
    }

    private static string Compose(DateTimeOffset now, Exception? ex)
    {
        var text = new StringBuilder();
        text.AppendLine("Inkway crash report");
        text.AppendLine(CultureInfo.InvariantCulture, $"Time: {now:yyyy-MM-dd HH:mm:ss zzz}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Version: {AppVersion.Full}");
        text.AppendLine(CultureInfo.InvariantCulture, $"OS: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})");
        text.AppendLine(CultureInfo.InvariantCulture, $"Runtime: {RuntimeInformation.FrameworkDescription}");
        text.AppendLine();
        text.AppendLine("Exception:");
        text.AppendLine(ex?.ToString() ?? "(none given)");
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"Last {LogLines} log lines:");
        foreach (var line in Log.Tail(LogLines))
        {
            text.AppendLine(line);
        }

        return text.ToString();
    }

    private static string? TryWrite(string? folder, DateTimeOffset now, string text)
    {
        try
        {
            if (string.IsNullOrWhiteSpace(folder))
            {
                return null;
            }

            Directory.CreateDirectory(folder);
            var stem = Path.Combine(Path.GetFullPath(folder), "crash-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
            var path = stem + ".txt";
            for (var n = 2; File.Exists(path); n++)
            {
                path = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".txt";
            }

            // CreateNew: two crashes in the same second must not overwrite each other.
            using var stream = DataFiles.CreateNew(path);
            using var writer = new StreamWriter(stream, new UTF8Encoding(false));
            writer.Write(text);
            return path;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
