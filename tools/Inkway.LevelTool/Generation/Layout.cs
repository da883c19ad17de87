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
}
