namespace Inkway.LevelTool.Generation;

/// <summary>
/// The shipped levels in order of play: small open boards to learn the capture; then walls; then enemies, first
/// one on an open board, then more of them on larger boards with walls. Boards grow from 9 × 13 to 20 × 32 and
/// stay taller than wide. After each new element the curve steps back a little before it climbs again.
/// </summary>
public static class DifficultyCurve
{
    public static IReadOnlyList<LevelRecipe> Levels { get; } =
    [
        new(9, 13, Layout.Open),
        new(9, 14, Layout.Open),
        new(10, 15, Layout.Open),
        new(10, 16, Layout.Open),
        new(11, 16, Layout.Open),
        new(11, 17, Layout.Open),
        new(12, 18, Layout.Scatter, Walls: 1),
        new(12, 18, Layout.Scatter, Walls: 2),
        new(12, 19, Layout.Pillars),
        new(13, 19, Layout.Scatter, Walls: 3),
        new(13, 20, Layout.Gate),
        new(13, 20, Layout.Scatter, Walls: 3),
        new(14, 21, Layout.Serpentine),
        new(14, 21, Layout.Scatter, Walls: 4),
        new(14, 22, Layout.Pillars),
        new(15, 22, Layout.Scatter, Walls: 5),
        new(13, 19, Layout.Open, Enemies: 1, Reach: 3),
        new(13, 20, Layout.Scatter, Walls: 1, Enemies: 1, Reach: 4),
        new(14, 20, Layout.Scatter, Walls: 2, Enemies: 1, Reach: 5),
        new(14, 21, Layout.Pillars, Enemies: 1, Reach: 4),
        new(14, 22, Layout.Open, Enemies: 2, Reach: 4),
        new(15, 22, Layout.Scatter, Walls: 2, Enemies: 2, Reach: 5),
        new(15, 23, Layout.Gate, Enemies: 2, Reach: 5),
        new(15, 23, Layout.Scatter, Walls: 3, Enemies: 2, Reach: 5),
        new(16, 24, Layout.Serpentine, Enemies: 2, Reach: 6),
        new(16, 24, Layout.Scatter, Walls: 4, Enemies: 2, Reach: 6),
        new(16, 25, Layout.Pillars, Enemies: 3, Reach: 5),
        new(16, 25, Layout.Scatter, Walls: 4, Enemies: 3, Reach: 6),
        new(17, 26, Layout.Open, Enemies: 3, Reach: 7),
        new(17, 26, Layout.Scatter, Walls: 5, Enemies: 3, Reach: 6),
        new(17, 27, Layout.Gate, Enemies: 3, Reach: 6),
        new(17, 27, Layout.Scatter, Walls: 5, Enemies: 3, Reach: 7),
        new(18, 27, Layout.Serpentine, Enemies: 3, Reach: 7),
        new(18, 28, Layout.Scatter, Walls: 6, Enemies: 3, Reach: 7),
        new(18, 28, Layout.Pillars, Enemies: 4, Reach: 6),
        new(18, 29, Layout.Scatter, Walls: 6, Enemies: 4, Reach: 7),
        new(19, 29, Layout.Gate, Enemies: 4, Reach: 7),
        new(19, 29, Layout.Scatter, Walls: 7, Enemies: 4, Reach: 7),
        new(19, 30, Layout.Serpentine, Enemies: 4, Reach: 8),
        new(19, 30, Layout.Scatter, Walls: 7, Enemies: 4, Reach: 8),
        new(19, 31, Layout.Pillars, Enemies: 4, Reach: 7),
        new(20, 31, Layout.Scatter, Walls: 8, Enemies: 4, Reach: 8),
        new(20, 31, Layout.Open, Enemies: 5, Reach: 8),
        new(20, 32, Layout.Scatter, Walls: 8, Enemies: 5, Reach: 8),
        new(20, 32, Layout.Gate, Enemies: 5, Reach: 8),
        new(20, 32, Layout.Scatter, Walls: 9, Enemies: 5, Reach: 8),
        new(20, 32, Layout.Serpentine, Enemies: 5, Reach: 8),
        new(20, 32, Layout.Scatter, Walls: 10, Enemies: 6, Reach: 8),
    ];
}
