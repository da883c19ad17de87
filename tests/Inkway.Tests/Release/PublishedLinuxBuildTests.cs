/*
 * Runs the program of an unpacked Linux release, once headless and once in a window, and compares
 * snapshots of its folder from before and after. UnpackedRelease supplies the program, its home
 * and an outside working folder; WindowRunner handles the windowed run and its output paths. Each
 * test gets fresh instances of both, which Dispose releases. The shared collection keeps xUnit
 * from running these tests in parallel with others in it.
 */
using Inkway.Engine.Platform;
using Inkway.Tests.Window;

namespace Inkway.Tests.Release;

/// <summary>The Linux release, unpacked and moved, runs from anywhere, plays, and keeps its own folder untouched.</summary>
[Collection(WindowCollection.Name)]
public sealed class PublishedLinuxBuildTests : IDisposable
{
    private readonly UnpackedRelease _release = new();
    private readonly WindowRunner _window = new();

    [LinuxFact]
    public void Moved_and_started_from_another_folder_it_runs_headless_keeps_data_in_the_data_folder_and_writes_nothing_beside_itself()
    {
        // The snapshot has to precede the first start, or files written by that start would count
        // as part of the release.
        var before = UnpackedRelease.Snapshot(_release.Folder);

        var version = _release.Run(_release.Program, "--version");
        Assert.True(version.ExitCode == 0, version.Stderr);
        Assert.Equal($"Inkway {ReleaseBuild.Shared.Sources.Version}", version.Stdout.Trim());
        // AppVersion is read in the test process, which ties the published version to the code the
        // tests run against.
        Assert.Equal(ReleaseBuild.Shared.Sources.Version, AppVersion.Short);

        var run = _release.Run(_release.Program, "--headless", "--frames", "30");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        var log = File.ReadAllText(Path.Combine(_release.Home, ".local", "share", "inkway", "inkway.log"));
        Assert.Contains($"Inkway {ReleaseBuild.Shared.Sources.Version}", log, StringComparison.Ordinal);
        Assert.Contains("Ran 30 frames headless", log, StringComparison.Ordinal);

        Assert.Equal(before, UnpackedRelease.Snapshot(_release.Folder));
        // An empty working folder shows that nothing was written to the current directory either.
        Assert.Empty(Directory.EnumerateFileSystemEntries(_release.WorkingFolder));
    }

    [XvfbFact]
    public void In_a_window_the_moved_build_draws_and_its_bot_wins_the_first_level()
    {
        var before = UnpackedRelease.Snapshot(_release.Folder);
        var shot = _window.PathIn("published.png");

        var run = _window.RunProgram(
            _release.WorkingFolder, [_release.Program],
            "--autoplay", "--level", "1", "--seed", "7", "--ads", "off", "--frames", "560", "--screenshot", shot, "--data-dir", _window.PathIn("data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Pass Level :1", run.Stdout, StringComparison.Ordinal);
        Assert.Contains("first frame after", run.Stdout, StringComparison.Ordinal);
        var image = Screenshot.Load(shot);
        // A window that stayed blank could still exit with 0 and save a screenshot, so the picture
        // must hold more than 50 colours.
        Assert.True(image.DistinctColours > 50, $"the screenshot is (nearly) one colour: {image.DistinctColours} colours");
        Assert.Equal(before, UnpackedRelease.Snapshot(_release.Folder));
    }

    public void Dispose()
    {
        _window.Dispose();
        _release.Dispose();
    }
}
