using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Inkway.Tests.Launch;

namespace Inkway.Tests.Window;

/// <summary>
/// Starts the game executable in a real window under xvfb-run. Sound goes to an ALSA null device set
/// up in a private HOME, so the mixer really runs without a sound card; each run gets its own data folder.
/// </summary>
internal sealed partial class WindowRunner : IDisposable
{
    private const int DisplayAttempts = 3;

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    public WindowRunner()
    {
        Root = Path.Combine(Path.GetTempPath(), "inkway-window-" + Guid.NewGuid().ToString("N"));
        Home = Path.Combine(Root, "home");
        Directory.CreateDirectory(Home);
        File.WriteAllText(Path.Combine(Home, ".asoundrc"), "pcm.!default { type null }\n");
    }

    public string Root { get; }

    public string Home { get; }

    public string PathIn(string name) => Path.Combine(Root, name);

    /// <summary>The virtual display's size, room for the largest window a test opens.</summary>
    public string ScreenSize { get; init; } = "1280x1024";

    /// <summary>More options for the virtual X server, such as <c>-extension GLX</c> for one without OpenGL.</summary>
    public string ServerOptions { get; init; } = string.Empty;

    /// <summary>Variables set for the game on top of the test's own environment.</summary>
    public Dictionary<string, string> Environment { get; } = [];

    /// <summary>
    /// Runs the game; a virtual display lost to another xvfb-run starting at the same moment, or refused by an
    /// overloaded machine, is tried again, up to <see cref="DisplayAttempts"/> times in all.
    /// </summary>
    public RunResult Run(params string[] args) => RunProgram(AppContext.BaseDirectory, ["dotnet", ExecutableRunner.GameDll], args);

    /// <summary>Runs another build of the game (<paramref name="program"/> with its leading arguments) from <paramref name="workingDirectory"/>.</summary>
    public RunResult RunProgram(string workingDirectory, string[] program, params string[] args)
    {
        var result = RunOnce(workingDirectory, [.. program, .. args]);
        for (var attempt = 1; attempt < DisplayAttempts && LostDisplay(result); attempt++)
        {
            result = RunOnce(workingDirectory, [.. program, .. args]);
        }

        return result;
    }

    /// <summary>
    /// Runs the game and, on the same virtual display, the shell commands of <paramref name="driver"/> once the game's
    /// window is up; <c>$w</c> holds the window's id (for xdotool), and the run ends when the game exits.
    /// </summary>
    public RunResult RunDriven(string driver, params string[] args)
    {
        ArgumentNullException.ThrowIfNull(driver);
        if (FindOnPath("xdotool") is null)
        {
            throw new InvalidOperationException("xdotool is not installed (apt-get install xdotool; .ci/run installs it): the real input cannot be sent");
        }

        var script = "dotnet \"$GAME\" \"$@\" & game=$!; w=$(timeout 90 xdotool search --sync --name '^Inkway' | head -1); "
            + driver + "; wait $game";
        return RunProgram(AppContext.BaseDirectory, ["sh", "-c", script, "sh"], args);
    }

    private static bool LostDisplay(RunResult result) =>
        result.ExitCode == GameLauncher.ExitNoWindow
        || result.Stderr.Contains("xvfb-run: error", StringComparison.Ordinal)
        || (result.Stdout + result.Stderr).Contains("Failed to open display", StringComparison.Ordinal);

    private RunResult RunOnce(string workingDirectory, string[] command)
    {
        var psi = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory,
        };
        // The game's own variables reach only the game, not the X server (a library path of fakes would stop it).
        string[] game = Environment.Count == 0 ? command : ["env", .. Environment.Select(v => $"{v.Key}={v.Value}"), .. command];
        foreach (var a in (string[])["-a", "-s", $"-screen 0 {ScreenSize}x24 {ServerOptions}".Trim(), .. game])
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["GAME"] = ExecutableRunner.GameDll;

        psi.Environment["HOME"] = Home;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Timeout))
        {
            p.Kill(true);
            throw new TimeoutException($"the windowed game did not exit within {Timeout}");
        }

        p.WaitForExit();
        return new RunResult(p.ExitCode, stdout.Result, stderr.Result);
    }

    public static string? FindOnPath(string program)
    {
        foreach (var dir in (System.Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, program)))
            {
                return Path.Combine(dir, program);
            }
        }

        return null;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }

    internal sealed partial record RunResult(int ExitCode, string Stdout, string Stderr)
    {
        /// <summary>The figure printed by --report-audio, or null when the line is missing.</summary>
        public long? MixedSamples
        {
            get
            {
                var m = AudioLine().Match(Stdout);
                return m.Success ? long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;
            }
        }

        public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";

        [GeneratedRegex(@"audio: (\d+) non-silent samples mixed")]
        private static partial Regex AudioLine();
    }
}
