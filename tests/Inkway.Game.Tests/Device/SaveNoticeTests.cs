/*
 * Checks what the player is told when saving fails, and that no change is lost by it. A file store
 * with switchable faults is put into a headless world, and the SaveNotice system reports through
 * the toast system as frames run. One test follows an outage through silent retries to recovery;
 * the other closes the host with a change still pending.
 */
using Inkway.Engine.Hosting;
using Inkway.Engine.Storage;
using Inkway.Engine.Tests.Storage;
using Inkway.Game.Device;
using Inkway.Game.Platform.Android;

namespace Inkway.Game.Tests.Device;

public sealed class SaveNoticeTests
{
    /// <summary>
    /// The first value picks the injected fault in the test, the second is a fragment the failure
    /// toast must contain for it.
    /// </summary>
    public static TheoryData<string, string> Outages => new()
    {
        { "full disk", "the disk is full" },
        { "read-only folder", "the data folder" },
    };

    [Theory]
    [MemberData(nameof(Outages))]
    public void The_player_is_told_once_while_saving_fails_and_again_when_a_retry_has_saved_everything(string outage, string reason)
    {
        using var host = new TestHost();
        var files = new FaultyStoreFiles();
        var store = new FileKeyValueStore(host.DataFolder, files: files);
        host.World.Store = store;
        host.World.GetSystem<SaveNotice>();
        var toasts = host.World.GetSystem<ToastSystem>();
        store.SetInt("LevelNum", 5);
        if (outage == "full disk")
        {
            files.Fail(StoreFileOperation.Flush, FaultyStoreFiles.DiskFull());
        }
        else
        {
            files.Fail(StoreFileOperation.CreateTemporary, FaultyStoreFiles.ReadOnly());
        }

        store.SetInt("LevelNum", 6);
        host.Step();

        Assert.StartsWith(SaveNotice.FailedPrefix, toasts.CurrentText, StringComparison.Ordinal);
        Assert.Contains(reason, toasts.CurrentText, StringComparison.Ordinal);

        // Later changes and retries fail too, but the player has been told.
        store.SetInt("LevelNum", 7);
        // Long enough for three retries and for the first toast to run out, so a null text proves
        // that the failed retries raised no new one.
        host.RunRealSeconds((SaveNotice.RetrySeconds * 3) + SaveNotice.FailedSeconds);
        Assert.Null(toasts.CurrentText);
        // CreateTemporary is counted for both outages because a save that fails on Flush has
        // already passed through it.
        Assert.True(files.Calls[StoreFileOperation.CreateTemporary] >= 4, "a failed save is not retried");

        files.Heal();
        host.RunRealSeconds(SaveNotice.RetrySeconds + 0.1f);

        Assert.Equal(SaveNotice.RecoveredText, toasts.CurrentText);
        Assert.True(store.IsSaved);
        // A second store reads the same folder without the faulty files, so the 7 comes from disk
        // and not from memory.
        Assert.Equal(7, new FileKeyValueStore(host.DataFolder).GetInt("LevelNum", 0));
    }

    [Fact]
    public void A_change_still_unsaved_when_the_game_closes_is_tried_once_more()
    {
        var files = new FaultyStoreFiles();
        // The folder belongs to the test, not the host, because it is read after the host has been
        // disposed.
        var folder = Directory.CreateTempSubdirectory("inkway-notice-").FullName;
        using (var host = new TestHost())
        {
            var store = new FileKeyValueStore(folder, files: files);
            host.World.Store = store;
            host.World.GetSystem<SaveNotice>();
            files.Fail(StoreFileOperation.Flush, FaultyStoreFiles.DiskFull());
            store.SetInt("Coins", 40);
            host.Step();
            // Healed without another step, so only the host's disposal is left to write the 40.
            files.Heal();
        }

        Assert.Equal(40, new FileKeyValueStore(folder).GetInt("Coins", 0));
        Directory.Delete(folder, recursive: true);
    }
}
