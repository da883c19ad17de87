/*
 * Runs the game as separate processes against a temporary data folder and judges it by exit code,
 * output and the files left behind. The two locking tests keep one long headless run alive, wait
 * until its log shows the main scene loading, and then start short runs against the same folder.
 * The others prepare the folder first and run the game on it. xUnit creates a new instance for
 * each test, so no two tests share a folder.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using Inkway.Engine.Platform;
using Inkway.Tests.Window;

namespace Inkway.Tests.Launch;

/// <summary>The game against its data folder: a second copy on it, and files planted in it.</summary>
public sealed class DataFolderGuardTests : IDisposable
{
    /// <summary>
    /// Bounds each headless run made through ExecutableRunner as well as the wait for the first
    /// copy, so a game stuck on a pipe or a lock fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(90);

    private readonly string _data = Directory.CreateTempSubdirectory("inkway-guard-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Hides the File class inside this type, which is why file calls are written out as
    /// System.IO.File.
    /// </summary>
    private string File(string name) => Path.Combine(_data, name);

    [Fact]
    public void A_second_copy_on_the_same_folder_exits_with_75_touching_nothing_and_a_killed_copy_blocks_no_one()
    {
        using var first = StartLongRun();
        WaitFor(() => System.IO.File.Exists(File("prefs.json")) && System.IO.File.ReadAllText(File("inkway.log")).Contains("Loading scene 'Main'", StringComparison.Ordinal));
        // The first copy writes its profile as it starts; compare against the store once it has settled.
        var stored = Fingerprint("prefs.json");
        // Each pass moves the last hash to previous and takes a new one a second later; the loop
        // ends when two in a row match. Without it, a late write by the first copy would look like
        // damage done by the second.
        string previous;
        do
        {
            Thread.Sleep(1000);
            (previous, stored) = (stored, Fingerprint("prefs.json"));
        }
        while (previous != stored);

        // The first copy is still running and may append to its log, so the later check asks only
        // that this text is still the beginning.
        var log = System.IO.File.ReadAllText(File("inkway.log"));

        var (code, _, stderr) = ExecutableRunner.Run(["--headless", "--frames", "10", "--data-dir", _data], s_timeout);

        Assert.True(code == GameLauncher.ExitAlreadyRunning, $"exit {code}: {stderr}");
        Assert.Contains("already running", stderr, StringComparison.Ordinal);
        Assert.Contains(_data, stderr, StringComparison.Ordinal);
        Assert.Equal(stored, Fingerprint("prefs.json"));
        Assert.StartsWith(log, System.IO.File.ReadAllText(File("inkway.log")), StringComparison.Ordinal);
        // The first copy was asked for 10000000 frames, so this line could come only from the
        // second.
        Assert.DoesNotContain("Ran 10 frames", System.IO.File.ReadAllText(File("inkway.log")), StringComparison.Ordinal);

        first.Kill();
        // Kill does not wait for the process to end, and the next run must not meet a lock that is
        // still held. A killed process gets no chance to clean up, so exit code 0 shows that
        // nothing stale blocks the folder.
        first.WaitForExit();
        var after = ExecutableRunner.Run(["--headless", "--frames", "10", "--data-dir", _data], s_timeout);
        Assert.True(after.ExitCode == 0, after.Stderr);
    }

    [Fact]
    public void No_folder_pipe_link_or_deletion_at_the_lock_files_name_lets_a_second_copy_in()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var name = File(DataFolderLock.FileName);
        // Made before the first copy starts, which must therefore get going, and hold its claim,
        // with a folder where the lock file would be.
        Directory.CreateDirectory(name);
        using var first = StartLongRun();
        WaitFor(() => System.IO.File.Exists(File("inkway.log")) && System.IO.File.ReadAllText(File("inkway.log")).Contains("Loading scene 'Main'", StringComparison.Ordinal));

        // Every pass after the first begins with an empty folder at the name. For "pipe" it is
        // deleted, a pipe planted, the second copy run, the pipe deleted and the folder put back;
        // "nothing" only deletes the folder, leaving the name free.
        foreach (var planted in (string[])["folder", "pipe", "link", "nothing"])
        {
            if (planted != "folder")
            {
                // The folder was there from the start; each later case replaces what the one before left.
                Directory.Delete(name);
                if (planted != "nothing")
                {
                    PlantedFiles.Plant(planted, name);
                }
            }

            var (code, _, stderr) = ExecutableRunner.Run(["--headless", "--frames", "10", "--data-dir", _data], s_timeout);

            Assert.True(code == GameLauncher.ExitAlreadyRunning, $"{planted}: exit {code}: {stderr}");
            Assert.Contains("already running", stderr, StringComparison.Ordinal);
            if (planted is "pipe" or "link")
            {
                // For a link this removes the link itself, not its target.
                System.IO.File.Delete(name);
            }

            if (planted != "nothing")
            {
                Directory.CreateDirectory(name);
            }
        }

        // The first copy has to be gone before Dispose deletes the folder it is using.
        first.Kill();
        first.WaitForExit();
    }

    [Fact]
    public void Progress_saved_by_a_newer_version_is_refused_with_a_message_and_left_as_it_is()
    {
        const string Newer = """{ "version": 2, "entries": { "LevelNum": { "n": 21 } } }""";
        System.IO.File.WriteAllText(File("prefs.json"), Newer);

        var (code, _, stderr) = ExecutableRunner.Run(["--headless", "--frames", "10", "--data-dir", _data], s_timeout);

        Assert.True(code == GameLauncher.ExitNewerData, $"exit {code}: {stderr}");
        Assert.Contains("newer version", stderr, StringComparison.Ordinal);
        Assert.Contains(File("prefs.json"), stderr, StringComparison.Ordinal);
        Assert.Equal(Newer, System.IO.File.ReadAllText(File("prefs.json")));
        // The pattern would also catch a temporary or backup copy beside the store, so a refusal
        // must leave no such file.
        Assert.Equal([File("prefs.json")], Directory.GetFiles(_data, "prefs.json*"));
    }

    [Theory]
    [InlineData("link")]
    [InlineData("pipe")]
    public void Links_and_pipes_planted_in_the_data_folder_are_neither_followed_nor_waited_on(string kind)
    {
        // ToList forces the planting to happen now, before the game runs; OfType drops the nulls,
        // leaving just the paths of decoy files to compare.
        var decoys = new[] { "prefs.json", "prefs.json.tmp", "inkway.log", "analytics.jsonl" }
            .Select(name => PlantedFiles.Plant(kind, File(name)))
            .OfType<string>()
            .ToList();

        var (code, _, stderr) = ExecutableRunner.Run(["--headless", "--frames", "120", "--data-dir", _data], s_timeout);

        // Planted files are reported on stderr but do not stop the game, so the run still ends
        // with 0.
        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.All(decoys, d => Assert.Equal(PlantedFiles.DecoyText, System.IO.File.ReadAllText(d)));
        Assert.Contains(kind == "link" ? "symbolic link" : "named pipe", stderr, StringComparison.Ordinal);
        Assert.Contains("inkway.log", stderr, StringComparison.Ordinal);
        Assert.Contains("analytics.jsonl", stderr, StringComparison.Ordinal);
    }

    [XvfbFact]
    public void The_window_starts_past_a_planted_window_state_and_refuses_a_pipe_as_input_script()
    {
        using var runner = new WindowRunner();
        var decoy = PlantedFiles.Plant("link", File("window.json.tmp"));
        PlantedFiles.Plant("pipe", File("window.json"));
        var pipe = runner.PathIn("script-pipe");
        PlantedFiles.Plant("pipe", pipe);

        var run = runner.Run("--frames", "20", "--data-dir", _data);
        // A pipe met in the data folder is passed over, but one the user names as the input script
        // is a usage error.
        var scripted = runner.Run("--frames", "20", "--data-dir", _data, "--input-script", pipe);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(PlantedFiles.DecoyText, System.IO.File.ReadAllText(decoy!));
        Assert.Contains("named pipe", run.Stdout + run.Stderr, StringComparison.Ordinal);
        Assert.True(scripted.ExitCode == GameLauncher.ExitUsage, scripted.ToString());
        Assert.Contains("named pipe", scripted.Stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// Starts a headless run with far more frames than a test lasts. The caller owns the process
    /// and must kill it and wait for it to exit.
    /// </summary>
    private Process StartLongRun()
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])[ExecutableRunner.GameDll, "--headless", "--frames", "10000000", "--data-dir", _data])
        {
            psi.ArgumentList.Add(a);
        }

        var process = Process.Start(psi)!;
        // The output is discarded but has to be read: once a redirected pipe fills up, the game
        // would block on its next write.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>
    /// Polls every 100 ms, testing the condition before the clock, and throws once the time limit
    /// has passed.
    /// </summary>
    private static void WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > s_timeout)
            {
                throw new TimeoutException("the first copy never got going");
            }

            Thread.Sleep(100);
        }
    }

    /// <summary>
    /// Hashes the content alone, so a changed timestamp does not count as a difference.
    /// </summary>
    private string Fingerprint(string name) => Convert.ToHexString(SHA256.HashData(System.IO.File.ReadAllBytes(File(name))));
}
