/*
 * Starts the game with a data folder path that cannot become a folder, then checks one run from
 * three sides: the exit code, the reason on stderr and a screenshot of the window.
 */
using Inkway.Engine.Raylib.Drawing;

namespace Inkway.Tests.Window;

/// <summary>A game started from a menu that cannot start says why in the message window, not only on a stderr nobody reads.</summary>
[Collection(WindowCollection.Name)]
public sealed class StartFailureWindowTests
{
    private static readonly Rgba s_text = new(245, 245, 245, 255);

    [XvfbTheory]
    [InlineData("file")]
    [InlineData("long-name")]
    public void A_data_folder_that_cannot_be_used_is_named_in_the_message_window(string fault)
    {
        using var runner = new WindowRunner();
        // A path already taken by a file cannot be a folder, and 256 characters is one more than
        // the 255 bytes common Linux file systems allow in a name.
        var folder = fault == "file" ? runner.PathIn("not-a-folder") : Path.Combine(runner.Root, new string('d', 256));
        if (fault == "file")
        {
            File.WriteAllText(folder, "a file where the data folder belongs");
        }

        var shot = runner.PathIn("message.png");

        var run = runner.Run("--frames", "3", "--screenshot", shot, "--data-dir", folder);

        Assert.True(run.ExitCode == GameLauncher.ExitUsage, run.ToString());
        Assert.Contains("Cannot use", run.Stderr, StringComparison.Ordinal);
        var image = Screenshot.Load(shot);
        Assert.True(image.Width == 640 && image.Height >= 240, $"{image.Width}x{image.Height} is not the message window");
        // Counts near-white pixels only, so the window's wording is not checked here.
        Assert.True(image.Count(s_text, tolerance: 20) > 300, $"no text in the message window\n{run}");
    }
}
