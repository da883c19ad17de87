/*
 * Checks that ResourceStore loads nothing from outside its content folder, whether the path is
 * crafted, passes through a symbolic link or is random. The constructor lays out a temporary
 * folder with the content folder inside it and bait files beside it, so an escape would find a
 * real file. The random test also holds ContentPath.Problem and Load to the same verdict.
 */
using Inkway.Engine.Resources;
using Inkway.Engine.Tests.Platform;
using Xunit;

namespace Inkway.Engine.Tests.Hardening;

/// <summary>
/// Resource paths come from content files (board names, skin icons and models) that may be damaged or hostile;
/// none of them may read a file outside the content folder.
/// </summary>
public sealed class ContentPathHardeningTests : IDisposable
{
    /// <summary>
    /// The parent of the content folder; disposing it clears up both.
    /// </summary>
    private readonly TempFolder _outside = new();
    private readonly string _content;

    public ContentPathHardeningTests()
    {
        _content = Path.Combine(_outside.Path, "content");
        Directory.CreateDirectory(Path.Combine(_content, "Table"));
        File.WriteAllText(Path.Combine(_content, "Table", "ok.json"), "{}");
        // One level above the content folder, exactly where "../secret" would lead.
        File.WriteAllText(_outside.File("secret.json"), "{\"password\":\"x\"}");
        File.WriteAllText(_outside.File("secret.txt"), "x");
    }

    public void Dispose() => _outside.Dispose();

    /// <summary>
    /// Pairs a path with a piece of the expected message. "Table/.." is refused even though it
    /// resolves to the content folder itself: the segment counts, not where it ends.
    /// </summary>
    public static TheoryData<string, string> HostilePaths => new()
    {
        { "../secret", "'..' segment" },
        { "Table/../../secret", "'..' segment" },
        { "Table/..", "'..' segment" },
        { "/etc/passwd", "absolute" },
        { "//server/share/x", "absolute" },
        { "C:/Windows/win.ini", "drive letter" },
        { "Table\\..\\..\\secret", "backslash" },
        { "Table/ok.json:stream", "colon" },
        { "Table//ok", "empty segment" },
        { "Table/", "empty segment" },
        { "./Table/ok", "'.' segment" },
        { "Table/ok\0.png", "NUL" },
        { "Table/o\nk", "control character" },
        { "", "empty" },
        { "   ", "empty" },
    };

    [Theory]
    [MemberData(nameof(HostilePaths))]
    public void Paths_that_could_leave_the_content_folder_are_refused_with_the_reason(string path, string reason)
    {
        var store = new ResourceStore(_content);

        var e = Assert.Throws<ArgumentException>(() => store.Load<TextAsset>(path));

        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        Assert.Contains("is refused", e.Message, StringComparison.Ordinal);
    }

    [LinuxFact]
    public void Symbolic_links_leading_out_of_the_content_folder_are_refused_and_links_inside_it_followed()
    {
        File.CreateSymbolicLink(Path.Combine(_content, "Table", "leak.json"), _outside.File("secret.json"));
        // "Up/secret" looks harmless as text, so only a check of the links on disk can refuse it.
        Directory.CreateSymbolicLink(Path.Combine(_content, "Up"), _outside.Path);
        File.CreateSymbolicLink(Path.Combine(_content, "Table", "alias.json"), Path.Combine(_content, "Table", "ok.json"));
        var store = new ResourceStore(_content);

        Assert.Contains("symbolic link", Assert.Throws<ArgumentException>(() => store.Load<TextAsset>("Table/leak")).Message, StringComparison.Ordinal);
        Assert.Contains("symbolic link", Assert.Throws<ArgumentException>(() => store.Load<TextAsset>("Up/secret")).Message, StringComparison.Ordinal);
        // The alias leads to ok.json, and its text must come back.
        Assert.Equal("{}", store.Load<TextAsset>("Table/alias")!.Text);
    }

    [Fact]
    public void Random_paths_are_refused_or_stay_inside_the_content_folder()
    {
        const string alphabet = "./\\:aZ0_-~%$ \0\n\t?*<>|\"'é🚗";
        var store = new ResourceStore(_content);
        // The trailing separator keeps a sibling such as "content2" from passing as a match.
        var root = Path.GetFullPath(_content) + Path.DirectorySeparatorChar;
        var random = new Random(11);
        var accepted = 0;
        for (var n = 0; n < 5000; n++)
        {
            var chars = new char[random.Next(0, 12)];
            for (var i = 0; i < chars.Length; i++)
            {
                // One character in four comes from "../", so climbing segments turn up often even
                // in paths of at most 11 characters.
                chars[i] = random.Next(4) == 0 ? "../"[random.Next(3)] : alphabet[random.Next(alphabet.Length)];
            }

            var path = new string(chars);
            // A path that Problem objects to must make Load throw as well, not return null.
            if (ContentPath.Problem(path) is not null)
            {
                Assert.Throws<ArgumentException>(() => store.Load<TextAsset>(path));
                continue;
            }

            accepted++;
            var full = Path.GetFullPath(Path.Combine(_content, path));
            Assert.True(full.StartsWith(root, StringComparison.Ordinal), $"'{path}' resolves to {full}");
            var asset = store.Load<TextAsset>(path);
            // Null is fine for a valid path, since random names seldom match a file; an asset that
            // is found must come from under the root.
            Assert.True(asset is null || asset.SourcePath!.StartsWith(root, StringComparison.Ordinal));
        }

        Assert.True(accepted > 500, $"only {accepted} paths were valid; the generator tests too little");
    }
}
