/*
 * Turns a resource path and an asset kind into an asset read from the content folder, or into null
 * with the reason left in _lastError. LoadFile picks the extensions for the kind, has
 * FindFileLocked search for the file, then checks its size and reads either the whole text or just
 * the header of a sound or image. FindFileLocked accepts a candidate only if its path lies under
 * the content root both as spelled and with symbolic links resolved. Both methods run with _lock
 * held, as they write _lastError or _realRoot. A missing or damaged file gives null, but a path
 * leading outside throws.
 */
using Inkway.Engine.Audio;
using Inkway.Engine.Rendering;

namespace Inkway.Engine.Resources;

public sealed partial class ResourceStore
{
    /// <summary>Largest content file read into memory; anything bigger is damaged or hostile.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private static readonly string[] TextExtensions = [".json", ".txt"];
    private static readonly string[] ImageExtensions = [".png"];
    private static readonly string[] ClipExtensions = [".wav"];

    /// <summary>
    /// Ignores case on Windows and macOS, whose file systems usually do, so a root and a file
    /// spelled in different case still match; elsewhere case tells two folders apart.
    /// </summary>
    private static readonly StringComparison PathComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>
    /// ContentRoot with its links resolved, worked out when the first file is found and then kept.
    /// Without it, a content folder reached through a link would make its own files look outside.
    /// </summary>
    private string? _realRoot;

    /// <summary>
    /// The file that <paramref name="path"/> names for an asset with one of <paramref name="extensions"/>, or null.
    /// Throws when the file exists but resolves outside the content folder.
    /// </summary>
    public string? FindFile(string path, params string[] extensions)
    {
        ContentPath.Validate(path);
        ArgumentNullException.ThrowIfNull(extensions);
        lock (_lock)
        {
            return FindFileLocked(path, extensions);
        }
    }

    private object? LoadFile(Type kind, string path)
    {
        // The last branch takes every other kind, which in practice is Texture: LoadLocked answers
        // templates itself and builds sprites from a texture load.
        var (extensions, what) = kind == typeof(TextAsset) ? (TextExtensions, "text asset")
            : kind == typeof(AudioClip) ? (ClipExtensions, "audio clip")
            : (ImageExtensions, "texture");
        if (ContentRoot is null)
        {
            _lastError = $"no {what} '{path}': the resource store has no content folder";
            return null;
        }

        var file = FindFileLocked(path, extensions);
        if (file is null)
        {
            var looked = string.Join(", ", Candidates(path, extensions));
            _lastError = $"no {what} '{path}' in {ContentRoot} (looked for {looked})";
            return null;
        }

        var name = ContentPath.NameOf(path);
        try
        {
            // The limit is checked before any bytes are read. If the file has vanished since the
            // search, Length throws a FileNotFoundException, which the catch below turns into
            // null.
            var length = new FileInfo(file).Length;
            if (length > MaxFileBytes)
            {
                _lastError = $"{what} '{path}' ({file}) is {length} bytes, more than the {MaxFileBytes} a content file may have";
                return null;
            }

            if (kind == typeof(TextAsset))
            {
                return new TextAsset(StripExtension(name, extensions), File.ReadAllBytes(file), file);
            }

            if (kind == typeof(AudioClip))
            {
                if (!WavHeader.TryReadFile(file, out var wav, out var wavProblem))
                {
                    _lastError = $"{what} '{path}' ({file}): {wavProblem}";
                    return null;
                }

                return new AudioClip(StripExtension(name, extensions), wav.LengthSeconds, wav.Channels, wav.SampleRate, wav.BitsPerSample, file);
            }

            if (!PngHeader.TryReadFile(file, out var width, out var height, out var pngProblem))
            {
                _lastError = $"{what} '{path}' ({file}): {pngProblem}";
                return null;
            }

            return new Texture(StripExtension(name, extensions), width, height, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _lastError = $"{what} '{path}' ({file}) could not be read: {e.Message}";
            return null;
        }
    }

