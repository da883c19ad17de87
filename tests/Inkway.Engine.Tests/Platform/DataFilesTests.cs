/*
 * Checks that data files are opened as regular files and that links, pipes and folders in their
 * place are refused. SpecialFiles.Plant puts such an obstacle at a path and may return the path of
 * a decoy file, whose text must be unchanged afterwards. Calls that might hang on a pipe run
 * through SpecialFiles.Finishes. The first tests address DataFiles directly, the last two go
 * through the log sink and the key-value store that have to cope with a refusal.
 */
using Inkway.Engine.Logging;
using Inkway.Engine.Platform;
using Inkway.Engine.Storage;
using Xunit;

namespace Inkway.Engine.Tests.Platform;

public sealed class DataFilesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The kind of obstacle to plant, and the words the error message must use for it.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "link", "symbolic link" },
        { "pipe", "named pipe" },
        { "folder", "folder" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Anything_but_a_regular_file_is_refused_by_name_without_being_opened_or_waited_on(string kind, string told)
    {
        var path = _folder.File("data.txt");
        var decoy = SpecialFiles.Plant(kind, path);

        var failures = new List<Exception>();
        // The same obstacle is tried with all three ways of opening. If one did open the path, the
        // byte written next would reach the decoy behind a link and show in the final check.
        foreach (var open in new Func<Stream?>[] { () => DataFiles.OpenRead(path), () => DataFiles.OpenAppend(path), () => DataFiles.OpenOrCreate(path) })
        {
            // Opening a named pipe can block until someone opens its other end, so a plain call
            // could hang the test run.
            failures.Add(SpecialFiles.Finishes(() => Record.Exception(() => open()?.WriteByte(1))));
        }

        Assert.All(failures, e => Assert.Contains(told, Assert.IsType<DataFileException>(e).Message, StringComparison.Ordinal));
        Assert.All(failures, e => Assert.Contains(path, e.Message, StringComparison.Ordinal));
        Assert.Contains(told, DataFiles.Problem(path), StringComparison.Ordinal);
        if (decoy != null)
        {
            Assert.Equal(SpecialFiles.DecoyText, File.ReadAllText(decoy));
        }
    }

    [Fact]
    public void A_regular_file_opens_and_an_absent_one_reads_as_none()
    {
        var path = _folder.File("data.txt");
        // An absent file is no error: opening gives null and there is no problem to report.
        Assert.Null(DataFiles.OpenRead(path));
        Assert.Null(DataFiles.Problem(path));

        using (var append = DataFiles.OpenAppend(path))
        {
            append.Write("ab"u8);
        }

        // Opening a second time must add to the end; truncating would leave "c" instead of "abc".
        using (var append = DataFiles.OpenAppend(path))
        {
            append.Write("c"u8);
        }

        using var read = DataFiles.OpenRead(path)!;
        Assert.Equal("abc", new StreamReader(read).ReadToEnd());
    }

    [Fact]
    public void A_link_the_player_names_is_followed_to_a_regular_file_but_never_to_a_pipe()
    {
        var script = _folder.File("script.txt");
        File.WriteAllText(script, "x");
        File.CreateSymbolicLink(_folder.File("to-script"), script);
        SpecialFiles.Plant("pipe", _folder.File("pipe"));
        File.CreateSymbolicLink(_folder.File("to-pipe"), _folder.File("pipe"));

        using (var stream = DataFiles.OpenRead(_folder.File("to-script"), followLink: true))
        {
            // A length of 1 is that of the script's "x", so the stream belongs to the target of
            // the link.
            Assert.Equal(1, stream!.Length);
        }

        // Following the link does not lift the check: what it leads to has to be a regular file as
        // well.
        var refused = SpecialFiles.Finishes(() => Record.Exception(() => DataFiles.OpenRead(_folder.File("to-pipe"), followLink: true)));
        Assert.Contains("named pipe", Assert.IsType<DataFileException>(refused).Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("file")]
    [InlineData("link")]
    [InlineData("folder")]
    public void A_temporary_name_already_taken_is_never_reused(string taken)
    {
        var target = _folder.File("prefs.json");
        // Blocks the target's name plus ".tmp". In the "file" case there is no separate decoy; the
        // blocking file itself holds the decoy text.
        var decoy = taken == "file" ? null : SpecialFiles.Plant(taken, target + ".tmp");
        if (taken == "file")
        {
            File.WriteAllText(target + ".tmp", SpecialFiles.DecoyText);
        }

        using (var stream = DataFiles.CreateTemporary(target, out var temporary))
        {
            Assert.NotEqual(target + ".tmp", temporary);
            // The temporary file must lie beside its target, which keeps a later rename within one
            // file system.
            Assert.Equal(_folder.Path, Path.GetDirectoryName(temporary));
            stream.Write("new"u8);
        }

        // A folder has no text to compare, so this check covers the file and the link.
        if (taken != "folder")
        {
            Assert.Equal(SpecialFiles.DecoyText, File.ReadAllText(decoy ?? target + ".tmp"));
        }
    }

    [Theory]
    [InlineData("link")]
    [InlineData("pipe")]
    public void The_log_turns_itself_off_with_a_warning_instead_of_writing_through_a_link_or_waiting_on_a_pipe(string kind)
    {
        var decoy = SpecialFiles.Plant(kind, _folder.File(FileLogSink.FileName));
        // Has to start before the sink is built, because the constructor may already give the
        // warning.
        using var capture = new LogCapture();

        using var sink = SpecialFiles.Finishes(() => new FileLogSink(_folder.Path));
        // Writing to a sink that is turned off must do nothing and not throw.
        sink.Write(LogLevel.Info, "hello");

        Assert.False(sink.IsEnabled);
        Assert.True(capture.Contains(LogLevel.Warning, FileLogSink.FileName));
        if (decoy != null)
        {
            Assert.Equal(SpecialFiles.DecoyText, File.ReadAllText(decoy));
        }
    }

    [Fact]
    public void A_pipe_in_the_stores_place_is_set_aside_and_the_game_starts_from_defaults()
    {
        SpecialFiles.Plant("pipe", _folder.File("prefs.json"));
        using var capture = new LogCapture();

        var store = SpecialFiles.Finishes(() => new FileKeyValueStore(_folder.Path));
        store.SetInt("LevelNum", 2);

        Assert.True(capture.Contains(LogLevel.Error, "named pipe"));
        // Read through a second store on the same folder, so the value must have reached the disk
        // and not just the first store's memory.
        Assert.Equal(2, new FileKeyValueStore(_folder.Path).GetInt("LevelNum", 0));
    }
}
