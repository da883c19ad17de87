/*
 * Writes hand-made prefs.json files into a temporary folder, opens a FileKeyValueStore over them
 * and checks what survives. WithProgress puts the damaged text between two good entries, so a test
 * sees whether reading goes on past the damage. Open fixes the clock, which makes the name of the
 * copy set aside predictable: the main file's name plus Stamp. The file has to be written before
 * the store is constructed, because the constructor is what reads it, and LogCapture has to be
 * listening by then as well.
 */
using Inkway.Engine.Logging;
using Inkway.Engine.Storage;
using Inkway.Engine.Tests.Platform;
using Xunit;

namespace Inkway.Engine.Tests.Storage;

/// <summary>An entry that does not read costs only itself; a file from a later format is never read, set aside or saved over.</summary>
public sealed class StoreDamagedEntryTests : IDisposable
{
    /// <summary>
    /// Spells the instant in Open's clock, 2025-03-04 05:06:07 UTC, as the store writes it into a
    /// file name; change the two together.
    /// </summary>
    private const string Stamp = ".damaged-20250304-050607";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string MainFile => _folder.File("prefs.json");

    private FileKeyValueStore Open() =>
        new(_folder.Path, time: new FixedTime(new DateTimeOffset(2025, 3, 4, 5, 6, 7, TimeSpan.Zero)));

    /// <summary>
    /// The fragment goes in as raw JSON, so it may hold several entries but no comma at either end.
    /// LevelNum stands before it and Coins after it.
    /// </summary>
    private static string WithProgress(string damaged) =>
        $$"""{ "version": 1, "entries": { "LevelNum": { "i": 9 }, {{damaged}}, "Coins": { "i": 777 } } }""";

    // Each case: the damaged entry (its key is Skin), and what the log says is wrong with it.
    public static TheoryData<string, string> DamagedEntries => new()
    {
        { """ "Skin": { "i": 1.5 } """, "the entry 'Skin' holds the number 1.5 where a 32-bit integer belongs" },
        { """ "Skin": { "i": 2147483648 } """, "the entry 'Skin' holds the number 2147483648 where" },
        { """ "Skin": { "i": 1234567890123456789012345 } """, "holds the number 123456789012345678901234… where" },
        { """ "Skin": { "i": "12" } """, "the entry 'Skin' holds a text where a 32-bit integer belongs" },
        { """ "Skin": { "i": true } """, "holds a flag where" },
        { """ "Skin": { "s": null } """, "holds null where a text belongs" },
        { """ "Skin": { "s": ["Ann"] } """, "holds an array where a text belongs" },
        { """ "Skin": { "s": "a", "i": 1 } """, "the entry 'Skin' is not an object with exactly one" },
        { """ "Skin": 12 """, "the entry 'Skin' is not an object with exactly one" },
        { """ "Skin": { "i": 1 }, "Skin": { "i": 2 } """, "the key 'Skin' appears more than once" },
    };

    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void Every_entry_that_reads_is_kept_and_the_damaged_one_alone_starts_from_its_default(string damaged, string problem)
    {
        var original = WithProgress(damaged);
        File.WriteAllText(MainFile, original);
        using var capture = new LogCapture();

        var store = Open();

        Assert.Equal(StoreOrigin.MainFile, store.Origin);
        Assert.Equal(9, store.GetInt("LevelNum", 1));
        Assert.Equal(777, store.GetInt("Coins", 0));
        // The damaged key is absent, not stored with a default, so callers get whatever default
        // they pass.
        Assert.False(store.HasKey("Skin"));
        // One line even for the duplicated key, where two entries in the file carry the same name.
        var error = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(problem, error.Text, StringComparison.Ordinal);
        Assert.Contains($"'{MainFile}{Stamp}'", error.Text, StringComparison.Ordinal);
        Assert.Equal(original, File.ReadAllText(MainFile + Stamp));

        // This save rewrites the main file without the damaged entry, so from here on the copy
        // alone still holds it.
        store.SetInt("Coins", 778);
        var reopened = Open();
        Assert.Equal(9, reopened.GetInt("LevelNum", 1));
        Assert.Equal(778, reopened.GetInt("Coins", 0));
        Assert.Equal(original, File.ReadAllText(MainFile + Stamp));
    }

    [Fact]
    public void Each_damaged_entry_is_named_in_its_own_line_and_one_copy_keeps_them_all()
    {
        var original = WithProgress(""" "Skin": { "i": 1.5 }, "UserName": { "s": 4 }, "Sound": {} """);
        File.WriteAllText(MainFile, original);
        using var capture = new LogCapture();

        var store = Open();

        Assert.Equal(777, store.GetInt("Coins", 0));
        // Collection demands exactly three entries, in the order the damage stands in the file.
        Assert.Collection(
            capture.Entries,
            e => Assert.Contains("the entry 'Skin' ", e.Text, StringComparison.Ordinal),
            e => Assert.Contains("the entry 'UserName' ", e.Text, StringComparison.Ordinal),
            e => Assert.Contains("the entry 'Sound' ", e.Text, StringComparison.Ordinal));
        // Single fails if each damaged entry made its own copy.
        Assert.Equal(original, File.ReadAllText(_folder.File(Assert.Single(_folder.FileNames(), n => n.Contains(".damaged-", StringComparison.Ordinal)))));
    }

    [Fact]
    public void A_damaged_entry_whose_file_cannot_be_copied_keeps_the_file_as_it_is()
    {
        var original = WithProgress(""" "Skin": { "i": 1.5 } """);
        File.WriteAllText(MainFile, original);
        // With the copy refused, the main file is the only place the damaged entry still exists,
        // so a save over it would lose it for good.
        var files = new FaultyStoreFiles().Fail(StoreFileOperation.Copy, new IOException("No space left on device"));

        var store = new FileKeyValueStore(_folder.Path, files: files);
        store.SetInt("Coins", 1);

        Assert.Equal(9, store.GetInt("LevelNum", 1));
        // The new Coins value stays unsaved, while the entries that did read remain usable.
        Assert.False(store.IsSaved);
        Assert.Equal(original, File.ReadAllText(MainFile));
    }

    [Theory]
    [InlineData("main")]
    [InlineData("backup")]
    public void A_file_from_a_later_format_is_refused_and_left_exactly_as_it_is(string where)
    {
        const string Newer = """{ "version": 2, "entries": { "LevelNum": { "n": 9 } }, "shape": "changed" }""";
        // In the backup case there is no main file, so the store meets the later format only when
        // it turns to the .bak file.
        var path = where == "main" ? MainFile : MainFile + ".bak";
        File.WriteAllText(path, Newer);
        // Taken before opening, so that a copy, a temporary file or a rename made by the refusal
        // shows up as a difference.
        var before = _folder.FileNames();

        var refused = Assert.Throws<NewerStoreFileException>(Open);

        Assert.Equal(2, refused.Version);
        Assert.Equal(path, refused.FilePath);
        Assert.Contains("newer version", refused.Message, StringComparison.Ordinal);
        Assert.Equal(before, _folder.FileNames());
        Assert.Equal(Newer, File.ReadAllText(path));
    }
}
