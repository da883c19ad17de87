namespace Inkway.Game.Board;

/// <summary>The collision layers of the play field (scene data; the contact rules read them from their fields).</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Car = 8;
    public const int Enemy = 9;

    /// <summary>Territory squares: whatever enemy they touch is destroyed.</summary>
    public const int Paint = 10;

    /// <summary>Trail squares: they meet nothing, so a trail alone destroys no enemy.</summary>
    public const int Trail = 11;
}
