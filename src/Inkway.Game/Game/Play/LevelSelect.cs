using Inkway.Engine.Scene;

namespace Inkway.Game.Play;

using GGame;

/// <summary>Starts the game on a chosen level: the stored level number is what the first board load reads.</summary>
public static class LevelSelect
{
    /// <summary>Stores <paramref name="level"/> as the level to play next; call before the main scene loads.</summary>
    public static void Apply(World world, int level)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        world.Store.SetInt(AttrName.LevelNum, level);
    }
}
