namespace Inkway.Game.Level.Validation;

/// <summary>Sizes beyond which a board file is taken as damaged rather than built.</summary>
public static class BoardLimits
{
    /// <summary>Longest side a board may have.</summary>
    public const int MaxSide = 1024;

    /// <summary>Most enemies a board may carry.</summary>
    public const int MaxEnemies = 256;

    /// <summary>Most way-points an enemy path may have.</summary>
    public const int MaxPathPoints = 256;

    /// <summary>Most wall blocks a board may carry.</summary>
    public const int MaxWalls = 65536;

    /// <summary>
    /// Most board cells all walls together may cover, overlaps counted each time. Every loader walks each wall's
    /// cells, so without this a file of many board-sized walls would stall the game for minutes.
    /// </summary>
    public const long MaxWallCells = 4L * MaxSide * MaxSide;

    /// <summary>
    /// Longest total patrol, in board units, of all enemies together (each loop closed back to its start).
    /// Patrols are checked cell by cell along their legs, so the checking time grows with their length.
    /// </summary>
    public const double MaxPatrolLength = 128.0 * MaxSide;
}
