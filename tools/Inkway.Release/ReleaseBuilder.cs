namespace Inkway.Release;

/// <summary>What one platform's release produced.</summary>
public sealed record ReleaseOutput(ReleaseTarget Target, string Published, string Staged, string Archive);

/// <summary>Publishes, lays out and archives the game for each requested platform, one after another.</summary>
public static class ReleaseBuilder
{
    /// <summary>
    /// Builds under <paramref name="output"/>: the archives at its top, each platform's published and staged
    /// folders under <c>work/</c> (kept, so that they can be inspected or tested without unpacking).
    /// </summary>
    public static IReadOnlyList<ReleaseOutput> Build(RepositoryInfo repo, IEnumerable<ReleaseTarget> targets, string output, TextWriter log)
    {
        ArgumentNullException.ThrowIfNull(repo);
        ArgumentNullException.ThrowIfNull(targets);
        ArgumentNullException.ThrowIfNull(log);
        output = Path.GetFullPath(output);
        var results = new List<ReleaseOutput>();
        foreach (var target in targets)
        {
            var work = Path.Combine(output, "work", target.RuntimeIdentifier);
            var published = Path.Combine(work, "published");
            Publisher.Publish(repo, target, published, log);
            var staged = PackageLayout.Arrange(repo, target, published, Path.Combine(work, "stage"));
            var archive = Path.Combine(output, ArchiveNames.Archive(repo, target));
            Archiver.Pack(staged, archive);
            log.WriteLine($"wrote {archive} ({Megabytes(new FileInfo(archive).Length)}; unpacked {Megabytes(FolderCopy.Size(staged))})");
            results.Add(new ReleaseOutput(target, published, staged, archive));
        }

        return results;
    }

    public static string Megabytes(long bytes) => $"{bytes / (1024.0 * 1024.0):F1} MB";
}
