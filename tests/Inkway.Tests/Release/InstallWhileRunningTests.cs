using System.Diagnostics;
using Inkway.Release;
using Inkway.Tests.Launch;

namespace Inkway.Tests.Release;

/// <summary>
/// The install and uninstall scripts against a running installed copy, and what uninstalling leaves behind. The
/// folder is laid out as the Linux archive is, around a stand-in program (a copy of a small system program, so
/// the running process is one started from the installed file, as the game's is), so no publish is needed.
/// </summary>
public sealed class InstallWhileRunningTests : IDisposable
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(60);

    private readonly string _root = Directory.CreateTempSubdirectory("inkway-install-").FullName;
    private readonly string _folder;
    private readonly string _home;

    public InstallWhileRunningTests()
    {
        var published = Directory.CreateDirectory(Path.Combine(_root, "published")).FullName;
        File.Copy("/bin/sleep", Path.Combine(published, "Inkway"));
        FolderCopy.MakeExecutable(Path.Combine(published, "Inkway"));
        Directory.CreateDirectory(Path.Combine(published, "content"));
        File.WriteAllText(Path.Combine(published, "content", "levels.txt"), "1\n");
        var repo = RepositoryInfo.Open(RepositoryInfo.FindRoot(AppContext.BaseDirectory)!);
        _folder = PackageLayout.Arrange(repo, ReleaseTarget.LinuxX64, published, Path.Combine(_root, "stage"));
        _home = Directory.CreateDirectory(Path.Combine(_root, "home")).FullName;
    }

    private string Lib => Path.Combine(_home, ".local", "lib", "inkway");

    [LinuxFact]
    public void A_running_installed_copy_keeps_its_files_and_install_and_uninstall_refuse_until_it_closes()
    {
        Assert.Equal(0, Script("install.sh").ExitCode);
        var installed = Tree(Lib);

        using var running = Process.Start(Path.Combine(Lib, "Inkway"), "300");
        try
        {
            var install = Script("install.sh");
            var uninstall = Script(Path.Combine(Lib, "uninstall.sh"));

            Assert.True(install.ExitCode == 1, install.Stdout + install.Stderr);
            Assert.Contains("running from", install.Stderr, StringComparison.Ordinal);
            Assert.True(uninstall.ExitCode == 1, uninstall.Stdout + uninstall.Stderr);
            Assert.Equal(installed, Tree(Lib));
            Assert.False(running.HasExited, "the running copy stopped");
        }
        finally
        {
            running.Kill();
            running.WaitForExit();
        }

        var again = Script("install.sh");
        Assert.True(again.ExitCode == 0, again.Stderr);
    }

    [LinuxFact]
    public void Uninstalling_removes_the_folders_installing_made_and_leaves_those_others_use()
    {
        // Another program's icon was there first; its folders stay.
        var other = Path.Combine(_home, ".local", "share", "icons", "hicolor", "48x48", "apps", "other.png");
        Directory.CreateDirectory(Path.GetDirectoryName(other)!);
        File.WriteAllText(other, "png");
        var before = Tree(_home);

        Assert.Equal(0, Script("install.sh").ExitCode);
        Assert.True(File.Exists(Path.Combine(_home, ".local", "share", "icons", "hicolor", "256x256", "apps", "inkway.png")));
        Assert.Equal(0, Script("install.sh").ExitCode);
        var uninstall = Script(Path.Combine(Lib, "uninstall.sh"));

        Assert.True(uninstall.ExitCode == 0, uninstall.Stderr);

        // The icon cache of a folder that stays is the desktop tools' to keep.
        Assert.Equal(before, Tree(_home).Where(f => !f.Contains("icon-theme.cache", StringComparison.Ordinal)));
    }

    private (int? ExitCode, string Stdout, string Stderr) Script(string script) =>
        ExecutableRunner.RunProgram(
            Path.IsPathRooted(script) ? script : Path.Combine(_folder, script),
            [],
            s_timeout,
            new Dictionary<string, string> { ["HOME"] = _home, ["XDG_DATA_HOME"] = Path.Combine(_home, ".local", "share") },
            _root);

    private static string[] Tree(string folder) =>
        [.. Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(f => File.Exists(f) ? $"{f} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f):O}" : f)];

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
