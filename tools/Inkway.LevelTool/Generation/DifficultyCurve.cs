namespace Inkway.LevelTool.Generation;

/// <summary>
/// The shipped levels in order of play, in blocks of ten. The first block teaches: open boards, a first wall, a
/// slow pacing guard by level 4, then bays to plan for. Each later block opens a step easier than the last one
/// ended, brings one new thing (L and U patrols, long loops, rings round a block, more guards of two paces) and
/// climbs again, so time and danger rise in a sawtooth. Every tenth level is a showpiece: a mirrored board that
/// looks designed and gathers what its block taught. Boards grow from 9 × 13 to 20 × 32 and stay taller than wide.
/// </summary>
public static class DifficultyCurve
{
    private const PatrolShape Line = PatrolShape.Line;
    private const PatrolShape Box = PatrolShape.Box;
    private const PatrolShape L = PatrolShape.LShape;
    private const PatrolShape U = PatrolShape.UShape;
    private const PatrolShape Loop = PatrolShape.Loop;
    private const PatrolShape Pacer = PatrolShape.Pacer;
    private const PatrolShape Ring = PatrolShape.Ring;

    public static IReadOnlyList<LevelRecipe> Levels { get; } =
    [
        // 1–10: learn to paint, meet a wall, meet a slow guard, plan for a bay.
        new(9, 13, Layout.Open),
        new(9, 14, Layout.Open),
        new(10, 15, Layout.Scatter, Walls: 1),
        new(10, 15, Layout.Open, Patrols: [Pacer], Reach: 4),
        new(10, 16, Layout.Scatter, Walls: 1, Patrols: [Pacer], Reach: 5),
        new(11, 16, Layout.Scatter, Walls: 2, Patrols: [Line], Reach: 4),
        new(11, 17, Layout.Pockets),
        new(11, 17, Layout.Pockets, Patrols: [Pacer], Reach: 4),
        new(12, 18, Layout.Scatter, Walls: 2, Patrols: [Pacer, Line], Reach: 5),
        new(13, 19, Layout.Pockets, Patrols: [Pacer, Pacer], Reach: 4, Mirror: true),

        // 11–20: boxes, L and U patrols; the showpiece is a court with a guard ringing its block.
        new(12, 18, Layout.Open, Patrols: [Box], Reach: 4),
        new(12, 19, Layout.Scatter, Walls: 3, Patrols: [L], Reach: 5),
        new(13, 19, Layout.Pillars, Patrols: [Line, Pacer], Reach: 5),
        new(13, 20, Layout.Gate, Patrols: [Pacer, L], Reach: 5),
        new(13, 20, Layout.Pockets, Patrols: [U, Pacer], Reach: 5),
        new(14, 21, Layout.Scatter, Walls: 3, Patrols: [Box, Line], Reach: 5),
        new(14, 21, Layout.Scatter, Walls: 4, Patrols: [Loop, Pacer, Line], Reach: 5),
        new(14, 22, Layout.Pockets, Patrols: [L, U], Reach: 5),
        new(15, 22, Layout.Serpentine, Patrols: [Pacer, Line], Reach: 6),
        new(15, 23, Layout.Court, Patrols: [Ring, Loop, Pacer, Pacer], Reach: 6),

        // 21–30: long loops join; the showpiece is a mirrored board of bays with guards of both paces.
        new(14, 21, Layout.Open, Patrols: [Loop], Reach: 5),
        new(15, 22, Layout.Scatter, Walls: 3, Patrols: [L, Pacer], Reach: 6),
        new(15, 23, Layout.Pillars, Patrols: [Line, L, Pacer], Reach: 5),
        new(15, 23, Layout.Pockets, Patrols: [U, Pacer, Line], Reach: 6),
        new(16, 24, Layout.Gate, Patrols: [Loop, Pacer], Reach: 6),
        new(16, 24, Layout.Scatter, Walls: 4, Patrols: [L, U, Pacer], Reach: 6),
        new(16, 25, Layout.Scatter, Walls: 5, Patrols: [Box, L, Pacer, Line], Reach: 6),
        new(16, 25, Layout.Pockets, Patrols: [Loop, U, Pacer, Pacer], Reach: 6),
        new(17, 26, Layout.Serpentine, Patrols: [Line, Pacer, Pacer, Line], Reach: 6),
        new(17, 27, Layout.Pockets, Patrols: [Loop, U, Pacer, Pacer], Reach: 6, Mirror: true),

        // 31–40: four guards and more; the showpiece is a wide court with a ring and a loop.
        new(16, 24, Layout.Open, Patrols: [Loop, Pacer], Reach: 6),
        new(17, 26, Layout.Scatter, Walls: 4, Patrols: [L, U, Line], Reach: 6),
        new(17, 27, Layout.Pillars, Patrols: [L, Pacer, Line, Pacer], Reach: 6),
        new(18, 27, Layout.Pockets, Patrols: [U, L, Pacer], Reach: 7),
        new(18, 28, Layout.Gate, Patrols: [Loop, Pacer, Line], Reach: 7),
        new(18, 28, Layout.Scatter, Walls: 6, Patrols: [L, U, Box, Pacer], Reach: 7),
        new(18, 29, Layout.Scatter, Walls: 7, Patrols: [Loop, Box, L, Pacer, Line], Reach: 7),
        new(19, 29, Layout.Pockets, Patrols: [Loop, U, L, Pacer], Reach: 7),
        new(19, 30, Layout.Serpentine, Patrols: [Line, Line, Pacer, Pacer, Line], Reach: 7),
        new(19, 31, Layout.Court, Patrols: [Ring, Loop, Pacer, Pacer, U], Reach: 7),

        // 41–48: every patrol and both paces at once, from an open board to a court. Each board here kills a
        // careless player more often than the one before it, so the last block climbs to the game's hardest board.
        new(18, 28, Layout.Open, Patrols: [Loop, Loop, Pacer], Reach: 7),
        new(20, 28, Layout.Scatter, Walls: 8, Patrols: [U, U, L, U, L], Reach: 6),
        new(18, 28, Layout.Pillars, Patrols: [U, Pacer, L, Loop], Reach: 9),
        new(19, 31, Layout.Pockets, Patrols: [Pacer, Pacer, Line, Loop], Reach: 8),
        new(19, 30, Layout.Gate, Patrols: [Loop, Pacer, Line, L, Loop], Reach: 7),
        new(19, 31, Layout.Scatter, Walls: 8, Patrols: [Box, Loop, Pacer, Line, U, Pacer], Reach: 9),
        new(20, 32, Layout.Pockets, Patrols: [Pacer, Pacer, U, Line, Box, Box, U], Reach: 8),
        new(21, 29, Layout.Court, Patrols: [Ring, Pacer, L, Pacer, Box, Pacer, Loop, Loop], Reach: 8),
    ];
}
