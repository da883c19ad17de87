using Inkway.Engine.Resources;
using Inkway.Engine.Tests.Platform;

namespace Inkway.Engine.Tests.Resources;

/// <summary>Where the game finds its content: installed beside the program, inside a macOS bundle, or in the repository it runs from.</summary>
public sealed class ContentLocatorTests : IDisposable
{
    private readonly TempFolder _root = new();

    /// <summary>
    /// Each case lays out folders (a trailing slash makes a folder, anything else an empty file), then looks
    /// from an executable folder and a working folder; the expected answer is relative to the root, or null.
    /// </summary>
    [Theory]
    [InlineData("a published folder: content beside the program", "game/content/", "game", "elsewhere", "game/content")]
    [InlineData("beside the program wins over the repository run from", "repo/Inkway.slnx repo/content/ game/content/", "game", "repo", "game/content")]
    [InlineData("a macOS bundle keeps content among its resources", "Inkway.app/Contents/MacOS/ Inkway.app/Contents/Resources/content/", "Inkway.app/Contents/MacOS", "elsewhere", "Inkway.app/Contents/Resources/content")]
    [InlineData("a MacOS folder outside a bundle is no bundle", "x/MacOS/ x/Resources/content/", "x/MacOS", "elsewhere", null)]
    [InlineData("a run from inside the repository walks up to it", "repo/Inkway.slnx repo/content/ repo/src/deep/", "bin", "repo/src/deep", "repo/content")]
    [InlineData("dotnet run: the walk from the program's bin folder", "repo/Inkway.slnx repo/content/ repo/src/bin/", "repo/src/bin", "elsewhere", "repo/content")]
    [InlineData("a content folder without the solution file beside it is someone else's", "docs/content/ docs/work/", "bin", "docs/work", null)]
    public void Finds_the_content_folder_by_the_first_rule_that_matches(string _, string layout, string executable, string working, string? expected)
    {
        foreach (var item in layout.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(_root.Path, item.TrimEnd('/'));
            if (item.EndsWith('/'))
            {
                Directory.CreateDirectory(path);
            }
            else
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, string.Empty);
            }
        }

        var exeFolder = Directory.CreateDirectory(Path.Combine(_root.Path, executable)).FullName;
        var workFolder = Directory.CreateDirectory(Path.Combine(_root.Path, working)).FullName;

        var found = ContentLocator.FindContentRoot(exeFolder, [workFolder, exeFolder]);

        Assert.Equal(expected is null ? null : Path.Combine(_root.Path, expected), found);
    }

    public void Dispose() => _root.Dispose();
}
