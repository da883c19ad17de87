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
}
