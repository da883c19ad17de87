namespace Inkway.Game.Level;

/// <summary>The four axis directions, as the car and enemy objects record them.</summary>
public enum Direction
{
    Top = 0,
    Bottom = 1,
    Left = 2,
    Right = 3,
}
