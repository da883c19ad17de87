using Inkway.Engine.Input.Replay;

namespace Inkway.Game.Replay;

/// <summary>A whole recorded session: where it starts, the input of every frame, and the checkpoints it passed.</summary>
public sealed record ReplayRecording(ReplayHeader Header, IReadOnlyList<InputRecord> Input, IReadOnlyList<ReplayCheckpoint> Checkpoints)
{
    /// <summary>The last frame run: the one of the end checkpoint.</summary>
    public long LastFrame => Checkpoints.Count == 0 ? 0 : Checkpoints[^1].Frame;
}

/// <summary>A replay file that cannot be used; the message names the file and, where it can, the line.</summary>
public sealed class ReplayFileException : Exception
{
    public ReplayFileException(string message)
        : base(message)
    {
    }

    public ReplayFileException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
