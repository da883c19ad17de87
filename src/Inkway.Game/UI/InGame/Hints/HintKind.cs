namespace Inkway.Game.UI.InGame.Hints;

/// <summary>The first-play hints: each shows once, on its level, until the player's first capture there.</summary>
public enum HintKind
{
    /// <summary>Level 1: how to steer, and that a line closed against the edge paints.</summary>
    Drive = 0,

    /// <summary>The first level with walls: lines close against walls too.</summary>
    Walls = 1,

    /// <summary>The first level with an enemy: keep off it, paint over it.</summary>
    Enemies = 2,
}
