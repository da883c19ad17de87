using Inkway.Engine.Scene;
using Inkway.Game.Board;
using Inkway.Game.Capture;

namespace Inkway.Game.Replay;

/// <summary>
/// Notes the board's state at each level start, capture, win and death. Given the checkpoints of a recording it
/// also compares, and keeps the first difference in <see cref="Divergence"/>: a checkpoint with another frame or
/// state, one that did not come, or one the recording does not have.
/// </summary>
public sealed class ReplayWatch : WorldSystem
{
    private readonly List<ReplayCheckpoint> _seen = [];
    private readonly Action<CaptureGain> _onCaptured;
    private readonly Action _onWon;
    private readonly Action _onDied;
    private GameManager? _board;
    private CaptureBoard? _capture;
    private int _matched;

    public ReplayWatch()
    {
        _onCaptured = _ => Note(ReplayCheckKind.Capture);
        _onWon = () => Note(ReplayCheckKind.Win);
        _onDied = () => Note(ReplayCheckKind.Death);
    }

    public IReadOnlyList<ReplayCheckpoint> Seen => _seen;

    /// <summary>The recording's checkpoints this run must meet, in order; null when only recording.</summary>
    public IReadOnlyList<ReplayCheckpoint>? Expected { get; set; }

    /// <summary>The first difference from <see cref="Expected"/>, told for a person; null while they agree.</summary>
    public string? Divergence { get; private set; }

    /// <summary>Raised after each checkpoint is noted.</summary>
    public event Action<ReplayCheckpoint>? Noted;

    protected override void LateFrame()
    {
        var board = GameManager.Instance;
        if (!ReferenceEquals(board, _board))
        {
            if (_board is not null)
            {
                _board.Captured -= _onCaptured;
                _board.Won -= _onWon;
                _board.CarDied -= _onDied;
            }

            _board = board;
            _capture = null;
            if (board is not null)
            {
                board.Captured += _onCaptured;
                board.Won += _onWon;
                board.CarDied += _onDied;
            }
        }

        // The capture state is made anew with every board built, so a new one is a level starting.
        if (board is not null && !ReferenceEquals(board.Capture, _capture) && board.CellCount > 0)
        {
            _capture = board.Capture;
            Note(ReplayCheckKind.Level);
        }

        if (Expected is { } expected && Divergence is null && _matched < expected.Count
            && expected[_matched] is { Kind: not ReplayCheckKind.End } due && due.Frame < World.Clock.FrameCount)
        {
            Divergence = $"the replay differs at frame {due.Frame}: the recording has a {due}, this run has none";
        }
    }

    /// <summary>The checkpoint the board would give now, without noting it.</summary>
    public ReplayCheckpoint Peek(ReplayCheckKind kind)
    {
        var board = _board ?? GameManager.Instance;
        return new ReplayCheckpoint(
            World.Clock.FrameCount,
            kind,
            board?.CurrentLevel ?? 0,
            board is null ? 0 : BoardChecksum.Of(board),
            board?.PaintedPercent ?? 0f);
    }

    /// <summary>Notes the end of the run at this frame.</summary>
    public ReplayCheckpoint Finish() => Note(ReplayCheckKind.End);

    private ReplayCheckpoint Note(ReplayCheckKind kind)
    {
        var point = Peek(kind);
        _seen.Add(point);
        Compare(point);
        Noted?.Invoke(point);
        return point;
    }

    private void Compare(ReplayCheckpoint point)
    {
        if (Expected is not { } expected || Divergence is not null)
        {
            return;
        }

        if (_matched >= expected.Count)
        {
            Divergence = $"the replay differs at frame {point.Frame}: this run has a {point}, the recording had ended";
            return;
        }

        var want = expected[_matched++];
        if (want != point)
        {
            Divergence = $"the replay differs at frame {Math.Min(want.Frame, point.Frame)}: the recording has a {want}, this run has a {point}";
        }
    }
}
