/*
 * Sets up damaged or unreachable store files in a temporary folder, opens a FileKeyValueStore on
 * them and checks both what the store answers and what is left on disk. FaultyStoreFiles stands
 * between store and disk to refuse chosen operations, and FixedTime pins the stamp in the names of
 * files moved aside. A fault has to be set before the store is opened when opening is what must
 * fail, and can wait until afterwards when it concerns saves.
 */
using Inkway.Engine.Logging;
using Inkway.Engine.Storage;
using Inkway.Engine.Tests.Platform;
using Xunit;

namespace Inkway.Engine.Tests.Storage;

/// <summary>
/// The store's last line against data loss: a file it can neither read nor move aside is never written over, a
/// damaged backup leaves its name, and each new run of failed saves is told again.
/// </summary>
public sealed class StoreHeldWritesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string MainFile => _folder.File("prefs.json");

    private string BackupFile => _folder.File("prefs.json.bak");

    private const string SoundContent = """{"version":1,"entries":{"LevelNum":{"i":12}}}""";

    public static TheoryData<string> StuckFiles => ["main file unreadable", "main file damaged, cannot be moved", "backup damaged, cannot be moved"];

    [Theory]
    [MemberData(nameof(StuckFiles))]
    public void A_file_that_can_be_neither_read_nor_moved_aside_is_never_written_over(string stuck)
    {
        var files = new FaultyStoreFiles();
        // The cut-off JSON and the plain text count as damaged, which makes the store try to move
        // them aside; the sound content is stopped by the read fault alone.
        var (path, content) = stuck switch
        {
            "main file unreadable" => (MainFile, SoundContent),
            "main file damaged, cannot be moved" => (MainFile, "{\"version\":1,\"entr"),
            _ => (BackupFile, "not a store at all"),
        };
        File.WriteAllText(path, content);
        files.Fail(stuck == "main file unreadable" ? StoreFileOperation.Read : StoreFileOperation.Move, new IOException("refused"));

        var store = new FileKeyValueStore(_folder.Path, time: new FixedTime(new DateTimeOffset(2025, 3, 4, 5, 6, 7, TimeSpan.Zero)), files: files);
        store.SetInt("LevelNum", 3);
        store.DeleteKey("Coins");
        var flushed = store.Flush();

        Assert.False(flushed);
        Assert.False(store.IsSaved);
        Assert.NotNull(store.SaveProblem);
        // The change still counts for the running game, although nothing may go to disk.
        Assert.Equal(3, store.GetInt("LevelNum", 0));
        Assert.Equal(content, File.ReadAllText(path));
        Assert.Equal([Path.GetFileName(path)], _folder.FileNames());
        // Not even a temporary file was attempted; GetValueOrDefault gives 0 when the operation
        // was not counted at all.
        Assert.Equal(0, files.Calls.GetValueOrDefault(StoreFileOperation.CreateTemporary));
    }

    [Fact]
    public void A_damaged_backup_is_moved_out_of_the_backups_name()
    {
        File.WriteAllText(MainFile, "{");
        File.WriteAllText(BackupFile, "[]");

        var store = new FileKeyValueStore(_folder.Path, time: new FixedTime(new DateTimeOffset(2025, 3, 4, 5, 6, 7, TimeSpan.Zero)));
        // With both damaged files out of the way saving is allowed, so this change reaches the
        // disk and the reopened store reads 2.
        store.SetInt("LevelNum", 2);

        Assert.False(File.Exists(BackupFile));
        Assert.Equal("[]", File.ReadAllText(_folder.File("prefs.json.bak.damaged-20250304-050607")));
        Assert.Equal("{", File.ReadAllText(_folder.File("prefs.json.damaged-20250304-050607")));
        Assert.Equal(2, new FileKeyValueStore(_folder.Path).GetInt("LevelNum", 0));
    }

    [Fact]
    public void Every_new_run_of_failed_saves_is_reported_and_named_again()
    {
        var files = new FaultyStoreFiles();
        var store = new FileKeyValueStore(_folder.Path, files: files);
        using var capture = new LogCapture();

        for (var run = 1; run <= 2; run++)
        {
            files.Fail(StoreFileOperation.Flush, FaultyStoreFiles.DiskFull());
            store.SetInt("Coins", run * 10);
            store.SetInt("Coins", (run * 10) + 1);
            Assert.Equal("the disk is full", store.SaveProblem);
            // Two changes fail per run but add one error: the count is 1 in the first run and 2 in
            // the second, because the successful Flush between them ends the run.
            Assert.Equal(run, capture.Entries.Count(e => e.Level == LogLevel.Error));

            files.Heal();
            Assert.True(store.Flush());
            Assert.Null(store.SaveProblem);
        }

        Assert.Equal(21, new FileKeyValueStore(_folder.Path).GetInt("Coins", 0));
    }
}
