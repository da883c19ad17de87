/*
 * Drives one test method from a table in which a row gives the two files as found, a disk fault
 * and the expected results. The method writes the files, arms the fault, opens the store and
 * compares the log line, the folder listing and SaveProblem with the row. Log capture and fault
 * both have to be in place before the constructor runs, because the store reads its files and
 * reports on them while opening. Placeholders in the expected line are replaced by real paths,
 * which are known only once the temporary folder exists.
 */
using Inkway.Engine.Logging;
using Inkway.Engine.Storage;
using Inkway.Engine.Tests.Platform;
using Xunit;

namespace Inkway.Engine.Tests.Storage;

/// <summary>
/// What a store that opens on trouble says: one line that names each file, what is wrong with it, where it went,
/// and what the game does instead; and which files the folder holds afterwards.
/// </summary>
public sealed class StoreOpeningReportTests : IDisposable
{
    private const string Sound = """{"version":1,"entries":{"LevelNum":{"i":12}}}""";
    /// <summary>
    /// Must match the instant given to FixedTime in the test; changing one without the other breaks
    /// the rows in which a file is moved aside.
    /// </summary>
    private const string Stamp = ".damaged-20250304-050607";
    /// <summary>
    /// Expected as SaveProblem in the rows where the main file can be neither read nor moved; in
    /// the others saving goes on and the problem is null.
    /// </summary>
    private const string Blocked = "its file in the data folder can be neither read nor set aside";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string MainFile => _folder.File("prefs.json");

    private string BackupFile => _folder.File("prefs.json.bak");

    // Each case: the main file and the backup as found (null: none), the fault of the disk, the one line logged,
    // the folder's files afterwards, and what the game is told about saving.
    public static TheoryData<string?, string?, string, string, string[], string?> Openings => new()
    {
        {
            "", null, "none",
            "error: Saved data: '{main}' is damaged (the file is empty); it was moved aside as '{main}" + Stamp + "'; the game starts from default values.",
            ["prefs.json" + Stamp], null
        },
        {
            "", Sound, "none",
            "error: Saved data: '{main}' is damaged (the file is empty); it was moved aside as '{main}" + Stamp + "'; the previous version from '{backup}' is used instead.",
            ["prefs.json.bak", "prefs.json" + Stamp], null
        },
        {
            "", null, "main cannot be moved",
            "error: Saved data: '{main}' is damaged (the file is empty); it could not be moved aside and is left in place; the game starts from default values; changes are kept in memory only, so that the file stays as it is.",
            ["prefs.json"], Blocked
        },
        {
            Sound, Sound, "main unreadable",
            "error: Saved data: '{main}' could not be read (Input/output error); the previous version from '{backup}' is used instead; changes are kept in memory only, so that the file stays as it is.",
            ["prefs.json", "prefs.json.bak"], Blocked
        },
        {
            Sound, null, "main shrinks while read",
            "error: Saved data: '{main}' could not be read (it shrank while being read); the game starts from default values; changes are kept in memory only, so that the file stays as it is.",
            ["prefs.json"], Blocked
        },
        {
            "", " \n", "none",
            "error: Saved data: '{main}' is damaged (the file is empty); it was moved aside as '{main}" + Stamp + "'; '{backup}' is damaged (the file is empty); it was moved aside as '{backup}" + Stamp + "'; the game starts from default values.",
            ["prefs.json.bak" + Stamp, "prefs.json" + Stamp], null
        },
        {
            null, Sound, "none",
            "warning: Saved data: '{main}' is missing; the previous version from '{backup}' is used instead.",
            ["prefs.json.bak"], null
        },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Opening_on_trouble_is_told_in_one_line_naming_each_file_its_fault_and_the_consequence(
        string? main, string? backup, string fault, string line, string[] filesAfter, string? saveProblem)
    {
        // Null leaves the main file out, while an empty string creates a file of zero length; the
        // store reports the first as missing and the second as damaged.
        if (main != null)
        {
            File.WriteAllText(MainFile, main);
        }

        if (backup != null)
        {
            File.WriteAllText(BackupFile, backup);
        }

        var files = new FaultyStoreFiles();
        // The arms are run for their effect on files, so the result is discarded. Faults are
        // limited to the main file, which leaves the backup readable in the row that falls back to
        // it. EndOfStreamException is what the expected line words as a file that shrank while
        // being read.
        _ = fault switch
        {
            "main cannot be moved" => files.Fail(StoreFileOperation.Move, new IOException("refused"), onlyFor: MainFile),
            "main unreadable" => files.Fail(StoreFileOperation.Read, new IOException("Input/output error"), onlyFor: MainFile),
            "main shrinks while read" => files.Fail(StoreFileOperation.Read, new EndOfStreamException(), onlyFor: MainFile),
            _ => files,
        };
        using var capture = new LogCapture();

        var store = new FileKeyValueStore(_folder.Path, time: new FixedTime(new DateTimeOffset(2025, 3, 4, 5, 6, 7, TimeSpan.Zero)), files: files);

        // Single also fails when a second line is logged, so trouble with both files has to share
        // one line.
        var (level, text) = Assert.Single(capture.Entries);
        Assert.Equal(line.Replace("{main}", MainFile, StringComparison.Ordinal).Replace("{backup}", BackupFile, StringComparison.Ordinal),
            $"{level.ToString().ToLowerInvariant()}: {text}");
        // The comparison is in order, so a row must list the names as FileNames does, with
        // prefs.json.bak ahead of the prefs.json.damaged- name.
        Assert.Equal(filesAfter, _folder.FileNames());
        Assert.Equal(saveProblem, store.SaveProblem);
    }
}
