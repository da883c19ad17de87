namespace Inkway.LevelTool.Generation;

/// <summary>How the walls of a board are arranged.</summary>
public enum Layout
{
    /// <summary>No walls.</summary>
    Open,

    /// <summary>Blocks and bars scattered at random, apart from each other.</summary>
    Scatter,

    /// <summary>A regular grid of square pillars.</summary>
    Pillars,

    /// <summary>Bars reaching in from the left and right edges in turn, leaving a winding way up the board.</summary>
    Serpentine,

    /// <summary>Bars from the side edges towards the middle, leaving a gap in the centre column.</summary>
    Gate,

    /// <summary>
    /// Bays on the side edges: a bar from the edge with a lip turned up at its end. One short line from the lip's
    /// top to the edge closes a bay, so the bays are worth planning for (and worth guarding).
    /// </summary>
    Pockets,

    /// <summary>A block in the middle of the board for enemies to circle, with mirrored bays above and below it.</summary>
    Court,
}
