/*
 * Checks how the data folder is chosen and created. DataFolder.Choose gets its variables through a
 * function and the platform as a flag, so its order of preference can be tested on any system.
 * Resolve works on the real environment and file system; the second class covers its use of the
 * variable.
 */
using Inkway.Engine.Platform;
using Xunit;

namespace Inkway.Engine.Tests.Platform;

public class DataFolderTests
{
    private static readonly string s_root = Path.GetFullPath(Path.Combine(Path.GetTempPath(), "df-root"));

    [Theory]
    [InlineData("cli", "env", "/xdg", true, "cli")]
    [InlineData(null, "env", "/xdg", true, "env")]
    [InlineData("  ", "env", "/xdg", true, "env")]
    [InlineData(null, null, "/xdg", true, "/xdg/inkway")]
    [InlineData(null, "", "/xdg", true, "/xdg/inkway")]
    [InlineData(null, null, null, true, "/home/ann/.local/share/inkway")]
    [InlineData(null, null, "relative/xdg", true, "/home/ann/.local/share/inkway")]
    public void The_command_line_wins_then_the_variable_then_the_platform_convention(
        string? commandLine, string? variable, string? xdg, bool isLinux, string expected)
    {
        // Stands in for the process environment. Blank values pass through unchanged, since
        // combining "" with the root would yield the root itself and no longer test a blank
        // setting.
        var environment = new Dictionary<string, string?>
        {
            ["INKWAY_DATA_DIR"] = variable is null or "" or "  " ? variable : Path.Combine(s_root, variable),
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = "/home/ann",
        };
        var commandLineFolder = string.IsNullOrWhiteSpace(commandLine) ? commandLine : Path.Combine(s_root, commandLine);

        var chosen = DataFolder.Choose(commandLineFolder, name => environment.GetValueOrDefault(name), isLinux);

        // An expected value with a leading slash is a whole path, and GetFullPath gives it the
        // platform's form; the others, such as "cli", lie under s_root.
        var wanted = expected.StartsWith('/') ? Path.GetFullPath(expected) : Path.Combine(s_root, expected);
        Assert.Equal(wanted, chosen);
    }

    [Fact]
    public void Elsewhere_the_local_application_data_folder_is_used()
    {
        // With no variable set and Linux ruled out, the platform's own folder is what remains.
        var chosen = DataFolder.Choose(null, _ => null, isLinux: false);

        Assert.Equal("Inkway", Path.GetFileName(chosen));
        Assert.True(Path.IsPathFullyQualified(chosen));
    }

    [Fact]
    public void Resolve_creates_the_folder()
    {
        using var temp = new TempFolder();
        // Neither "a" nor "b" exists yet, so Resolve has to create both levels.
        var wanted = Path.Combine(temp.Path, "a", "b");

        Assert.Equal(wanted, DataFolder.Resolve(wanted));
        Assert.True(Directory.Exists(wanted));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_named_in_the_error()
    {
        using var temp = new TempFolder();
        // A file cannot have a folder below it, so creating "occupied/data" must fail.
        File.WriteAllText(temp.File("occupied"), "");
        var wanted = Path.Combine(temp.Path, "occupied", "data");

        var error = Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve(wanted));

        Assert.Contains(wanted, error.Message, StringComparison.Ordinal);
    }
}

/// <summary>
/// Environment variables belong to the whole process, so this class must not run beside tests that
/// might read them.
/// </summary>
[Collection(SerialCollection.Name)]
public class DataFolderEnvironmentTests
{
    [Fact]
    public void The_environment_variable_is_honoured_and_the_command_line_still_wins()
    {
        using var temp = new TempFolder();
        var before = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, temp.File("from-env"));

            Assert.Equal(temp.File("from-env"), DataFolder.Resolve(null));
            Assert.Equal(temp.File("from-cli"), DataFolder.Resolve(temp.File("from-cli")));
        }
        finally
        {
            // Restores the earlier value even if a check fails; a null from before removes the
            // variable again.
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, before);
        }
    }
}
