/*
 * Checks that the save notice speaks up again after a recovery, by running the same outage twice
 * against one store. Each round breaks Flush, expects the failure toast, heals the files, then
 * waits until a retry has saved and the recovery toast has gone.
 */
using Inkway.Engine.Hosting;
using Inkway.Engine.Storage;
using Inkway.Engine.Tests.Storage;
using Inkway.Game.Device;
using Inkway.Game.Platform.Android;

namespace Inkway.Game.Tests.Device;

public sealed class SaveNoticeOutageTests
{
    [Fact]
    public void A_second_outage_after_a_recovery_is_told_again()
    {
        using var host = new TestHost();
        var files = new FaultyStoreFiles();
        var store = new FileKeyValueStore(host.DataFolder, files: files);
        host.World.Store = store;
        host.World.GetSystem<SaveNotice>();
        var toasts = host.World.GetSystem<ToastSystem>();

        for (var outage = 1; outage <= 2; outage++)
        {
            files.Fail(StoreFileOperation.Flush, FaultyStoreFiles.DiskFull());
            store.SetInt("LevelNum", outage);
            host.Step();
            Assert.StartsWith(SaveNotice.FailedPrefix, toasts.CurrentText, StringComparison.Ordinal);

            files.Heal();
            host.RunRealSeconds(SaveNotice.FailedSeconds + SaveNotice.RetrySeconds + 0.1f);
            Assert.True(store.IsSaved);
            host.RunRealSeconds(SaveNotice.RecoveredSeconds + 0.1f);
            // An empty toast here keeps the next round honest: its failure text cannot be left
            // over from this one.
            Assert.Null(toasts.CurrentText);
        }
    }
}
