namespace Inkway.Release;

/// <summary>Names of what a release produces; every one carries the version.</summary>
public static class ArchiveNames
{
    /// <summary>The folder inside a Linux or Windows archive: Inkway-1.0.0-linux-x64.</summary>
    public static string Folder(RepositoryInfo repo, ReleaseTarget target)
    {
        ArgumentNullException.ThrowIfNull(repo);
        ArgumentNullException.ThrowIfNull(target);
        return $"Inkway-{repo.Version}-{target.RuntimeIdentifier}";
    }

    public static string Archive(RepositoryInfo repo, ReleaseTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Folder(repo, target) + (target.Layout == ArchiveLayout.LinuxFolder ? ".tar.gz" : ".zip");
    }
}
