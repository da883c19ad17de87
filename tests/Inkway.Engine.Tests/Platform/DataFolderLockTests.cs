/*
 * Checks that a data folder has one holder at a time: while the result of one TryAcquire is
 * undisposed, a second call on the same folder returns null. Each test works in its own temporary
 * folder and disturbs the lock through the file named DataFolderLock.FileName, by planting
 * something else there, deleting it or writing a new one.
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
            Assert.Null(DataFolderLock.TryAcquire(_folder.Path));
        }

        using var again = DataFolderLock.TryAcquire(_folder.Path);
        Assert.NotNull(again);
    }

    [Theory]
    [InlineData("link")]
    [InlineData("pipe")]
    [InlineData("folder")]
    public void Whatever_sits_at_the_lock_files_name_the_folder_stays_held_and_the_thing_is_left_alone(string kind)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var name = _folder.File(DataFolderLock.FileName);
        var decoy = SpecialFiles.Plant(kind, name);

        // Opening a named pipe can block until its other end is opened, so both attempts go
        // through Finishes, which turns a hang into a failure.
        using var first = SpecialFiles.Finishes(() => DataFolderLock.TryAcquire(_folder.Path));

        Assert.NotNull(first);
        Assert.Null(SpecialFiles.Finishes(() => DataFolderLock.TryAcquire(_folder.Path)));
        Assert.Equal(kind, DataFiles.KindOf(name) switch { DataFileKind.Link => "link", DataFileKind.Pipe => "pipe", DataFileKind.Directory => "folder", var k => k.ToString() });
        if (decoy is not null)
        {
            Assert.Equal(SpecialFiles.DecoyText, File.ReadAllText(decoy));
        }
    }

    [LinuxFact]
    public void Deleting_or_swapping_the_lock_file_under_the_holder_frees_nothing()
    {
        using var first = DataFolderLock.TryAcquire(_folder.Path);
        Assert.NotNull(first);

        // Linux lets an open file be unlinked, so the name disappears while the holder lives on; a
        // lock resting on the name alone would be granted again here.
        File.Delete(_folder.File(DataFolderLock.FileName));
        Assert.Null(DataFolderLock.TryAcquire(_folder.Path));

        File.WriteAllText(_folder.File(DataFolderLock.FileName), string.Empty);
        Assert.Null(DataFolderLock.TryAcquire(_folder.Path));
    }
}
