/*
 * Checks that recorded input survives being written to a replay file and parsed again, and that a
 * damaged file is refused with a message naming the file and the place. The round trip records a
 * scripted run on one headless host, writes and parses it in memory, then plays it into a second
 * host whose own recorder shows what arrived. Both hosts must end with the same records and the
 * same clock.
 */
using System.Numerics;
using Inkway.Engine.Hosting;
using Inkway.Engine.Input;
using Inkway.Engine.Input.Replay;
using Inkway.Game.Replay;

namespace Inkway.Game.Tests.Replay;

public sealed class ReplayRecordingTests
{
    /// <summary>
    /// One setting is a number and one is text, so the round trip covers both kinds of value.
    /// </summary>
    private static readonly ReplayHeader Header = new() { Build = "1.0.0+test", Seed = 9, Level = 4, Settings = new Dictionary<string, object> { ["LevelNum"] = 4, ["KeyBindings"] = "a=b" } };

    /// <summary>Feeds a little of everything a host feeds, frame by frame, into <paramref name="input"/>.</summary>
    private static void Feed(HeadlessHost host)
    {
        // The calls before each Step belong to the frame that step runs. The steps add up to six
        // frames: 1, 2, then 3 to 5 together, then 6.
        var input = host.World.Input;
        input.PointerDown(new Vector2(100.25f, 200.5f), 0.123456789);
        host.Step();
        input.PointerMove(new Vector2(110f, 190f));
        input.PointerMove(new Vector2(110f, 190f));
        input.SetKey(Key.Left, true);
        input.SetGamepadConnected(true);
        input.SetGamepadButton(GamepadButton.A, true);
        host.Step();
        input.SetKey(Key.Left, true);
        input.LeftStick = new Vector2(0.5f, -0.25f);
        input.Recorder?.NoteFocus(false);
        // Frames 3 to 5 last 1/30 s and frame 6 goes back to 1/60 s, so a playback that ignored
        // frame times would end on a different clock.
        host.FrameDelta = 1f / 30f;
        host.Step(3);
        input.PointerUp(new Vector2(120f, 180f), 0.5);
        input.SetKey(Key.Left, false);
        input.SetGamepadButton(GamepadButton.A, false);
        host.FrameDelta = 1f / 60f;
        host.Step();
    }

    [Fact]
    public void Recorded_input_written_and_read_back_feeds_the_same_changes_on_the_same_frames()
    {
        using var host = new HeadlessHost();
        var recorder = new InputRecorder(capacity: 16);
        host.World.Input.Recorder = recorder;
        Feed(host);
        // The checkpoint stands on frame 6, the last one Feed runs. Its 64-bit value has more
        // digits than a double can hold exactly, so it would come back altered if it were read as
        // a floating-point number.
        var recording = new ReplayRecording(Header, recorder.Records.ToArray(), [new ReplayCheckpoint(6, ReplayCheckKind.End, 4, 0xfeedface01234567UL, 12.5f)]);

        using var stream = new MemoryStream();
        ReplayFile.Write(stream, recording);
        var back = ReplayFile.Parse(System.Text.Encoding.UTF8.GetString(stream.ToArray()));

        // Only changes are kept: the repeated move and the key still held are not.
        Assert.Equal(13, recording.Input.Count);
        Assert.Equal(recording.Input, back.Input);
        Assert.Equal(recording.Checkpoints, back.Checkpoints);
        Assert.Equal(Header.Settings, back.Header.Settings);
        Assert.Equal((Header.Seed, Header.Level, Header.Build), (back.Header.Seed, back.Header.Level, back.Header.Build));

        // Played into a second world, each frame reads what the first one read.
        using var again = new HeadlessHost();
        var copy = new InputRecorder();
        again.World.Input.Recorder = copy;
        var playback = new InputPlayback(back.Input, back.LastFrame, 1f / 60f);
        while (again.World.Clock.FrameCount < back.LastFrame)
        {
            // Feed comes before Step and is given the number of the frame about to run, one past
            // the count so far. It returns that frame's length, which has to be set before the
            // step.
            again.FrameDelta = playback.Feed(again.World.Input, again.World.Clock.FrameCount + 1, again.World.Device);
            again.Step();
        }

        // Focus is left out of the comparison because playback hands it to the device and the
        // second recorder gets no note of it; the last assertion checks it there.
        Assert.Equal(recording.Input.Where(r => r.Kind != InputRecordKind.Focus), copy.Records.ToArray());
        Assert.Equal(host.World.Clock.RealTime, again.World.Clock.RealTime);
        Assert.False(again.World.Device.HasFocus);
    }

    [Fact]
    public void A_recording_cut_short_or_with_a_broken_line_is_refused_with_the_line()
    {
        using var stream = new MemoryStream();
        // One key press and one checkpoint give three lines: header, input, end. The cases below
        // damage them by index.
        ReplayFile.Write(stream, new ReplayRecording(Header, [new InputRecord(3, InputRecordKind.KeyDown, (int)Key.Space, Vector2.Zero, 0)], [new ReplayCheckpoint(5, ReplayCheckKind.End, 4, 1, 0)]));
        var lines = System.Text.Encoding.UTF8.GetString(stream.ToArray()).Split('\n');

        // Keeping the first two lines drops only the end line.
        var cut = Assert.Throws<ReplayFileException>(() => ReplayFile.Parse(string.Join('\n', lines[..2]), "cut.jsonl"));
        Assert.Contains("'cut.jsonl' has no end line", cut.Message, StringComparison.Ordinal);

        var broken = Assert.Throws<ReplayFileException>(() => ReplayFile.Parse(string.Join('\n', lines[0], lines[1].Replace("Space", "Spacebar", StringComparison.Ordinal), lines[2]), "b.jsonl"));
        Assert.Contains("'b.jsonl' line 2: unknown key 'Spacebar'", broken.Message, StringComparison.Ordinal);

        // The input line is broken off after ten characters; only the file name and line number
        // are asserted, not the reason.
        var garbled = Assert.Throws<ReplayFileException>(() => ReplayFile.Parse(string.Join('\n', lines[0], lines[1][..10], lines[2]), "g.jsonl"));
        Assert.Contains("'g.jsonl' line 2", garbled.Message, StringComparison.Ordinal);
    }
}
