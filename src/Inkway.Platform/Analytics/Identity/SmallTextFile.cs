using System.Text;
using Inkway.Engine.Platform;

namespace Inkway.Game.Platform.Analytics.Identity;

/// <summary>A one-line file in the data folder, read whole and replaced atomically (written beside it, then renamed over it).</summary>
internal static class SmallTextFile
{
    /// <summary>The trimmed text of <paramref name="path"/>, or null when it is absent, unreadable or not a regular file.</summary>
    public static string? Read(string path)
    {
        try
        {
            using var stream = DataFiles.OpenRead(path);
            if (stream is null)
            {
                return null;
            }

            using var reader = new StreamReader(stream, new UTF8Encoding(false));
            return reader.ReadToEnd().Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Replaces the file's text; a crash leaves either the old text or the new one, never a torn mix.</summary>
    /// <exception cref="IOException">The folder cannot be written.</exception>
    public static void Write(string path, string text)
    {
        // A run killed between writing and renaming leaves its temporary file; it is ours, and only in the way.
        if (DataFiles.KindOf(path + ".tmp") == DataFileKind.Regular)
        {
            File.Delete(path + ".tmp");
        }

        string temporary;
        using (var stream = DataFiles.CreateTemporary(path, out temporary))
        {
            stream.Write(Encoding.UTF8.GetBytes(text + "\n"));
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }
}
