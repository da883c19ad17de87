namespace Inkway.Game.Capture;

/// <summary>
/// What one <see cref="CaptureBoard.Fill"/> changed. The spans are views of the board's own
/// buffers: read them before the next capture on the same board (a stale result throws).
/// </summary>
public readonly ref struct CaptureResult
{
    private readonly CaptureBoard _board;
    private readonly int _serial;

    internal CaptureResult(CaptureBoard board, int serial)
    {
        _board = board;
        _serial = serial;
    }

    /// <summary>Every key of the board is territory now: the level is won.</summary>
    public bool Won => _board.Won(_serial);

    /// <summary>How many regions were filled.</summary>
    public int RegionCount => _board.RegionCount(_serial);

    /// <summary>How many cells went from free to trail (and on to territory).</summary>
    public int NewTrailCount => _board.NewTrailCount(_serial);

    /// <summary>The filled cells as runs, regions in the order they were filled.</summary>
    public ReadOnlySpan<CellRun> NewTrailRuns => _board.NewTrailRuns(_serial);

    /// <summary>
    /// The cells that went from free to trail, regions in the order they were filled; inside a
    /// region the order is the walk's (runs, each left to right), which means nothing.
    /// </summary>
    public ReadOnlySpan<Cell> NewTrail => _board.NewTrail(_serial);

    /// <summary>The cells that were trail before the capture and are territory now, in path order.</summary>
    public ReadOnlySpan<Cell> FormerTrail => _board.FormerTrail(_serial);

    /// <summary>Every cell that went from trail to territory: <see cref="FormerTrail"/>, then <see cref="NewTrail"/>.</summary>
    public ReadOnlySpan<Cell> NewTerritory => _board.NewTerritory(_serial);

    /// <summary>The runs of the filled region number <paramref name="index"/> (0 = filled first).</summary>
    public ReadOnlySpan<CellRun> RegionRuns(int index) => _board.RegionRuns(_serial, index);
}
