using System.Collections.Concurrent;
using Inkway.Release;

namespace Inkway.Tests.Release;

/// <summary>
/// The releases the tests look at, each built by the release tool at its first use in a test run, from a copy of
/// the repository's sources, so that the tests never publish into the working tree. Each platform has its own
/// copy, so two publishes run side by side without sharing a build folder. The default run asks only for the
/// Linux build, the one it can start; the other platforms' archives are looked at by the tests in the
/// <c>release</c> category. Everything is built under one throwaway folder that is deleted when the test run ends.
/// </summary>
internal sealed class ReleaseBuild
{
    private static readonly string[] SourceFiles = ["Inkway.slnx", "Directory.Build.props", "Directory.Packages.props", "global.json", ".editorconfig"];
    // The program also carries the developer modes it keeps: the cube benchmark and the backend's demo scene.
    private static readonly string[] SourceFolders = ["src", "bench/Inkway.CubeBench", "tools/Inkway.Demo", "content", "packaging"];
    private static readonly HashSet<string> BuildFolders = ["bin", "obj"];
    private static readonly Lazy<ReleaseBuild> Opened = new(Open, LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly ConcurrentDictionary<string, Lazy<ReleaseOutput>> _outputs = new(StringComparer.Ordinal);
    private readonly string _work;

    private ReleaseBuild(RepositoryInfo sources, string work)
    {
        Sources = sources;
        _work = work;
    }

    public static ReleaseBuild Shared => Opened.Value;

    /// <summary>The repository the tests run from.</summary>
    public RepositoryInfo Sources { get; }

    /// <summary>The release of <paramref name="runtimeIdentifier"/>, built once per test run when first asked for.</summary>
    public ReleaseOutput this[string runtimeIdentifier] =>
        _outputs.GetOrAdd(runtimeIdentifier, rid => new Lazy<ReleaseOutput>(() => BuildOne(rid), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    private static ReleaseBuild Open()
    {
        var root = RepositoryInfo.FindRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("the tests do not run inside the repository");
        var work = Path.Combine(Path.GetTempPath(), "inkway-release-test-" + Guid.NewGuid().ToString("N"));
        // Several hundred megabytes per platform: nothing of it may outlive the run.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => DeleteQuietly(work);
        return new ReleaseBuild(RepositoryInfo.Open(root), work);
    }

    private ReleaseOutput BuildOne(string runtimeIdentifier)
    {
        var target = ReleaseTarget.Find(runtimeIdentifier) ?? throw new ArgumentException($"no release target '{runtimeIdentifier}'", nameof(runtimeIdentifier));
        try
        {
            return BuildOne(Sources.Root, target, _work);
        }
        catch (Exception e)
        {
            throw new InvalidOperationException($"the {runtimeIdentifier} release build failed", e);
        }
    }

    private static void DeleteQuietly(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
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
            return ReleaseBuilder.Build(RepositoryInfo.Open(copyRoot), [target], Path.Combine(work, target.RuntimeIdentifier, "out"), log).Single();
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
