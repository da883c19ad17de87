using Inkway.Game.Capture;
using Xunit;

namespace Inkway.Game.Tests.Capture;

/// <summary>The capture cases of the game's rule, each drawn as the board before and after.</summary>
public sealed class CaptureRuleTests
{
    private static readonly string[] LoopFilled =
    [
        "..........",
        ".TTTTTTTT.",
        ".TTTTTTTT.",
        ".TTTTTTTT.",
        ".TTTTTTTT.",
        ".TTTTTTTT.",
        ".TTTTTTTT.",
        ".TTTTTTTT.",
        "TTTTTTTTTT",
    ];

    private static readonly string[] LoopWithWall =
    [
        "..........",
        "..........",
        "..........",
        "..........",
        "....#.....",
        "..........",
        "..........",
        "..........",
        "TTTTTTTTTT",
    ];

    private static readonly Dictionary<string, Case> Cases = new()
    {
        // Two 36-cell regions tie; the left one is found first (left is tested before right).
        ["first trail straight up on 9×9"] = new(
            Free(9, 9),
            [(4, 0), (4, 8)],
            Repeat(9, "TTTTT...."),
            Won: false),

        ["up three then right to the edge"] = new(
            Free(9, 9),
            [(4, 0), (4, 2), (8, 2)],
            [.. Repeat(6, "........."), "....TTTTT", "....TTTTT", "....TTTTT"],
            Won: false),

        ["a trail along the bottom row borders one big region"] = new(
            Free(9, 9),
            [(4, 0), (8, 0)],
            [.. Repeat(8, "........."), "....TTTTT"],
            Won: false),

        ["a lone region of exactly ten cells is filled"] = new(
            Free(10, 2),
            [(0, 0), (9, 0)],
            ["TTTTTTTTTT", "TTTTTTTTTT"],
            Won: true),

        ["a lone region of eleven cells is not"] = new(
            Free(11, 2),
            [(0, 0), (10, 0)],
            ["...........", "TTTTTTTTTTT"],
            Won: false),

        // The loop leaves territory at (1, 0) and comes back at (2, 0).
        ["a closed loop fills its 30 cells although the outside is smaller"] = new(
            [.. Repeat(8, ".........."), "TTTTTTTTTT"],
            [(1, 0), (1, 7), (8, 7), (8, 1), (2, 1), (2, 0)],
            LoopFilled,
            Won: false),

        // A wall inside the loop: nothing is enclosed, the smaller outside region (24) beats 29.
        ["the same loop around a region touching a wall fills the smaller outside"] = new(
            LoopWithWall,
            [(1, 0), (1, 7), (8, 7), (8, 1), (2, 1), (2, 0)],
            [
                "TTTTTTTTTT",
                "TTTTTTTTTT",
                "TT......TT",
                "TT......TT",
                "TT..#...TT",
                "TT......TT",
                "TT......TT",
                "TTTTTTTTTT",
                "TTTTTTTTTT",
            ],
            Won: false),

        // The car moves along the strip from (3, 0) to (3, 1): no trail, but two bordering regions.
        ["driving along a one-cell strip fills the smaller side"] = new(
            Repeat(9, "...T....."),
            [(3, 0), (3, 1)],
            Repeat(9, "TTTT....."),
            Won: false),

        // The trail starts in a corner, so its first cell borders only the square inside the turn; the outside is
        // found from a later cell, and the first cell still comes first in the former trail.
        ["a trail from the corner around a square fills the square"] = new(
            Free(9, 9),
            [(0, 0), (0, 4), (4, 4), (4, 0)],
            [.. Repeat(4, "........."), .. Repeat(5, "TTTTT....")],
            Won: false),

        // The region's arms join along the top row, so its walk meets cells it has already taken, near the array's end.
        ["a lone region of arms joined along the top row is filled"] = new(
            ["....", "T.T.", "...."],
            [(0, 0)],
            ["TTTT", "TTTT", "TTTT"],
            Won: true),

        ["the last free cells win the board"] = new(
            ["#.T", "..T", "TTT"],
            [(1, 0), (1, 2)],
            ["#TT", "TTT", "TTT"],
            Won: true),
    };

    public static TheoryData<string> Names => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void Capture_paints_what_the_rule_says(string name)
    {
        var (before, waypoints, after, won) = Cases[name];
        var board = BoardPicture.Parse(before);
        var path = BoardPicture.Drive(board, waypoints);

        var result = board.Fill(path);

        Assert.Equal(after, BoardPicture.Render(board));
        Assert.Equal(won, result.Won);
        Assert.Equal(0, board.TrailCount);

        // What the pictures say changed must be what the result reports.
        var painted = CellsOf(before, '.').Intersect(CellsOf(after, 'T')).ToHashSet();
        var formerTrail = path.Where(painted.Contains).Distinct().ToArray();
        Assert.Equal(formerTrail, result.FormerTrail.ToArray());
        Assert.True(painted.SetEquals(result.NewTerritory.ToArray()));
        Assert.True(painted.Except(formerTrail).ToHashSet().SetEquals(result.NewTrail.ToArray()));
        Assert.Equal(result.NewTrail.Length + formerTrail.Length, result.NewTerritory.Length);
    }

    private static IEnumerable<Cell> CellsOf(string[] picture, char mark) =>
        from row in Enumerable.Range(0, picture.Length)
        from x in Enumerable.Range(0, picture[row].Length)
        where picture[row][x] == mark
        select new Cell(x, picture.Length - 1 - row);

    private static string[] Free(int width, int height) => Repeat(height, new string('.', width));

    private static string[] Repeat(int count, string row) => [.. Enumerable.Repeat(row, count)];

    private sealed record Case(string[] Before, (int X, int Y)[] Waypoints, string[] After, bool Won);
}
