using Inkway.Engine.Input.Replay;
using Inkway.Engine.Logging;
using Inkway.Engine.Scene;

namespace Inkway.Game.Replay;

/// <summary>
/// Records a run for a replay: every input change from its first frame and the board's checkpoints. With a
/// file it writes the whole session there after each level ends and when the run ends, so a crash keeps every
/// level finished before it.
/// </summary>
public sealed class ReplaySession
{
    private readonly World _world;
    private readonly ReplayWatch _watch;
    private readonly string? _path;
    private bool _saveDue;
    private ReplayRecording? _finished;

    public ReplaySession(World world, ReplayHeader header, string? path)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        Header = header;
        _path = path;
        Recorder = new InputRecorder();
        world.Input.Recorder = Recorder;
        _watch = world.GetSystem<ReplayWatch>();
        _watch.Noted += p => _saveDue |= p.Kind is ReplayCheckKind.Win or ReplayCheckKind.Death;
    }

    public ReplayHeader Header { get; set; }

    public InputRecorder Recorder { get; }

    /// <summary>Call after each frame: a level that ended in it is written out.</summary>
    public void AfterFrame()
    {
        if (_saveDue && _path is not null)
        {
            _saveDue = false;
            Save(Take(_watch.Peek(ReplayCheckKind.End)));
        }
    }

    /// <summary>Ends the recording at the last frame run and writes it; returns what was written.</summary>
    public ReplayRecording Finish()
    {
        if (_finished is not null)
        {
            return _finished;
        }

        var recording = _finished = Take(_watch.Finish());
        if (_path is not null)
        {
            Save(recording);
        }

        return recording;
    }

    /// <summary>Writes the run so far, ended at this frame, to <paramref name="path"/> (a crash report's copy); false when it could not be written.</summary>
    public bool SaveCopy(string path) => Save(_finished ?? Take(_watch.Peek(ReplayCheckKind.End)), path);

    private void Save(ReplayRecording recording) => Save(recording, _path!);

    // A replay that cannot be written must not end the run it records.
    private static bool Save(ReplayRecording recording, string path)
    {
        try
        {
            ReplayFile.Save(path, recording);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The replay could not be written to {path}: {e.Message}");
            return false;
        }
    }

    private ReplayRecording Take(ReplayCheckpoint end)
    {
        // Input fed after the last frame ran was never read, so it is not part of the run.
        var input = Recorder.Records[..Recorder.IndexOfFrame(end.Frame + 1)].ToArray();
        var checks = _watch.Seen.Where(c => c.Kind != ReplayCheckKind.End).Append(end).ToArray();
        return new ReplayRecording(Header with
        {
            Group = AbGroupOf(_world),
            ScreenWidth = _world.Device.ScreenWidth,
            ScreenHeight = _world.Device.ScreenHeight,
            ScreenScale = _world.Device.Scale,
        }, input, checks);
    }

    private static string AbGroupOf(World world) =>
        !world.Store.HasKey("AB_UseALevel") ? "none" : world.Store.GetInt("AB_UseALevel", 0) != 0 ? "level-a" : "level-b";
}
