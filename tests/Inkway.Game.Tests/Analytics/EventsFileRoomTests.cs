using Inkway.Engine.Logging;
using Inkway.Engine.Platform;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Tests.Analytics;

/// <summary>The events file gives way to saved progress on a nearly full disk, says so once, and takes up again.</summary>
public sealed class EventsFileRoomTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("inkway-events-room-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string Line(int n) => $$"""{"session":"s","time":"t","kind":"design","id":"e{{n}}"}""";

    [Fact]
    public void Events_that_would_take_a_saves_room_are_left_out_with_one_warning_and_kept_again_once_there_is_room()
    {
        long free = 1 << 30;
        var space = new DataFolderSpace(_folder, _ => free);
        var file = new EventsFile(_folder, space: space);
        using var capture = new LogCapture();

        file.Append(Line(1));
        free = space.Reserve + 20;
        file.Append(Line(2));
        file.Append(Line(3));
        free = 1 << 30;
        file.Append(Line(4));

        Assert.Equal(["e1", "e4"], EventsFileReader.ReadFolder(_folder).Events.Select(e => e.GetProperty("id").GetString()));
        Assert.Collection(
            capture.Entries,
            e => Assert.Contains("nearly full", e.Text, StringComparison.Ordinal),
            e => Assert.Contains("kept again (2 were left out)", e.Text, StringComparison.Ordinal));
    }
}
