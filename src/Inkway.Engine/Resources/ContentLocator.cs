namespace Inkway.Engine.Resources;

/// <summary>
/// Finds the game's content folder. The rule, first match wins:
/// <list type="number">
/// <item>a folder named <c>content</c> beside the executable (a published build carries it there);</item>
/// <item>inside a macOS application bundle, <c>Contents/Resources/content</c> (the executable lives in
/// <c>Contents/MacOS</c>, and a bundle keeps its data among its resources);</item>
/// <item>walking up from the current directory, the first folder holding both <c>content/</c> and the
/// solution file <c>Inkway.slnx</c> (a run from inside the repository);</item>
/// <item>the same walk up from the executable's folder (<c>dotnet run</c>, tests and tools run from <c>bin/</c>).</item>
/// </list>
/// The solution file is required during the walks so that an unrelated <c>content</c> folder higher up
/// (a user's documents, say) is never taken for ours.
/// </summary>
public static class ContentLocator
{
    public const string FolderName = "content";
    public const string RepositoryMarker = "Inkway.slnx";

    /// <summary>The content folder by the rule above, or null when there is none.</summary>
    public static string? FindContentRoot() =>
        FindContentRoot(AppContext.BaseDirectory, [Environment.CurrentDirectory, AppContext.BaseDirectory]);

    /// <summary>
    /// The same rule with explicit starting points: <paramref name="executableFolder"/> for the copy beside the
    /// executable or in its bundle, then each of <paramref name="walkStarts"/> in turn for the walk up to the repository.
    /// </summary>
    public static string? FindContentRoot(string? executableFolder, IEnumerable<string?> walkStarts)
    {
        ArgumentNullException.ThrowIfNull(walkStarts);
        if (!string.IsNullOrEmpty(executableFolder))
        {
            var shipped = Shipped(new DirectoryInfo(Path.GetFullPath(executableFolder)));
            if (shipped is not null)
            {
                return shipped;
            }
        }

        foreach (var start in walkStarts)
        {
            if (string.IsNullOrEmpty(start))
            {
                continue;
            }

            for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, FolderName);
                if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, RepositoryMarker)))
                {
                    return candidate;
                }
            }
        }

        return null;
    }

    private static string? Shipped(DirectoryInfo executable)
    {
        var beside = Path.Combine(executable.FullName, FolderName);
        if (Directory.Exists(beside))
        {
            return beside;
        }

        if (executable.Name == "MacOS" && executable.Parent is { Name: "Contents" } contents)
        {
            var resources = Path.Combine(contents.FullName, "Resources", FolderName);
            if (Directory.Exists(resources))
            {
                return resources;
            }
        }

        return null;
    }
}
