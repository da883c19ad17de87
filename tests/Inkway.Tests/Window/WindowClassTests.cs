/*
 * Checks both ends of the match between a running window and its menu entry: xprop reads the class
 * from the live window, and the desktop file in the repository must name the same one.
 */
namespace Inkway.Tests.Window;

/// <summary>The window's X11 class, which docks match against the menu entry's StartupWMClass.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowClassTests : IDisposable
{
    private readonly WindowRunner _runner = new();

    [XvfbToolsFact("xdotool", "xprop")]
    public void The_window_class_is_a_fixed_inkway_while_the_title_carries_the_version()
    {
        // No frame limit is passed, so the kill is what ends the run; the exit code checked next
        // is the game's own after SIGTERM.
        var run = _runner.RunDriven("xprop -id \"$w\" WM_CLASS WM_NAME; kill \"$game\"", "--data-dir", _runner.PathIn("data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("WM_CLASS(STRING) = \"inkway\", \"inkway\"", run.Stdout, StringComparison.Ordinal);
        Assert.Contains($"WM_NAME(STRING) = \"Inkway {GameLauncher.Version}\"", run.Stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void The_menu_entry_names_the_same_class()
    {
        var root = Inkway.Release.RepositoryInfo.FindRoot(AppContext.BaseDirectory)!;
        var entry = File.ReadAllLines(Path.Combine(root, "packaging", "linux", "inkway.desktop"));

        // Compares whole lines, so a longer class name would not pass.
        Assert.Contains("StartupWMClass=inkway", entry);
    }

    public void Dispose() => _runner.Dispose();
}
