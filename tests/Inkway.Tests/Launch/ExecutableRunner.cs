/*
 * Runs a program as a child process and hands back its exit code with both captured output
 * streams. RunProgram does the work and reports a timeout as a null exit code. Run puts the game's
 * dll behind `dotnet` and turns that null into a TimeoutException, so its callers get a plain int.
 */
using System.Diagnostics;

namespace Inkway.Tests.Launch;

/// <summary>Starts the built game executable as a child process, bounded in time.</summary>
internal static class ExecutableRunner
{
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Inkway.dll");

    public static (int ExitCode, string Stdout, string Stderr) Run(IEnumerable<string> args, TimeSpan timeout, IDictionary<string, string>? env = null)
    {
        var (exitCode, stdout, stderr) = RunProgram("dotnet", [GameDll, .. args], timeout, env, AppContext.BaseDirectory);
        return exitCode is { } code ? (code, stdout, stderr) : throw new TimeoutException($"the game did not exit within {timeout}");
    }

    /// <summary>Runs <paramref name="program"/> to its end; a null exit code when it was stopped at <paramref name="timeout"/>.</summary>
    public static (int? ExitCode, string Stdout, string Stderr) RunProgram(
        string program, IEnumerable<string> args, TimeSpan timeout, IDictionary<string, string>? env, string workingDirectory)
    {
        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory,
        };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        foreach (var (k, v) in env ?? new Dictionary<string, string>())
        {
            psi.Environment[k] = v;
        }

        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"'{program}' did not start");
        // Both reads start before the wait: a child that fills a redirected pipe blocks until it
        // is drained, so waiting first could last until the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            // The whole tree is killed because a surviving grandchild could hold the pipes open
            // and keep the two reads below from completing.
            p.Kill(entireProcessTree: true);
            return (null, stdout.Result, stderr.Result);
        }

        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
