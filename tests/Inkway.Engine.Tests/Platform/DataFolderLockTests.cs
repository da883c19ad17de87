/*
 * Checks that a data folder has one lock holder at a time and that the lock file is not opened
 * through a link. The lock is held until the object from TryAcquire is disposed.
 */
using Inkway.Engine.Platform;
using Xunit;

namespace Inkway.Engine.Tests.Platform;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void One_holder_at_a_time_and_the_folder_is_free_again_once_it_lets_go()
    {
        using (var first = DataFolderLock.TryAcquire(_folder.Path))
        {
            Assert.NotNull(first);
            // A folder already held gives null rather than an exception, even within the same
            // process.
            Assert.Null(DataFolderLock.TryAcquire(_folder.Path));
        }

        using var again = DataFolderLock.TryAcquire(_folder.Path);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_link_in_the_lock_files_place_is_refused_and_its_target_left_alone()
    {
        var decoy = SpecialFiles.Plant("link", _folder.File(DataFolderLock.FileName))!;

        // Unlike a held lock, an obstacle in the lock file's place is an error and must throw.
        var refused = Assert.Throws<DataFileException>(() => DataFolderLock.TryAcquire(_folder.Path));

        Assert.Contains("symbolic link", refused.Message, StringComparison.Ordinal);
        Assert.Equal(SpecialFiles.DecoyText, File.ReadAllText(decoy));
    }
}
