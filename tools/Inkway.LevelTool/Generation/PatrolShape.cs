namespace Inkway.LevelTool.Generation;

/// <summary>The way an enemy patrols. Every enemy moves at the board's one speed; the shape decides how fast it sweeps its ground.</summary>
public enum PatrolShape
{
    /// <summary>To and fro along a straight line.</summary>
    Line,

    /// <summary>Round a small rectangle.</summary>
    Box,

    /// <summary>Out along one side of an L and back the same way.</summary>
    LShape,

    /// <summary>Up, across and down a U and back the same way.</summary>
    UShape,

    /// <summary>Round a long rectangle, longer than the board's reach.</summary>
    Loop,

    /// <summary>
    /// To and fro along a line, two cells on and one back at every step: it moves at the board's speed but gains
    /// ground at a third of it, a slow guard for the first levels with danger.
    /// </summary>
    Pacer,

    /// <summary>Round a wall block, two cells off it, so the block's sides are only safe while it is away.</summary>
    Ring,
}
