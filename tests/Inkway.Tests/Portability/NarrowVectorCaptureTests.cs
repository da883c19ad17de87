using Inkway.Release;
using Inkway.Tests.Launch;

namespace Inkway.Tests.Portability;

/// <summary>
/// The capture's searches take 32 cells at a step where 256-bit vectors are accelerated, and the library's
/// searches elsewhere, as on 64-bit ARM (the Apple-silicon release). A machine with wide vectors never runs those
/// paths, so the capture tests run once more here in a process started with them switched off.
/// </summary>
public sealed class NarrowVectorCaptureTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(5);

    [Fact]
    public void The_capture_tests_pass_where_wide_vectors_are_not_accelerated()
    {
        var tests = GameTestsAssembly();
        var (exitCode, output) = Run(
            "dotnet",
            ["test", tests, "--filter", "FullyQualifiedName~Inkway.Game.Tests.Capture", "--nologo"],
            new Dictionary<string, string>
            {
                ["DOTNET_EnableAVX2"] = "0",
                ["INKWAY_EXPECT_WIDE_VECTORS"] = "0",
                // The random-board comparisons take their first boards only; the shapes are what matter here.
                ["INKWAY_EQUIVALENCE_BOARDS"] = "100",
            },
            Path.GetDirectoryName(tests)!);

        Assert.True(exitCode == 0, $"the capture tests failed without wide vectors (exit {exitCode}):\n{output}");
        Assert.Contains("Passed!", output, StringComparison.Ordinal);
    }

    /// <summary>The game's test assembly of this build's configuration, built first when it is missing.</summary>
    private static string GameTestsAssembly()
    {
        var root = RepositoryInfo.FindRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("the tests do not run inside the repository");
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = framework.Parent!.Name;
        var project = Path.Combine(root, "tests", "Inkway.Game.Tests");
        var assembly = Path.Combine(project, "bin", configuration, framework.Name, "Inkway.Game.Tests.dll");
        if (!File.Exists(assembly))
        {
            var (exitCode, output) = Run("dotnet", ["build", project, "-c", configuration, "--nologo", "-v", "quiet"], null, root);
            Assert.True(exitCode == 0, $"building the game's tests failed (exit {exitCode}):\n{output}");
        }

        return assembly;
    }

    private static (int ExitCode, string Output) Run(string file, string[] args, Dictionary<string, string>? env, string workingDirectory)
    {
        var (exitCode, stdout, stderr) = ExecutableRunner.RunProgram(file, args, Limit, env, workingDirectory);
        return exitCode is { } code ? (code, stdout + stderr) : throw new TimeoutException($"'{file} {string.Join(' ', args)}' did not finish within {Limit}");
    }
}
