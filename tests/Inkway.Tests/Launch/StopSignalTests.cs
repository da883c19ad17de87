/*
 * Starts the game through `SignalledRun`, which waits for a given text on stdout before it sends
 * the signal, then checks the exit code and the files left behind. One test covers the headless
 * run, the other the window under a virtual display. Both use folders below `_root`, which
 * `Dispose` removes.
 */
using Inkway.Tests.Window;

namespace Inkway.Tests.Launch;

/// <summary>SIGTERM, SIGINT and SIGHUP close the game as its window's close button does: state saved, log completed, exit 0.</summary>
[Collection(WindowCollection.Name)]
public sealed class StopSignalTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("inkway-signal-").FullName;

    [Theory]
    [InlineData(SignalledRun.SigTerm, "SIGTERM")]
    [InlineData(SignalledRun.SigInt, "SIGINT")]
    [InlineData(SignalledRun.SigHup, "SIGHUP")]
    public void A_headless_run_stops_at_a_signal_and_completes_its_log(int signal, string name)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var data = Path.Combine(_root, name);
        // The frame count is far more than the run should reach before the signal. The log must
        // then show a frame count other than this one, so the run ended early yet still wrote its
        // closing line.
        var (exit, output) = SignalledRun.Run("dotnet", [ExecutableRunner.GameDll, "--headless", "--frames", "10000000", "--data-dir", data], "Loading scene 'Main'", signal);

        Assert.True(exit == 0, $"exit {exit}\n{output}");
        var log = File.ReadAllText(Path.Combine(data, "inkway.log"));
        Assert.Matches(@"Ran \d+ frames headless", log);
        Assert.DoesNotContain("Ran 10000000 frames", log, StringComparison.Ordinal);
        Assert.Contains($"Closed on {name}", log, StringComparison.Ordinal);
    }

    [XvfbFact]
    public void The_window_closes_at_a_signal_and_saves_its_state()
    {
        foreach (var (signal, name) in new[] { (SignalledRun.SigTerm, "SIGTERM"), (SignalledRun.SigInt, "SIGINT"), (SignalledRun.SigHup, "SIGHUP") })
        {
            // A folder for each signal, so that a log or `window.json` from the round before
            // cannot satisfy the checks.
            var data = Path.Combine(_root, "window-" + name);
            var home = Path.Combine(_root, "home");
            Directory.CreateDirectory(home);
            // ALSA reads this file from `HOME`, set below; its null device discards the sound, so
            // no sound card is needed.
            File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
            // The process started here becomes the `xvfb-run` script, with the game as its child.
            // The signal must go to that `dotnet` child, as the wrapper would not stand for the
            // game; the wrapper then passes on the game's exit code.
            var (exit, output) = SignalledRun.Run(
                "xvfb-run",
                ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", ExecutableRunner.GameDll, "--data-dir", data],
                "first frame after",
                signal,
                signalChildDotnet: true,
                env: new Dictionary<string, string> { ["HOME"] = home });

            Assert.True(exit == 0, $"{name}: exit {exit}\n{output}");
            Assert.True(File.Exists(Path.Combine(data, "window.json")), $"{name}: the window state was not saved\n{output}");
            var log = File.ReadAllText(Path.Combine(data, "inkway.log"));
            Assert.Contains("Window closed after", log, StringComparison.Ordinal);
            Assert.Contains($"Closed on {name}", log, StringComparison.Ordinal);
        }
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
