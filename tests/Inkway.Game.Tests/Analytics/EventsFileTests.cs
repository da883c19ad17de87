/*
 * Checks that EventsFile and EventsFileReader keep good events through torn writes, damaged lines
 * and rotation. EventsFile appends lines and, when the next one would exceed maxBytes, turns the
 * current file into the previous one; ReadFolder returns the events of both, older file first, and
 * counts the lines it had to skip.
 */
using System.Text;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Tests.Analytics;

public sealed class EventsFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "inkway-events-" + Guid.NewGuid().ToString("N"));

    public EventsFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Plain ASCII, so length in characters equals length in bytes; numbers of two digits keep all
    /// lines equally long, which the rotation tests rely on.
    /// </summary>
    private static string Line(int n) => $$"""{"session":"s","time":"t","kind":"design","id":"e{{n}}"}""";

    [Fact]
    public void A_torn_last_line_is_skipped_and_the_next_append_starts_on_a_line_of_its_own()
    {
        var file = new EventsFile(_folder);
        file.Append(Line(1));
        // What a kill in the middle of a write leaves behind.
        File.AppendAllText(file.Path, """{"session":"s","time":"t","ki""", Encoding.UTF8);

        Assert.Equal(1, EventsFileReader.ReadFolder(_folder).SkippedLines);

        // If this append did not start a new line, e2 would be glued to the fragment and lost with
        // it.
        file.Append(Line(2));
        var content = EventsFileReader.ReadFolder(_folder);

        Assert.Equal(["e1", "e2"], content.Events.Select(e => e.GetProperty("id").GetString()));
        Assert.Equal(1, content.SkippedLines);
    }

    /// <summary>
    /// In turn: no JSON, JSON that is not an object, a kind that is not a string, and zero bytes.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("""{"session":"s","kind":7}""")]
    [InlineData("\0\0\0\0")]
    public void Lines_that_are_not_events_are_counted_and_skipped(string damaged)
    {
        File.WriteAllText(Path.Combine(_folder, EventsFile.FileName), Line(1) + "\n" + damaged + "\n" + Line(2) + "\n");

        var content = EventsFileReader.ReadFolder(_folder);

        Assert.Equal(2, content.Events.Count);
        Assert.Equal(1, content.SkippedLines);
    }

    [Fact]
    public void A_full_file_becomes_the_previous_one_and_readers_see_both_in_order()
    {
        // The extra 1 is the line break. Five lines fit with 2 bytes to spare and a sixth does
        // not, so 10 to 14 move to the previous file and 15 and 16 stay in the current one.
        var lineBytes = Line(10).Length + 1;
        var file = new EventsFile(_folder, maxBytes: (lineBytes * 5) + 2);
        for (var n = 10; n < 17; n++)
        {
            file.Append(Line(n));
        }

        Assert.True(new FileInfo(file.PreviousPath).Length <= file.MaxBytes);
        Assert.True(new FileInfo(file.Path).Length <= file.MaxBytes);
        Assert.Equal(5, File.ReadAllLines(file.PreviousPath).Length);
        Assert.Equal(
            Enumerable.Range(10, 7).Select(n => $"e{n}"),
            EventsFileReader.ReadFolder(_folder).Events.Select(e => e.GetProperty("id").GetString()));
    }

    [Fact]
    public void A_second_rotation_replaces_the_oldest_file_only()
    {
        var lineBytes = Line(10).Length + 1;
        // Room for exactly two lines. Appending 12 pushes 10 and 11 into the previous file;
        // appending 14 replaces them there with 12 and 13, so only the oldest pair is lost.
        var file = new EventsFile(_folder, maxBytes: lineBytes * 2);
        for (var n = 10; n < 15; n++)
        {
            file.Append(Line(n));
        }

        Assert.Equal(
            ["e12", "e13", "e14"],
            EventsFileReader.ReadFolder(_folder).Events.Select(e => e.GetProperty("id").GetString()));
    }
}
