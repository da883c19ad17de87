namespace Inkway.Game.Level;

/// <summary>An integer cell coordinate: x is the column, y the row (y grows upward).</summary>
/// <remarks>Mutable so that board files can be read member by member; treat values as immutable in play code.</remarks>
public record struct GridPosition(int x, int y)
{
    public override readonly string ToString() => $"({x}, {y})";
}
