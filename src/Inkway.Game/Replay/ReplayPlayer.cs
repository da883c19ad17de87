using Inkway.Engine.Input.Replay;
using Inkway.Engine.Scene;

namespace Inkway.Game.Replay;

/// <summary>
/// Plays a recording into a world prepared from its header: the host feeds <see cref="Input"/> each frame and
/// calls <see cref="AfterFrame"/>; the run ends at the recording's last frame, or at the first checkpoint that differs.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly World _world;
    private readonly ReplayWatch _watch;

    public ReplayPlayer(World world, ReplayRecording recording)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(recording);
        _world = world;
        Recording = recording;
        _watch = world.GetSystem<ReplayWatch>();
        _watch.Expected = recording.Checkpoints;
        Input = new InputPlayback(recording.Input, recording.LastFrame, 1f / 60f);
    }

    public ReplayRecording Recording { get; }

    public InputPlayback Input { get; }

    /// <summary>True once the last frame has run or the run went another way.</summary>
    public bool Done { get; private set; }

    /// <summary>Where this run left the recording, for a person; null while (and if) it agrees.</summary>
    public string? Divergence => _watch.Divergence;

    /// <summary>The last frame run.</summary>
    public long Frame => _world.Clock.FrameCount;

    /// <summary>The run's own checkpoints so far.</summary>
    public IReadOnlyList<ReplayCheckpoint> Seen => _watch.Seen;

    public void AfterFrame()
    {
        if (Done)
        {
            return;
        }

        if (_watch.Divergence is not null)
        {
            Done = true;
        }
        else if (_world.Clock.FrameCount >= Recording.LastFrame)
        {
            _watch.Finish();
            Done = true;
        }
    }

    /// <summary>One line that says how the playback ended.</summary>
    public string Outcome()
    {
        if (Divergence is { } d)
        {
            return d;
        }

        var end = Seen.Count > 0 ? Seen[^1] : default;
        var captures = Seen.Count(c => c.Kind == ReplayCheckKind.Capture);
        var result = Seen.LastOrDefault(c => c.Kind is ReplayCheckKind.Win or ReplayCheckKind.Death).Kind switch
        {
            ReplayCheckKind.Win => "a win",
            ReplayCheckKind.Death => "a death",
            _ => "no result",
        };
        return $"the replay ended as recorded at frame {end.Frame}: {captures} capture(s), {result}, {end.Painted.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)}% painted";
    }
}
