using Inkway.Release;

namespace Inkway.Tests.Release;

/// <summary>
/// The release of every platform, built once per test run by the release tool from copies of the repository's
/// sources, so that the tests never publish into the working tree. Each platform has its own copy, so the four
/// publishes run side by side without sharing a build folder. The copies are kept in artifacts/release-test and
/// brought up to date at each run (files copied with their times, files gone from the sources deleted), so a
/// second run on the same machine only rebuilds what changed; a clean clone builds everything once.
/// </summary>
internal sealed class ReleaseBuild
{
    private static readonly string[] SourceFiles = ["Inkway.slnx", "Directory.Build.props", "Directory.Packages.props", "global.json", ".editorconfig"];
    // The program also carries the developer modes it keeps: the cube benchmark and the backend's demo scene.
    private static readonly string[] SourceFolders = ["src", "bench/Inkway.CubeBench", "tools/Inkway.Demo", "content", "packaging"];
    private static readonly HashSet<string> BuildFolders = ["bin", "obj"];
    private static readonly Lazy<ReleaseBuild> Built = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Dictionary<string, ReleaseOutput> _outputs;

    private ReleaseBuild(RepositoryInfo sources, IEnumerable<ReleaseOutput> outputs)
    {
        Sources = sources;
        _outputs = outputs.ToDictionary(o => o.Target.RuntimeIdentifier);
    }

    public static ReleaseBuild Shared => Built.Value;

    /// <summary>The repository the tests run from.</summary>
    public RepositoryInfo Sources { get; }

    public ReleaseOutput this[string runtimeIdentifier] => _outputs[runtimeIdentifier];

    private static ReleaseBuild Build()
    {
        var root = RepositoryInfo.FindRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("the tests do not run inside the repository");
        var sources = RepositoryInfo.Open(root);
        var work = Path.Combine(root, "artifacts", "release-test");
        var builds = ReleaseTarget.All.Select(target => Task.Run(() => BuildOne(root, target, work))).ToArray();
        try
        {
            Task.WaitAll(builds);
        }
        catch (AggregateException e)
        {
            throw new InvalidOperationException("the release build failed", e.InnerExceptions.Count == 1 ? e.InnerExceptions[0] : e);
        }

        return new ReleaseBuild(sources, builds.Select(b => b.Result));
    }

    private static ReleaseOutput BuildOne(string root, ReleaseTarget target, string work)
    {
        var copyRoot = Path.Combine(work, target.RuntimeIdentifier, "repo");
        foreach (var file in SourceFiles.Where(f => File.Exists(Path.Combine(root, f))))
        {
            SyncFile(Path.Combine(root, file), Path.Combine(copyRoot, file));
        }

        foreach (var folder in SourceFolders)
        {
            SyncFolder(Path.Combine(root, folder), Path.Combine(copyRoot, folder));
        }

        var log = new StringWriter();
        try
        {
            return ReleaseBuilder.Build(RepositoryInfo.Open(copyRoot), [target], Path.Combine(work, "out"), log).Single();
        }
        catch (Exception e)
        {
            throw new InvalidOperationException($"the {target.RuntimeIdentifier} release failed:\n{log}", e);
        }
    }

    private static void SyncFolder(string from, string to)
    {
        var wanted = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Files(from))
        {
            var relative = Path.GetRelativePath(from, file);
            wanted.Add(relative);
            SyncFile(file, Path.Combine(to, relative));
        }

        if (Directory.Exists(to))
        {
            foreach (var stale in Files(to).Where(f => !wanted.Contains(Path.GetRelativePath(to, f))))
            {
                File.Delete(stale);
            }
        }
    }

    private static IEnumerable<string> Files(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            yield return file;
        }

        foreach (var sub in Directory.EnumerateDirectories(folder).Where(d => !BuildFolders.Contains(Path.GetFileName(d))))
        {
            foreach (var file in Files(sub))
            {
                yield return file;
            }
        }
    }

    private static void SyncFile(string from, string to)
    {
        var source = new FileInfo(from);
        var target = new FileInfo(to);
        if (target.Exists && target.Length == source.Length && target.LastWriteTimeUtc == source.LastWriteTimeUtc)
        {
            return;
        }

        Directory.CreateDirectory(target.DirectoryName!);
        File.Copy(from, to, overwrite: true);
        File.SetLastWriteTimeUtc(to, source.LastWriteTimeUtc);
    }
}
