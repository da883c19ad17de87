/*
 * Checks the rule that picks the hint for a level, as a plain function with no game running: each
 * row gives the level, the first levels with walls and with enemies, and the hints already done.
 */
using Inkway.Game.UI.InGame.Hints;

namespace Inkway.Game.Tests.UI.Hints;

public sealed class HintRuleTests
{
    /// <summary>
    /// The same bit layout as the stored entry: each kind sets the bit at its enum value.
    /// </summary>
    private const int Drive = 1 << (int)HintKind.Drive;
    private const int Walls = 1 << (int)HintKind.Walls;
    private const int Enemies = 1 << (int)HintKind.Enemies;

    /// <summary>
    /// Columns: reason, level, first level with walls, first with enemies, done bits, expected
    /// hint. A first level of 0 means the table has none. Only an exact match counts: level 5 with
    /// walls from 3 gives null even with nothing done.
    /// </summary>
    public static TheoryData<string, int, int, int, int, HintKind?> Cases => new()
    {
        { "level 1 teaches steering", 1, 3, 4, 0, HintKind.Drive },
        { "a done hint never comes back", 1, 3, 4, Drive, null },
        { "the first level with walls", 3, 3, 4, Drive, HintKind.Walls },
        { "walls shown even if steering was never seen through", 3, 3, 4, 0, HintKind.Walls },
        { "the first level with an enemy", 4, 3, 4, Drive | Walls, HintKind.Enemies },
        { "enemies done", 4, 3, 4, Drive | Walls | Enemies, null },
        { "a later level with walls shows nothing", 5, 3, 4, 0, null },
        { "the same row on the table's next round shows nothing", 51, 3, 4, 0, null },
        { "walls and enemy arrive together: the danger first", 6, 6, 6, Drive, HintKind.Enemies },
        { "then the walls, once the enemy is done", 6, 6, 6, Drive | Enemies, HintKind.Walls },
        { "a table without walls or enemies", 3, 0, 0, 0, null },
        { "level 1 with walls: steering first", 1, 1, 0, 0, HintKind.Drive },
        { "level 1 with walls, steering done", 1, 1, 0, Drive, HintKind.Walls },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_hint_shows_on_its_level_until_it_is_done(string why, int level, int firstWalls, int firstEnemies, int done, HintKind? expected) =>
        Assert.True(expected == HintRule.For(level, firstWalls, firstEnemies, done), $"{why}: {HintRule.For(level, firstWalls, firstEnemies, done)}, not {expected}");
}
