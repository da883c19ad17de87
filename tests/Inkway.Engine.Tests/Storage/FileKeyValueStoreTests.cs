/*
 * Exercises FileKeyValueStore on real files in a temporary folder: when a change reaches the disk,
 * what the JSON looks like and which file a new store loads from. The usual pattern is to change
 * one store and then call Reopen, which builds a second store on the same folder with nothing
 * carried over in memory, so its answers show what was saved. Loading takes prefs.json, then its
 * backup, and otherwise starts empty; Origin tells which it was. Some tests pass a
 * FaultyStoreFiles to count or fail file operations, and a LogCapture is created before the step
 * whose log entries are checked.
 */
using System.Text;
using Inkway.Engine.Logging;
using Inkway.Engine.Storage;
using Inkway.Engine.Tests.Platform;
using Xunit;

namespace Inkway.Engine.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Has to match the file name the store uses by default, since Reopen and most tests pass only
    /// the folder.
    /// </summary>
    private string MainFile => _folder.File("prefs.json");

    [Fact]
    public void Changes_in_a_deferred_scope_reach_the_disk_together_when_the_outermost_scope_ends()
    {
        var store = new FileKeyValueStore(_folder.Path);
        // Saved before the scope opens, so the disk holds 130 and a write that came too early
        // would show as 30.
        store.SetInt("Coins", 130);
        using (store.DeferWrites())
        {
            store.SetInt("Coins", 30);
            using (store.DeferWrites())
            {
                store.SetString("UnlockedSkin", "7");
            }

            // Reads see the change at once; the disk still holds the state before the scope.
            Assert.Equal(30, store.GetInt("Coins", 0));
            // The inner scope has already ended here while the outer one is still open, so this
            // also shows that leaving a nested scope writes nothing.
            Assert.Equal(130, Reopen().GetInt("Coins", 0));
            Assert.False(Reopen().HasKey("UnlockedSkin"));
        }

        var reopened = Reopen();
        Assert.Equal((30, "7"), (reopened.GetInt("Coins", 0), reopened.GetString("UnlockedSkin", "")));
    }

    [Fact]
    public void Every_change_is_on_disk_when_the_call_returns()
    {
        var store = new FileKeyValueStore(_folder.Path);
        store.SetInt("Coins", 12);
        store.SetString("UserName", "Ann");
        Assert.Equal(12, Reopen().GetInt("Coins", 0));

        store.SetInt("Coins", 30);
        store.SetString("UserName", "<b>Bea</b>");
        store.SetInt("Level", 4);
        // Level was saved by the call before, so the deletion has to take an entry out of the
        // file, not just out of memory.
        store.DeleteKey("Level");
        store.SetString("Broken", "a\ud800b");

        var reopened = Reopen();
        Assert.Equal(StoreOrigin.MainFile, reopened.Origin);
        Assert.Equal(30, reopened.GetInt("Coins", 0));
        Assert.Equal("<b>Bea</b>", reopened.GetString("UserName", ""));
        Assert.False(reopened.HasKey("Level"));
        // An unpaired surrogate cannot be written as UTF-8; what is read back must not depend on a restart.
        Assert.Equal("a\ufffdb", store.GetString("Broken", ""));
        Assert.Equal("a\ufffdb", reopened.GetString("Broken", ""));
        // Saves go through a temporary file, and none may remain once the call has returned.
        Assert.DoesNotContain(_folder.FileNames(), name => name.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void The_backup_holds_the_version_before_the_last_save()
    {
        var store = new FileKeyValueStore(_folder.Path);
        store.SetInt("Coins", 1);
        // The second save turns the version holding 1 into the backup, so with the main file
        // deleted 1 is what can still be found.
        store.SetInt("Coins", 2);
        File.Delete(MainFile);
        using var capture = new LogCapture();

        var reopened = Reopen();

        Assert.Equal(StoreOrigin.BackupFile, reopened.Origin);
        Assert.Equal(1, reopened.GetInt("Coins", 0));
        // A missing main file with a usable backup is only a warning; a damaged main file is
        // reported as an error instead.
        Assert.True(capture.Contains(LogLevel.Warning, MainFile));
        Assert.DoesNotContain(capture.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_backup_follows_the_saves_of_a_later_session_too()
    {
        var first = new FileKeyValueStore(_folder.Path);
        first.SetInt("Coins", 1);
        first.SetInt("Coins", 2);

        // This session loads 2, saves 3 with 2 as the backup, then saves 4 with 3 as the backup.
        // Reading 3 at the end shows that the backup moved on with each save, where one left over
        // from the first session would give 1.
        var later = Reopen();
        later.SetInt("Coins", 3);
        later.SetInt("Coins", 4);
        File.Delete(MainFile);

        Assert.Equal(3, Reopen().GetInt("Coins", 0));
    }

    public static TheoryData<string> NoChanges => ["the same integer", "the same text", "an absent key deleted", "an empty deferred scope", "a deferred scope setting what is stored"];

    [Theory]
    [MemberData(nameof(NoChanges))]
    public void What_changes_nothing_writes_nothing(string change)
    {
        var files = new FaultyStoreFiles();
        var store = new FileKeyValueStore(_folder.Path, files: files);
        store.SetInt("Coins", 12);
        store.SetString("UserName", "Ann");
        // A save starts by creating a temporary file, so this count shows whether one was
        // attempted. The two sets above also put the key into Calls; without them the indexer
        // would throw.
        var writes = files.Calls[StoreFileOperation.CreateTemporary];

        switch (change)
        {
            case "the same integer":
                store.SetInt("Coins", 12);
                break;
            case "the same text":
                store.SetString("UserName", "Ann");
                break;
            case "an absent key deleted":
                store.DeleteKey("LevelNum");
                break;
            case "an empty deferred scope":
                store.DeferWrites().Dispose();
                break;
            // Takes the last label of NoChanges. A label added there needs its own case above, or
            // it would silently repeat this one.
            default:
                using (store.DeferWrites())
                {
                    store.SetInt("Coins", 12);
                }

                break;
        }

        Assert.Equal(writes, files.Calls[StoreFileOperation.CreateTemporary]);
        Assert.True(store.IsSaved);
    }

    [Fact]
    public void The_file_is_indented_json_that_a_person_can_read_and_edit()
    {
        var store = new FileKeyValueStore(_folder.Path);
        store.SetString("UserName", "<b>Zoë</b> & \"co\"");
        store.SetInt("Coins", 12);

        // Coins comes first although UserName was set first, so entries do not follow the order of
        // the calls. The angle brackets, the ampersand and the ë stay readable, with only the
        // quotes escaped, and the text ends with a line break. Line endings are normalised because
        // they may differ between systems.
        Assert.Equal("""
            {
              "version": 1,
              "entries": {
                "Coins": {
                  "i": 12
                },
                "UserName": {
                  "s": "<b>Zoë</b> & \"co\""
                }
              }
            }

            """, File.ReadAllText(MainFile).ReplaceLineEndings("\n"));
    }

    [Theory]
    [InlineData("", "prefs.json")]
    [InlineData("  ", "prefs.json")]
    [InlineData(null, "")]
    [InlineData(null, " ")]
    public void A_blank_folder_or_file_name_is_refused_rather_than_taken_as_the_working_folder(string? folder, string fileName)
    {
        // A null folder in the data means the real temporary folder, so in those rows the blank
        // file name alone causes the refusal.
        Assert.ThrowsAny<ArgumentException>(() => new FileKeyValueStore(folder ?? _folder.Path, fileName));
    }

    [Fact]
    public void A_hand_edited_file_with_comments_and_a_byte_order_mark_loads()
    {
        // Besides the comment and the byte order mark, the text has an unknown field, a comma
        // after the last entry and the smallest int, all of which must load without the file
        // counting as damaged.
        File.WriteAllText(MainFile, """
            // edited by hand
            {
              "version": 1,
              "comment": "unknown top-level fields are kept out of the way",
              "entries": {
                "Coins": { "i": -2147483648 },
                "UserName": { "s": "Zoë" },
              }
            }
            """, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = Reopen();

        Assert.Equal(StoreOrigin.MainFile, store.Origin);
        Assert.Equal(int.MinValue, store.GetInt("Coins", 0));
        Assert.Equal("Zoë", store.GetString("UserName", ""));
    }

    [Fact]
    public void A_leftover_temporary_file_from_an_interrupted_save_is_ignored_and_replaced()
    {
        new FileKeyValueStore(_folder.Path).SetInt("Coins", 5);
        // JSON cut off in the middle of a word, as a save that was interrupted while writing would
        // leave it.
        File.WriteAllText(_folder.File("prefs.json.tmp"), "{\"version\":1,\"entr");
        using var capture = new LogCapture();

        var store = Reopen();
        Assert.Equal(5, store.GetInt("Coins", 0));
        store.SetInt("Coins", 6);

        // Neither loading beside the leftover nor saving over it may log anything, as the main
        // file was sound throughout.
        Assert.Empty(capture.Entries);
        Assert.Equal(6, Reopen().GetInt("Coins", 0));
        Assert.DoesNotContain("prefs.json.tmp", _folder.FileNames());
    }

    /// <summary>
    /// Each row holds a label for the failure message, the file's content and a piece of the
    /// expected error. Some rows cannot be parsed, others are sound JSON of the wrong shape. In
    /// "two versions" the later number is the supported 1, so a reader that keeps the last
    /// duplicate would wrongly accept it. The deeply nested row has balanced brackets; a parser
    /// recursing without a depth limit could overflow the stack and end the whole test run.
    /// </summary>
    public static TheoryData<string, string, string> DamagedFiles => new()
    {
        { "not JSON", "Coins=12", "not valid JSON" },
        { "empty", "", "empty" },
        { "truncated", """{"version":1,"entries":{"Coins":{"i":1""", "not valid JSON" },
        { "array at the top", "[1,2,3]", "the top level is an array, not an object" },
        { "entries not an object", """{"version":1,"entries":[]}""", "\"entries\"" },
        { "no version", """{"entries":{}}""", "it has no \"version\" number" },
        { "version as a text", """{"version":"1","entries":{}}""", "it has no \"version\" number" },
        { "version zero", """{"version":0,"entries":{}}""", "its version 0 is not the supported version 1" },
        { "two versions", """{"version":2,"version":1,"entries":{}}""", "more than one \"version\"" },
        { "deeply nested", new string('[', 100_000) + new string(']', 100_000), "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_reported_once_and_the_store_starts_empty(string label, string content, string problem)
    {
        var bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(MainFile, bytes);
        using var capture = new LogCapture();

        // The clock is fixed so that the name of the file set aside can be predicted: 2025-03-04
        // 05:06:07 becomes damaged-20250304-050607.
        var store = new FileKeyValueStore(_folder.Path, time: new FixedTime(new DateTimeOffset(2025, 3, 4, 5, 6, 7, TimeSpan.Zero)));

        Assert.Equal(StoreOrigin.Fresh, store.Origin);
        Assert.Empty(store.Keys);
        var aside = _folder.File("prefs.json.damaged-20250304-050607");
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        var error = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(MainFile, error.Text, StringComparison.Ordinal);
        Assert.Contains(aside, error.Text, StringComparison.Ordinal);
        Assert.True(error.Text.Contains(problem, StringComparison.Ordinal), $"{label}: {error.Text}");
        Assert.EndsWith("; the game starts from default values.", error.Text, StringComparison.Ordinal);

        // A later save must create a new main file and leave the damaged bytes set aside
        // untouched, since they are the only copy of what the player had.
        store.SetInt("Coins", 1);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Theory]
    [InlineData("Coins=12")]
    [InlineData("""{"version":1,"entries":[]}""")]
    public void A_damaged_main_file_falls_back_to_a_sound_backup(string damaged)
    {
        var store = new FileKeyValueStore(_folder.Path);
        store.SetInt("Coins", 10);
        store.SetInt("Coins", 11);
        // The backup now holds 10 and the main file held 11, so reading 10 below can only come
        // from the backup.
        File.WriteAllText(MainFile, damaged);
        using var capture = new LogCapture();

        var reopened = Reopen();

        Assert.Equal(StoreOrigin.BackupFile, reopened.Origin);
        Assert.Equal(10, reopened.GetInt("Coins", 0));
        var error = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(MainFile, error.Text, StringComparison.Ordinal);
        Assert.Contains("previous version", error.Text, StringComparison.Ordinal);

        // Recovery must leave a store that can still save: the new main file is read in preference
        // to the backup, giving 12 and not 10.
        reopened.SetInt("Coins", 12);
        Assert.Equal(12, Reopen().GetInt("Coins", 0));
    }

    [Fact]
    public void Damaged_main_and_backup_are_both_kept_and_named_in_one_error()
    {
        File.WriteAllText(MainFile, "main garbage");
        File.WriteAllText(_folder.File("prefs.json.bak"), "backup garbage");
        using var capture = new LogCapture();

        var store = Reopen();

        Assert.Equal(StoreOrigin.Fresh, store.Origin);
        var error = Assert.Single(capture.Entries);
        Assert.Contains(MainFile, error.Text, StringComparison.Ordinal);
        Assert.Contains(MainFile + ".bak", error.Text, StringComparison.Ordinal);
        // Both files were set aside separately, even though a single log entry names the two of
        // them.
        Assert.Equal(2, _folder.FileNames().Count(n => n.Contains(".damaged-", StringComparison.Ordinal)));
    }

    [Fact]
    public void Damaged_files_set_aside_in_the_same_second_do_not_overwrite_each_other()
    {
        // All three stores share one instant, so their names collide and the later ones get -2 and
        // -3. Each constructor moves the bad file away, which frees the main name for the next
        // write.
        var time = new FixedTime(new DateTimeOffset(2025, 1, 2, 3, 4, 5, TimeSpan.Zero));
        using var capture = new LogCapture();
        File.WriteAllText(MainFile, "first");
        _ = new FileKeyValueStore(_folder.Path, time: time);
        File.WriteAllText(MainFile, "second");
        _ = new FileKeyValueStore(_folder.Path, time: time);
        File.WriteAllText(MainFile, "third");
        _ = new FileKeyValueStore(_folder.Path, time: time);

        Assert.Equal("first", File.ReadAllText(_folder.File("prefs.json.damaged-20250102-030405")));
        Assert.Equal("second", File.ReadAllText(_folder.File("prefs.json.damaged-20250102-030405-2")));
        Assert.Equal("third", File.ReadAllText(_folder.File("prefs.json.damaged-20250102-030405-3")));
    }

    [Fact]
    public void A_file_over_the_size_limit_is_refused_unread()
    {
        using (var stream = File.Create(MainFile))
        {
            // Sets the length without writing any content: 50 * 1024 * 1024 is the 52428800 bytes
            // that the error must mention.
            stream.SetLength(50L * 1024 * 1024);
        }

        using var capture = new LogCapture();

        var store = Reopen();

        Assert.Empty(store.Keys);
        Assert.True(capture.Contains(LogLevel.Error, "52428800 bytes"));
        Assert.False(File.Exists(MainFile));
    }

    [Fact]
    public void A_failing_save_is_reported_once_values_stay_in_memory_and_the_next_change_saves_everything()
    {
        var files = new FaultyStoreFiles();
        var store = new FileKeyValueStore(_folder.Path, files: files);
        store.SetInt("Coins", 1);
        // The save fails at its first step, before the main file is touched, which is why a
        // reopened store still finds 1.
        files.Fail(StoreFileOperation.CreateTemporary, FaultyStoreFiles.ReadOnly());
        using var capture = new LogCapture();

        store.SetInt("Coins", 2);
        store.SetString("UserName", "Ann");

        Assert.Equal(2, store.GetInt("Coins", 0));
        Assert.False(store.IsSaved);
        // Two changes failed to save but only one error is logged, so a lasting fault does not
        // fill the log with repeats.
        var error = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(MainFile, error.Text, StringComparison.Ordinal);
        Assert.Equal(1, Reopen().GetInt("Coins", 0));

        files.Heal();
        // The same value again: memory already holds it, but the disk does not.
        store.SetString("UserName", "Ann");

        Assert.True(store.IsSaved);
        // The first save that works after a failure is announced as well, at Info level.
        Assert.True(capture.Contains(LogLevel.Info, MainFile));
        var reopened = Reopen();
        Assert.Equal(2, reopened.GetInt("Coins", 0));
        Assert.Equal("Ann", reopened.GetString("UserName", ""));
    }

    [Fact]
    public void A_full_disk_leaves_the_saved_file_as_it_was()
    {
        var files = new FaultyStoreFiles();
        var store = new FileKeyValueStore(_folder.Path, files: files);
        store.SetInt("Coins", 1);
        // Flushing comes after the temporary file has been created, so this failure strikes
        // midway: the main file must keep 1 and the unfinished temporary file must be removed.
        files.Fail(StoreFileOperation.Flush, FaultyStoreFiles.DiskFull());
        using var capture = new LogCapture();

        store.SetInt("Coins", 2);

        Assert.True(capture.Contains(LogLevel.Error, MainFile));
        Assert.Equal(2, store.GetInt("Coins", 0));
        Assert.Equal(1, Reopen().GetInt("Coins", 0));
        Assert.DoesNotContain(_folder.FileNames(), name => name.EndsWith(".tmp", StringComparison.Ordinal));
    }

    /// <summary>
    /// Passes no file operations of its own, so it reads the real disk even while the store under
    /// test has faults switched on.
    /// </summary>
    private FileKeyValueStore Reopen() => new(_folder.Path);
}
