namespace Inkway.Game.Board;

/// <summary>The share of a board painted as the player reads it: whole percent, truncated, so 99.9 % is not yet 100.</summary>
public static class PaintShare
{
    public static int WholePercent(int painted, int total) => total > 0 ? (int)(painted / (float)total * 100f) : 0;
}
