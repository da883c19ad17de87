/*
 * Drives FileKeyValueStore through saves that go wrong, either by having FaultyStoreFiles throw
 * from a chosen file operation or by placing real folders and symbolic links at the names the
 * store uses. A Set call saves at once, so a fault has to be armed before the call that should
 * meet it. The tests then compare the value in memory, what the store says through SaveProblem,
 * IsSaved and the log, and what a second store opened on the same folder reads from disk.
 */
using Inkway.Engine.Logging;
using Inkway.Engine.Platform;
using Inkway.Engine.Storage;
using Inkway.Engine.Tests.Platform;
using Xunit;

namespace Inkway.Engine.Tests.Storage;

/// <summary>Saves against a data folder that fights back: faults of the disk, and names taken by something else.</summary>
public sealed class StoreSavingTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string MainFile => _folder.File("prefs.json");

    public static TheoryData<string> Faults => ["read-only folder", "full disk", "rename refused"];

    /// <summary>
    /// Arms the faults on the instance passed in, which the store already holds, so callers may
    /// ignore the result. The last arm refuses both Replace and Move, so the new file cannot be put
    /// in place by either of them.
    /// </summary>
    private static FaultyStoreFiles Break(FaultyStoreFiles files, string fault) => fault switch
    {
        "read-only folder" => files.Fail(StoreFileOperation.CreateTemporary, FaultyStoreFiles.ReadOnly()),
        "full disk" => files.Fail(StoreFileOperation.Flush, FaultyStoreFiles.DiskFull()),
        _ => files.Fail(StoreFileOperation.Replace, new IOException("rename refused")).Fail(StoreFileOperation.Move, new IOException("rename refused")),
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void While_saving_fails_the_problem_is_told_and_a_retry_saves_everything_once_the_disk_recovers(string fault)
    {
        var files = new FaultyStoreFiles();
        var store = new FileKeyValueStore(_folder.Path, files: files);
        // Saved while the disk still works; this 3 is what the file must go on holding during the
        // fault.
        store.SetInt("LevelNum", 3);
        Break(files, fault);
        using var capture = new LogCapture();

        store.SetInt("LevelNum", 4);
        store.SetInt("Coins", 50);

        Assert.NotNull(store.SaveProblem);
        Assert.False(store.Flush());
        // Two failed saves and a failed Flush give one error line: a problem that lasts is not
        // logged again at each attempt.
        Assert.Single(capture.Entries, e => e.Level == LogLevel.Error);
        // The second store uses the real files, so it shows what is on disk: the last good save,
        // whole and unmixed with the failed ones.
        Assert.Equal(3, new FileKeyValueStore(_folder.Path).GetInt("LevelNum", 0));

        files.Heal();
        // No new change: the retry alone brings the disk up to date.
        Assert.True(store.Flush());

        Assert.Null(store.SaveProblem);
        var reopened = new FileKeyValueStore(_folder.Path);
        Assert.Equal((4, 50), (reopened.GetInt("LevelNum", 0), reopened.GetInt("Coins", 0)));
        // Neither the failed attempts nor the retry may leave a temporary file behind.
        Assert.DoesNotContain(_folder.FileNames(), name => name.EndsWith(".tmp", StringComparison.Ordinal));
    }

    // The errors this system gives for a full disk or quota, a read-only folder, a refused write, a name taken by
    // something else and any other fault, and the few words the player is told for each.
    public static TheoryData<string, string> Reasons => new()
    {
        { "no space message", "the disk is full" },
        { "full code 0", "the disk is full" },
        { "full code 1", "the disk is full" },
        { "read-only code", "the data folder is read-only" },
        { "read-only message", "the data folder is read-only" },
        { "access denied", "the data folder cannot be written to" },
        { "name taken", "something else is in the way of its file in the data folder" },
        { "EIO", "the disk reports an error" },
    };

    /// <summary>
    /// Some faults are recognised by their message and others by their error code; "write failed"
    /// gives no hint, so there the code alone must decide. The codes come from
    /// DiskErrorCodes.Current for the running system, which needs at least two Full codes and one
    /// ReadOnly code for these cases.
    /// </summary>
    private static Exception Fault(string name) => name switch
    {
        "no space message" => new IOException("No space left on device : '/data/prefs.json.tmp'"),
        "full code 0" => new IOException("write failed", DiskErrorCodes.Current.Full[0]),
        "full code 1" => new IOException("write failed", DiskErrorCodes.Current.Full[1]),
        "read-only code" => new IOException("write failed", DiskErrorCodes.Current.ReadOnly[0]),
        "read-only message" => FaultyStoreFiles.ReadOnly(),
        "access denied" => new UnauthorizedAccessException("Access to the path '/data/prefs.json.tmp' is denied."),
        "name taken" => new DataFileException("'/data/prefs.json.tmp' is a folder"),
        _ => new IOException("Input/output error", 5),
    };

    [Theory]
    [MemberData(nameof(Reasons))]
    public void A_failed_save_tells_the_player_the_cause_in_a_few_words_and_the_log_names_the_file(string fault, string reason)
    {
        var files = new FaultyStoreFiles();
        var store = new FileKeyValueStore(_folder.Path, files: files);
        // The same step fails in each case, so the reason can only come from the exception and not
        // from where it was thrown.
        files.Fail(StoreFileOperation.CreateTemporary, Fault(fault));
        using var capture = new LogCapture();

        store.SetInt("LevelNum", 4);

        Assert.Equal(reason, store.SaveProblem);
        // The path belongs in the log line only; the player's text, compared whole above, has no
        // room for it.
        Assert.Contains(MainFile, Assert.Single(capture.LinesAt(LogLevel.Error)), StringComparison.Ordinal);
        Assert.Equal(4, store.GetInt("LevelNum", 0));
    }

    [Fact]
    public void A_temporary_file_that_cannot_be_removed_neither_fails_a_save_nor_escapes_one_that_failed()
    {
        var files = new FaultyStoreFiles();
        var store = new FileKeyValueStore(_folder.Path, files: files);
        // The leftover occupies the very name the next save needs for its temporary file, and the
        // fault below stops it from being deleted first.
        File.WriteAllText(_folder.File("prefs.json.tmp"), "left by a killed save");
        files.Fail(StoreFileOperation.Delete, new IOException("refused"));

        store.SetInt("LevelNum", 3);
        Assert.True(store.IsSaved);

        // Now the save itself fails, and so does cleaning up after it. SaveProblem must give the
        // first cause, not the refused delete, and SetInt must not throw.
        files.Fail(StoreFileOperation.Flush, FaultyStoreFiles.DiskFull());
        store.SetInt("LevelNum", 4);

        Assert.Equal("the disk is full", store.SaveProblem);
        Assert.Equal(4, store.GetInt("LevelNum", 0));
        Assert.Equal(3, new FileKeyValueStore(_folder.Path).GetInt("LevelNum", 0));
    }

    [Fact]
    public void A_folder_in_the_backups_place_does_not_stop_the_save()
    {
        var store = new FileKeyValueStore(_folder.Path);
        store.SetInt("LevelNum", 3);
        // Made after the first save, so that a main file exists and the next save has something to
        // back up.
        Directory.CreateDirectory(_folder.File("prefs.json.bak"));
        using var capture = new LogCapture();

        store.SetInt("LevelNum", 4);
        // The second save meets the same folder again, yet Single below allows one warning for
        // both.
        store.SetInt("LevelNum", 5);

        Assert.True(store.IsSaved);
        Assert.Null(store.SaveProblem);
        Assert.Equal(5, new FileKeyValueStore(_folder.Path).GetInt("LevelNum", 0));
        var warning = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("prefs.json.bak", warning.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_in_the_main_files_place_is_left_alone_and_saving_is_reported_as_impossible()
    {
        Directory.CreateDirectory(MainFile);
        // A file inside shows that the folder was neither emptied nor replaced.
        File.WriteAllText(Path.Combine(MainFile, "keep.txt"), "x");
        using var capture = new LogCapture();

        // Opening does not throw here; the store works in memory and reports the trouble through
        // the log and SaveProblem.
        var store = new FileKeyValueStore(_folder.Path);
        store.SetInt("LevelNum", 4);

        Assert.True(capture.Contains(LogLevel.Error, "is a folder"));
        Assert.NotNull(store.SaveProblem);
        Assert.False(store.Flush());
        Assert.True(File.Exists(Path.Combine(MainFile, "keep.txt")));
    }

    [Fact]
    public void A_link_planted_at_the_temporary_name_is_not_written_through()
    {
        var decoy = _folder.File("decoy.txt");
        File.WriteAllText(decoy, "keep me");
        var store = new FileKeyValueStore(_folder.Path);
        // Opening this name for writing in the ordinary way would follow the link and overwrite
        // decoy.txt.
        File.CreateSymbolicLink(_folder.File("prefs.json.tmp"), decoy);

        store.SetInt("LevelNum", 4);

        Assert.Equal("keep me", File.ReadAllText(decoy));
        Assert.True(store.IsSaved);
        Assert.Equal(4, new FileKeyValueStore(_folder.Path).GetInt("LevelNum", 0));
    }

    [Fact]
    public void A_link_in_the_main_files_place_is_set_aside_and_its_target_never_read_or_written()
    {
        var decoy = _folder.File("decoy.json");
        // A well-formed store file, so nothing but the link itself gives a reason to refuse it.
        const string content = """{"version":1,"entries":{"LevelNum":{"i":99}}}""";
        File.WriteAllText(decoy, content);
        File.CreateSymbolicLink(MainFile, decoy);
        using var capture = new LogCapture();

        var store = new FileKeyValueStore(_folder.Path);
        store.SetInt("LevelNum", 2);

        Assert.Equal(0, new FileKeyValueStore(_folder.Path).GetInt("Coins", 0));
        Assert.Equal(content, File.ReadAllText(decoy));
        Assert.True(capture.Contains(LogLevel.Error, "symbolic link"));
        // LinkTarget is null for an ordinary file, so the save put a real file where the link had
        // been.
        Assert.Null(new FileInfo(MainFile).LinkTarget);
        // The store runs on the real clock here, so only the start of the set-aside name can be
        // checked.
        Assert.Single(_folder.FileNames(), name => name.StartsWith("prefs.json.damaged-", StringComparison.Ordinal));
    }
}
