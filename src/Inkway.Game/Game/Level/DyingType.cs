namespace Inkway.Game.Level;

/// <summary>Causes of the car's death; play produces only contact with a live enemy, the rest is shared vocabulary.</summary>
public enum DyingType
{
    Tail = 0,
    Obstacle = 1,
    SelfHit = 2,
    OutOfMap = 3,
}
