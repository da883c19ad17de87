/*
 * Runs `DiskStoreFileSystem` against real files in a temporary folder, which is removed after each
 * test. One test checks that moving or copying onto a taken name fails without touching either
 * file; the other checks that a flush reaches through a wrapping stream's buffer.
 */
using Inkway.Engine.Storage;
using Inkway.Engine.Tests.Platform;
using Xunit;

namespace Inkway.Engine.Tests.Storage;

/// <summary>The real disk's promises the store builds on: a file set aside never lands on another, and a flush empties every buffer.</summary>
public sealed class DiskStoreFileSystemTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("move")]
    [InlineData("copy")]
    public void Setting_a_file_aside_onto_a_name_that_appeared_meanwhile_fails_and_leaves_both(string how)
    {
        var damaged = _folder.File("prefs.json");
        var taken = _folder.File("prefs.json.damaged-20250304-050607");
        File.WriteAllText(damaged, "damaged");
        File.WriteAllText(taken, "set aside by another start in the same second");

        // `ThrowsAny` also accepts types derived from `IOException`, so the exact type is left
        // open.
        Assert.ThrowsAny<IOException>(() =>
        {
            if (how == "move")
            {
                DiskStoreFileSystem.Instance.MoveNew(damaged, taken);
            }
            else
            {
                DiskStoreFileSystem.Instance.CopyNew(damaged, taken);
            }
        });

        Assert.Equal("damaged", File.ReadAllText(damaged));
        Assert.Equal("set aside by another start in the same second", File.ReadAllText(taken));
    }

    [Fact]
    public void A_flush_pushes_what_a_buffering_stream_still_holds_into_the_file()
    {
        var path = _folder.File("prefs.json.tmp");
        // A buffer size of 0 turns off the file stream's own buffering, so unwritten bytes can sit
        // only in the `BufferedStream` around it.
        using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        using var buffered = new BufferedStream(file, 4096);
        // Two bytes do not fill the 4096-byte buffer, so nothing reaches the file until the flush.
        buffered.Write("{}"u8);

        DiskStoreFileSystem.Instance.FlushToDisk(buffered);

        // The writer is still open, so the reader must allow shared writing. Closing the writer
        // first would flush it and prove nothing.
        using var reader = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        Assert.Equal(2, reader.Length);
    }
}
