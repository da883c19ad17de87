/*
 * Writes prefs.json or its .bak by hand with entries of one kind ("s" for a text, "i" for an
 * integer), opens a FileKeyValueStore on that folder and reads them as the other kind. The tests
 * then compare three things: the value returned, the errors gathered by a LogCapture and the
 * copies put aside in the folder. Two tests set the value through the store first, and there the
 * same mismatch must go unreported. A LogCapture has to exist before the read it watches, because
 * the report is made during the read. The temporary folder belongs to the test class and goes with
 * it in Dispose.
 */
using System.Globalization;
using Inkway.Engine.Logging;
using Inkway.Engine.Storage;
using Inkway.Engine.Tests.Platform;
using Xunit;

namespace Inkway.Engine.Tests.Storage;

/// <summary>An entry stored as the other kind than it is read as: damage that must not cost the player the value.</summary>
public sealed class StoreWrongKindTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string MainFile => _folder.File("prefs.json");

    /// <summary>
    /// Matches on the main file's name, so a copy of the backup (prefs.json.bak.damaged-...) is not
    /// counted here.
    /// </summary>
    private string[] CopiesAside() =>
        [.. _folder.FileNames().Where(n => n.StartsWith("prefs.json.damaged-", StringComparison.Ordinal))];

    /// <summary>
    /// A text counts as a number when it is written just as the store would write that number: "37"
    /// gives 37, while "037" has a leading zero and falls back to the default 1, as "thirty" does.
    /// </summary>
    [Theory]
    [InlineData("""{ "s": "37" }""", 37)]
    [InlineData("""{ "s": "-4" }""", -4)]
    [InlineData("""{ "s": "thirty" }""", 1)]
    [InlineData("""{ "s": "037" }""", 1)]
    public void A_text_read_as_an_integer_is_logged_copied_aside_and_read_as_its_number_when_it_is_one(string entry, int expected)
    {
        // With two dollar signs, single braces are plain JSON and only the doubled ones insert the
        // entry. "Coins" is a sound neighbour, there to show that one damaged entry leaves the
        // others readable.
        var original = $$"""{ "version": 1, "entries": { "Coins": { "i": 8 }, "LevelNum": {{entry}} } }""";
        File.WriteAllText(MainFile, original);
        using var capture = new LogCapture();
        var store = new FileKeyValueStore(_folder.Path);

        Assert.Equal(expected, store.GetInt("LevelNum", 1));
        // The second read must give the same value without a second report; the single log entry
        // asserted below depends on it.
        Assert.Equal(expected, store.GetInt("LevelNum", 1));
        Assert.Equal(8, store.GetInt("Coins", 0));

        var error = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("'LevelNum'", error.Text, StringComparison.Ordinal);
        // The inner Assert.Single hands back the one copy's name, so this checks both that there
        // is exactly one copy and that it holds the text as it was before the store touched it.
        Assert.Equal(original, File.ReadAllText(_folder.File(Assert.Single(CopiesAside()))));

        // Copied, not moved: the file stays where the next start looks for it.
        Assert.Equal(original, File.ReadAllText(MainFile));
    }

    // Each case: the file the entry is in, the entry, the kind it is read as, and the line that tells of it.
    public static TheoryData<string, string, string, string> WrongKindLines => new()
    {
        { "main", """{ "s": "37" }""", "integer", "the entry 'Entry' in '{file}' holds the text \"37\" where an integer belongs; it is read as 37; a copy of the file is kept as '{file}.damaged-20250304-050607'." },
        { "main", """{ "s": "thirty" }""", "integer", "the entry 'Entry' in '{file}' holds the text \"thirty\" where an integer belongs; it cannot be read as one, so the default is used; a copy of the file is kept as '{file}.damaged-20250304-050607'." },
        { "main", """{ "i": -5 }""", "text", "the entry 'Entry' in '{file}' holds the integer -5 where a text belongs; it is read as \"-5\"; a copy of the file is kept as '{file}.damaged-20250304-050607'." },
        { "backup", """{ "s": "37" }""", "integer", "the entry 'Entry' in '{file}' holds the text \"37\" where an integer belongs; it is read as 37; a copy of the file is kept as '{file}.damaged-20250304-050607'." },
        { "main, cannot be copied", """{ "s": "37" }""", "integer", "the entry 'Entry' in '{file}' holds the text \"37\" where an integer belongs; it is read as 37; no copy of the file could be kept, so the backup is left as it is." },
        // A text of 40 characters is shown whole, a longer one cut there.
        { "main", $$"""{ "s": "{{new string('x', 40)}}" }""", "integer", $"the entry 'Entry' in '{{file}}' holds the text \"{new string('x', 40)}\" where an integer belongs; it cannot be read as one, so the default is used; a copy of the file is kept as '{{file}}.damaged-20250304-050607'." },
        { "main", $$"""{ "s": "{{new string('x', 41)}}" }""", "integer", $"the entry 'Entry' in '{{file}}' holds the text \"{new string('x', 40)}…\" where an integer belongs; it cannot be read as one, so the default is used; a copy of the file is kept as '{{file}}.damaged-20250304-050607'." },
    };

    [Theory]
    [MemberData(nameof(WrongKindLines))]
    public void A_wrong_kind_is_told_naming_the_file_what_it_holds_how_it_is_read_and_where_the_copy_is(string where, string entry, string readAs, string line)
    {
        // In the backup case no main file is written at all, so the store has to take the entry
        // from the .bak, and the line must name that file.
        var file = where == "backup" ? MainFile + ".bak" : MainFile;
        File.WriteAllText(file, $$"""{ "version": 1, "entries": { "Entry": {{entry}} } }""");
        var files = new FaultyStoreFiles();
        if (where.EndsWith("cannot be copied", StringComparison.Ordinal))
        {
            // Copying is made to fail, yet the value must still be read; just the end of the line
            // changes, to say that no copy was kept.
            files.Fail(StoreFileOperation.Copy, new IOException("refused"));
        }

        // The fixed time yields the suffix 20250304-050607 that the expected lines spell out; with
        // the real clock they could not be written down beforehand.
        var store = new FileKeyValueStore(_folder.Path, time: new FixedTime(new DateTimeOffset(2025, 3, 4, 5, 6, 7, TimeSpan.Zero)), files: files);
        // Capturing starts after the store is open, so the one expected line must come from the
        // read below.
        using var capture = new LogCapture();

        // The value is thrown away because this test is about the log line; the integer is turned
        // into a string merely to give both branches one type.
        _ = readAs == "text" ? store.GetString("Entry", "") : store.GetInt("Entry", 0).ToString(CultureInfo.InvariantCulture);

        // The folder differs from run to run, so the path is filled in here in place of {file}.
        Assert.Equal("Saved data: " + line.Replace("{file}", file, StringComparison.Ordinal), Assert.Single(capture.LinesAt(LogLevel.Error)));
    }

    [Fact]
    public void A_value_set_in_this_session_is_not_taken_for_damage_in_the_file()
    {
        File.WriteAllText(MainFile, """{ "version": 1, "entries": { "LevelNum": { "s": "37" } } }""");
        using var capture = new LogCapture();
        var store = new FileKeyValueStore(_folder.Path);

        // The damaged text "37" is replaced before anything reads it. What is read next is the
        // session's own 38, and asking for that as a text is a plain conversion to "38", with no
        // error and no copy.
        store.SetInt("LevelNum", 38);

        Assert.Equal("38", store.GetString("LevelNum", ""));
        Assert.Empty(capture.Entries);
        Assert.Empty(CopiesAside());
    }

    [Fact]
    public void An_integer_read_as_a_text_reads_as_its_decimal_form()
    {
        File.WriteAllText(MainFile, """{ "version": 1, "entries": { "UserName": { "i": 5 } } }""");
        using var capture = new LogCapture();

        // The default here is the empty string, so "5" can come from nowhere but the stored
        // integer.
        Assert.Equal("5", new FileKeyValueStore(_folder.Path).GetString("UserName", ""));
        Assert.True(capture.Contains(LogLevel.Error, "'UserName'"));
        Assert.Single(CopiesAside());
    }

    [Fact]
    public void After_a_wrong_kind_the_backup_is_never_overwritten_and_every_key_is_reported_once()
    {
        // The backup holds older but sound values, which differ from the main file in LevelNum (36
        // against 37), so an overwritten backup would show in the comparison below.
        var older = """{ "version": 1, "entries": { "Coins": { "i": 1234 }, "LevelNum": { "i": 36 } } }""";
        File.WriteAllText(MainFile + ".bak", older);
        File.WriteAllText(MainFile, """{ "version": 1, "entries": { "Coins": { "s": "1234" }, "LevelNum": { "s": "37" } } }""");
        using var capture = new LogCapture();
        var store = new FileKeyValueStore(_folder.Path);

        // As a persisted value does: read with its default, write back, and go on changing.
        store.SetInt("LevelNum", store.GetInt("LevelNum", 1));
        store.SetInt("Coins", store.GetInt("Coins", 0));
        // With the two writes above this makes five saves after the damage was found; a backup
        // renewed at any of them would lose the older values.
        for (var level = 38; level < 41; level++)
        {
            store.SetInt("LevelNum", level);
        }

        // Two damaged keys give two errors, but both sit in the same file, so one copy is enough.
        Assert.Equal(2, capture.Entries.Count(e => e.Level == LogLevel.Error));
        Assert.Equal(older, File.ReadAllText(MainFile + ".bak"));
        Assert.Single(CopiesAside());
        var reopened = new FileKeyValueStore(_folder.Path);
        // The last level set was 40, and 1234 was rescued from the text "1234"; reading them
        // through a new store proves that both reached the disk as integers.
        Assert.Equal((40, 1234), (reopened.GetInt("LevelNum", 1), reopened.GetInt("Coins", 0)));
    }

    [Fact]
    public void A_key_rewritten_in_this_session_is_no_damage()
    {
        var store = new FileKeyValueStore(_folder.Path);
        store.SetString("Key", "12");
        // Started after SetString, so it sees just what the read logs. A text written in this
        // session and read as an integer is converted in silence, unlike one that came from the
        // file.
        using var capture = new LogCapture();

        Assert.Equal(12, store.GetInt("Key", 0));
        Assert.Empty(capture.Entries);
    }
}
