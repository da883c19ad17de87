namespace Inkway.Game.Replay;

/// <summary>A moment a replay must reach in the same state: a level's start, a capture, a win, a death, the end.</summary>
public enum ReplayCheckKind
{
    Level,
    Capture,
    Win,
    Death,
    End,
}

/// <summary>The board's state at one checkpoint: its frame, the level played, the board digest and the painted percent.</summary>
public readonly record struct ReplayCheckpoint(long Frame, ReplayCheckKind Kind, int Level, ulong Hash, float Painted)
{
    public override string ToString() =>
        $"{Kind.ToString().ToLowerInvariant()} on level {Level} at frame {Frame}, board {Hash:x16}, {Painted.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)}% painted";
}
