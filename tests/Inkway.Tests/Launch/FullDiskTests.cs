using System.Text.RegularExpressions;
using Inkway.Tests.Window;

namespace Inkway.Tests.Launch;

/// <summary>
/// The game on a real, small disk: the log and the events give way to saved progress, and progress that cannot
/// reach the disk is never lost without a word. Skipped (returns at once) where the machine allows no mount.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class FullDiskTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(120);

    [Fact]
    public void On_a_nearly_full_disk_the_log_and_events_stop_growing_and_every_level_passed_is_saved()
    {
        using var disk = SmallDisk.TryMount(256);
        if (disk is null)
        {
            return;
        }

        var data = Path.Combine(disk.Path, "data");
        Directory.CreateDirectory(data);
        // Room for the profile and some more, far less than the events and the log of the run take.
        disk.FillLeaving(56 * 1024);

        var (code, stdout, stderr) = ExecutableRunner.Run(["--headless", "--autoplay", "--frames", "60000", "--data-dir", data], s_timeout);

        Assert.True(code == 0, $"exit {code}\n{stderr}");
        var passed = PassedLevel().Matches(stdout).Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.True(passed.Count >= 30, $"only {passed.Count} levels passed; the run is too short to fill the disk\n{stdout}");
        Assert.Matches($"\"LevelNum\": {{\\s*\"i\": {passed.Max() + 1}\\s*}}", File.ReadAllText(Path.Combine(data, "prefs.json")));
        var console = stdout + stderr;
        Assert.DoesNotContain("could not write", console, StringComparison.Ordinal);
        Assert.Single(Regex.Matches(console, "analytics: the disk of .* is nearly full"));
        Assert.Single(Regex.Matches(console, "nearly full: the log stops here"));
        Assert.Contains("nearly full: the log stops here", File.ReadAllText(Path.Combine(data, "inkway.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void Progress_that_cannot_be_saved_by_exit_is_told_on_stderr_with_a_non_zero_exit_headless()
    {
        using var disk = SmallDisk.TryMount(128);
        if (disk is null)
        {
            return;
        }

        var data = Path.Combine(disk.Path, "data");
        Directory.CreateDirectory(data);
        disk.FillLeaving(0);

        var (code, _, stderr) = ExecutableRunner.Run(["--headless", "--autoplay", "--frames", "3000", "--data-dir", data], s_timeout);

        Assert.True(code == GameLauncher.ExitUnsaved, $"exit {code}\n{stderr}");
        Assert.Contains("the latest progress could not be saved (the disk is full)", stderr, StringComparison.Ordinal);
    }

    [XvfbFact]
    public void Progress_that_cannot_be_saved_by_exit_is_told_in_the_message_window()
    {
        using var disk = SmallDisk.TryMount(128);
        if (disk is null)
        {
            return;
        }

        using var runner = new WindowRunner();
        var data = Path.Combine(disk.Path, "data");
        Directory.CreateDirectory(data);
        disk.FillLeaving(0);
        var shot = runner.PathIn("unsaved.png");

        var run = runner.Run("--frames", "30", "--screenshot", shot, "--data-dir", data);

        Assert.True(run.ExitCode == GameLauncher.ExitUnsaved, run.ToString());
        // The message window took the last screenshot, after the game's own window closed.
        Assert.Equal(640, Screenshot.Load(shot).Width);
    }

    [GeneratedRegex(@"Pass Level :(\d+)")]
    private static partial Regex PassedLevel();
}
