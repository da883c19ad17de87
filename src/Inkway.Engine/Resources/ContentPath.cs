namespace Inkway.Engine.Resources;

/// <summary>
/// Checks resource paths. A resource path is content-relative with forward slashes ("LevelData/Level_3");
/// anything that could name a file outside the content folder, or that has more than one spelling for the
/// same asset, is refused, so the cache has one key per asset and hostile data cannot read arbitrary files.
/// </summary>
public static class ContentPath
{
    /// <summary>Returns <paramref name="path"/> when it is a valid resource path; otherwise throws an <see cref="ArgumentException"/> saying why.</summary>
    public static string Validate(string path, string paramName = "path")
    {
        var reason = Problem(path);
        if (reason is not null)
        {
            throw new ArgumentException($"resource path '{Printable(path)}' is refused: {reason}", paramName);
        }

        return path;
    }

    /// <summary>Why <paramref name="path"/> is not a valid resource path, or null when it is.</summary>
    public static string? Problem(string? path)
    {
        if (path is null)
        {
            return "it is null";
        }

        if (path.Length == 0 || string.IsNullOrWhiteSpace(path))
        {
            return "it is empty";
        }

        if (path.Contains('\0', StringComparison.Ordinal))
        {
            return "it contains a NUL character";
        }

        if (path.Contains('\\', StringComparison.Ordinal))
        {
            return "it contains a backslash (resource paths use forward slashes)";
        }

        if (path.Length >= 2 && char.IsAsciiLetter(path[0]) && path[1] == ':')
        {
            return "it starts with a drive letter (resource paths are relative to the content folder)";
        }

        if (path.Contains(':', StringComparison.Ordinal))
        {
            return "it contains a colon (a drive or stream name)";
        }

        if (path[0] == '/' || Path.IsPathRooted(path))
        {
            return "it is absolute (resource paths are relative to the content folder)";
        }

        foreach (var range in path.AsSpan().Split('/'))
        {
            var segment = path.AsSpan()[range];
            if (segment.Length == 0)
            {
                return "it has an empty segment (a doubled or trailing '/')";
            }

            if (segment is "..")
            {
                return "it climbs out of its folder with a '..' segment";
            }

            if (segment is ".")
            {
                return "it has a '.' segment";
            }

            foreach (var c in segment)
            {
                if (char.IsControl(c))
                {
                    return "it contains a control character";
                }
            }
        }

        return null;
    }

    /// <summary>The last segment of a resource path: the asset's name.</summary>
    public static string NameOf(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    private static string Printable(string? path)
    {
        if (path is null)
        {
            return "(null)";
        }

        return path.Replace("\0", "\\0", StringComparison.Ordinal);
    }
}
