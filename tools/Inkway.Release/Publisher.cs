/*
 * Runs the dotnet command as a child process and blocks until it ends. The target folder is
 * emptied first, the child's output is captured rather than shown, and a non-zero exit code
 * becomes an InvalidOperationException carrying that output, which Program reports as a failed
 * build.
 */
using System.Diagnostics;

namespace Inkway.Release;

/// <summary>Runs <c>dotnet publish</c> for one platform: self-contained, with the settings the program's project picks for players.</summary>
public static class Publisher
{
    /// <summary>
    /// The folder should be absolute: the deletion below resolves a relative path against the
    /// current directory, but dotnet resolves it against the repository root.
    /// </summary>
    public static void Publish(RepositoryInfo repo, ReleaseTarget target, string folder, TextWriter log)
    {
        ArgumentNullException.ThrowIfNull(repo);
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(log);
        if (Directory.Exists(folder))
        {
            // Files left by an earlier publish would otherwise be packed into the new archive.
            Directory.Delete(folder, true);
        }

        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = repo.Root,
        };
        foreach (var arg in (string[])["publish", repo.ProgramProject, "-c", "Release", "-r", target.RuntimeIdentifier, "--self-contained", "-o", folder, "-nologo", "-v", "quiet"])
        {
            psi.ArgumentList.Add(arg);
        }

        // A publish started from a test run or another dotnet command must not inherit its build settings.
        foreach (var name in (string[])["MSBuildSDKsPath", "MSBuildExtensionsPath", "MSBUILD_EXE_PATH", "DOTNET_HOST_PATH"])
        {
            psi.Environment.Remove(name);
        }

        log.WriteLine($"publishing {target.RuntimeIdentifier} ...");
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(psi) ?? throw new InvalidOperationException("dotnet could not be started");
        // Both pipes are drained while the child runs; if one filled up unread, the child would
        // block and WaitForExit would never return.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"dotnet publish for {target.RuntimeIdentifier} failed (exit {process.ExitCode}):\n{stdout.Result}{stderr.Result}");
        }

        log.WriteLine($"published {target.RuntimeIdentifier} in {watch.Elapsed.TotalSeconds:F0} s");
    }
}
