namespace Inkway.Game.UI.InGame.Hints;

/// <summary>Which hint, if any, a level shows; a hint seen through (its bit set in the profile) never shows again.</summary>
public static class HintRule
{
    /// <summary>
    /// The hint of level <paramref name="level"/>, given the first level with walls and the first with an enemy
    /// (0 when there is none) and the hints done so far; null when it shows none. Level 1 teaches steering first.
    /// </summary>
    public static HintKind? For(int level, int firstWithWalls, int firstWithEnemies, int done)
    {
        if (level == 1 && !IsDone(done, HintKind.Drive))
        {
            return HintKind.Drive;
        }

        if (level == firstWithEnemies && !IsDone(done, HintKind.Enemies))
        {
            return HintKind.Enemies;
        }

        return level == firstWithWalls && !IsDone(done, HintKind.Walls) ? HintKind.Walls : null;
    }

    public static bool IsDone(int done, HintKind kind) => (done & Bit(kind)) != 0;

    public static int Bit(HintKind kind) => 1 << (int)kind;
}
