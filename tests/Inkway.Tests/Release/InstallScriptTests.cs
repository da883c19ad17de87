namespace Inkway.Tests.Release;

/// <summary>The Linux archive's install and uninstall scripts, run for a user whose HOME is a throwaway folder.</summary>
public sealed class InstallScriptTests : IDisposable
{
    private readonly UnpackedRelease _release = new();

    [LinuxFact]
    public void Install_puts_program_command_menu_entry_and_icons_under_home_and_uninstall_removes_them_but_keeps_the_data()
    {
        var local = Path.Combine(_release.Home, ".local");
        var installed = Path.Combine(local, "lib", "inkway", "Inkway");
        var entry = Path.Combine(local, "share", "applications", "inkway.desktop");
        var icon = Path.Combine(local, "share", "icons", "hicolor", "48x48", "apps", "inkway.png");
        var command = Path.Combine(local, "bin", "inkway");

        var install = _release.Run(Path.Combine(_release.Folder, "install.sh"));
        Assert.True(install.ExitCode == 0, install.Stderr);
        Assert.True(File.Exists(installed) && File.Exists(icon), install.Stdout);
        Assert.Contains($"Exec=\"{installed}\"", File.ReadAllLines(entry));

        // Started by its command, the installed game keeps its data in the home's data folder.
        var run = _release.Run(command, "--headless", "--frames", "5");
        Assert.True(run.ExitCode == 0, run.Stderr);
        var data = Path.Combine(local, "share", "inkway");
        Assert.True(File.Exists(Path.Combine(data, "inkway.log")));

        // A second install replaces the first one in place.
        Assert.Equal(0, _release.Run(Path.Combine(_release.Folder, "install.sh")).ExitCode);

        // The archive's uninstall.sh hands over to the installed copy's.
        var uninstall = _release.Run(Path.Combine(_release.Folder, "uninstall.sh"));
        Assert.True(uninstall.ExitCode == 0, uninstall.Stderr);
        Assert.False(Directory.Exists(Path.GetDirectoryName(installed)), "the program folder is still there");
        Assert.All((string[])[entry, icon, command], f => Assert.False(File.Exists(f) || new FileInfo(f).LinkTarget is not null, $"{f} is still there"));
        Assert.True(File.Exists(Path.Combine(data, "inkway.log")), "uninstalling removed the player's data");
        Assert.Contains(data, uninstall.Stdout, StringComparison.Ordinal);
    }

    public void Dispose() => _release.Dispose();
}
