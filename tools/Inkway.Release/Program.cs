/*
 * Turns the command line into a list of platforms, an output folder and a repository root, then
 * hands them to ReleaseBuilder.Build. The arguments are read in full before the repository is
 * looked for, so a bad one ends the run with exit code 2 and nothing built. A failure of an
 * expected kind during the build gives exit code 1.
 */
namespace Inkway.Release;

/// <summary>
/// Command line: <c>Inkway.Release [--rid RID]... [--out DIR] [--repo DIR]</c>. Builds the release archives
/// (every platform unless --rid names some) into DIR, by default artifacts/release in the repository.
/// </summary>
public static class Program
{
    private const string Usage = "usage: Inkway.Release [--rid linux-x64|win-x64|osx-x64|osx-arm64]... [--out DIR] [--repo DIR]";

    public static int Main(string[] args)
    {
        var targets = new List<ReleaseTarget>();
        string? output = null;
        string? root = null;
        for (var i = 0; i < args.Length; i++)
        {
            // Null after the last argument, so a trailing "--out" fails its guard and lands in the
            // default case.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "-h" or "--help":
                    Console.WriteLine(Usage);
                    return 0;
                // An unknown platform also falls through to the default case, which names both
                // option and value; the match is case-sensitive.
                case "--rid" when value is not null && ReleaseTarget.Find(value) is { } target:
                    targets.Add(target);
                    i++;
                    break;
                case "--out" when value is not null:
                    output = value;
                    i++;
                    break;
                case "--repo" when value is not null:
                    root = value;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"Inkway.Release: cannot use '{args[i]}'{(value is null ? string.Empty : $" '{value}'")}");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        try
        {
            // Only the two fallbacks search parent folders; a --repo path must itself hold the
            // marker file, or Open throws.
            root ??= RepositoryInfo.FindRoot(Environment.CurrentDirectory) ?? RepositoryInfo.FindRoot(AppContext.BaseDirectory)
                ?? throw new InvalidDataException("run this inside the game's repository, or pass --repo");
            var repo = RepositoryInfo.Open(root);
            output ??= Path.Combine(repo.Root, "artifacts", "release");
            Console.WriteLine($"Inkway {repo.Version}: release archives into {Path.GetFullPath(output)}");
            // Repeating a --rid builds it once, since Distinct drops equal targets.
            ReleaseBuilder.Build(repo, targets.Count > 0 ? targets.Distinct() : ReleaseTarget.All, output, Console.Out);
            return 0;
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Inkway.Release: {e.Message}");
            return 1;
        }
    }
}
