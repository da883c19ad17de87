namespace Inkway.Game.Capture;

/// <summary>What a coordinate is to the capture rule.</summary>
public enum CellState : byte
{
    /// <summary>Outside the board or a wall cell: not a key of the board.</summary>
    Off = 0,

    /// <summary>Neither trail nor territory.</summary>
    Free = 1,

    /// <summary>Part of the car's current trail.</summary>
    Trail = 2,

    /// <summary>Captured; never changes back within a level.</summary>
    Territory = 3,
}