    private string? FindFileLocked(string path, string[] extensions)
    {
        if (ContentRoot is null)
        {
            return null;
        }

        foreach (var candidate in Candidates(path, extensions))
        {
            var full = Path.GetFullPath(Path.Combine(ContentRoot, candidate.Replace('/', Path.DirectorySeparatorChar)));
            // Tested before File.Exists, so a candidate outside the root is refused whether or not
            // it exists.
            if (!IsInside(full, ContentRoot))
            {
                throw new ArgumentException($"resource path '{path}' is refused: it resolves outside the content folder ({full})", nameof(path));
            }

            if (!File.Exists(full))
            {
                continue;
            }

            string real;
            try
            {
                _realRoot ??= RealPath(ContentRoot, 0);
                real = RealPath(full, 0);
            }
            catch (IOException e)
            {
                throw new ArgumentException($"resource path '{path}' is refused: its symbolic links cannot be resolved ({e.Message})", nameof(path), e);
            }

            if (!IsInside(real, _realRoot))
            {
                throw new ArgumentException($"resource path '{path}' is refused: a symbolic link leads outside the content folder (to {real})", nameof(path));
            }

            // The path under ContentRoot is returned, not the resolved one, which serves only for
            // the check.
            return full;
        }

        return null;
    }

    /// <summary>
    /// Order decides which file wins: with .json and .txt, "a" gives a.json, a.txt, while "a.json"
    /// gives a.json, a.json.json, a.json.txt.
    /// </summary>
    private static IEnumerable<string> Candidates(string path, string[] extensions)
    {
        foreach (var ext in extensions)
        {
            if (path.EndsWith(ext, StringComparison.OrdinalIgnoreCase))
            {
                yield return path;
                break;
            }
        }

        foreach (var ext in extensions)
        {
            yield return path + ext;
        }
    }

    /// <summary>
    /// Gives an asset one name however it was asked for: "skin.0.json" and "skin.0" both yield
    /// "skin.0". A name that is nothing but the extension is kept whole, so it never becomes empty.
    /// </summary>
    private static string StripExtension(string name, string[] extensions)
    {
        foreach (var ext in extensions)
        {
            if (name.Length > ext.Length && name.EndsWith(ext, StringComparison.OrdinalIgnoreCase))
            {
                return name[..^ext.Length];
            }
        }

        return name;
    }

    /// <summary>
    /// The separator test stops a sibling from passing: for root /x/content, /x/content2/a shares
    /// the prefix but has '2' where the separator must be.
    /// </summary>
    private static bool IsInside(string path, string root)
    {
        var trimmed = Path.TrimEndingDirectorySeparator(root);
        return path.Equals(trimmed, PathComparison)
            || (path.StartsWith(trimmed, PathComparison) && path.Length > trimmed.Length && path[trimmed.Length] == Path.DirectorySeparatorChar);
    }

    /// <summary>
    /// <paramref name="path"/> with every symbolic link along it resolved, left to right, so that a link
    /// anywhere (a folder or the file itself) is followed to where it really leads.
    /// </summary>
    private static string RealPath(string path, int depth)
    {
        // Depth counts the links followed so far, so links that point at each other end here;
        // FindFileLocked reports the exception as a refused path.
        if (depth > 40)
        {
            throw new IOException("too many levels of symbolic links");
        }

        var full = Path.GetFullPath(path);
        var root = Path.GetPathRoot(full) ?? string.Empty;
        var segments = full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        var current = root;
        for (var i = 0; i < segments.Length; i++)
        {
            var next = Path.Combine(current, segments[i]);
            var link = new FileInfo(next).LinkTarget;
            if (link is not null)
            {
                var target = Path.IsPathRooted(link) ? link : Path.Combine(current, link);
                var rest = string.Join(Path.DirectorySeparatorChar, segments[(i + 1)..]);
                // Starts again from the top because the target may itself pass through links. For
                // /c/a/b.png with a linking to ../d, the next round gets /c/../d/b.png, which
                // GetFullPath reduces to /d/b.png.
                return RealPath(rest.Length == 0 ? target : Path.Combine(target, rest), depth + 1);
            }

            current = next;
        }

        return current;
    }
}
