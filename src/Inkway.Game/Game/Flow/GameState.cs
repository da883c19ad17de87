namespace Inkway.Game.Flow;

/// <summary>The states of the game flow.</summary>
public enum GameState
{
    Hall = 0,
    Gaming = 1,
    Result = 2,
}
