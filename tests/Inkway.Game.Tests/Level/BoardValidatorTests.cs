/*
 * Runs BoardValidator over boards built in code with the Boards helpers, so no file is read.
 * Broken boards must each give a single problem with the expected phrase, sound ones none, and the
 * fatal flag must be set for an impossible size but not for a misplaced wall. The theory data
 * holds functions rather than models, because With and the helpers at the end change the model
 * they are given.
 */
using System.Numerics;
using Inkway.Game.Level;
using Inkway.Game.Level.Validation;
using static Inkway.Game.Tests.Level.Boards;

namespace Inkway.Game.Tests.Level;

public class BoardValidatorTests
{
    /// <summary>
    /// Serves only as the name that the messages must begin with.
    /// </summary>
    private const string File = "LevelData/Broken.json";

    /// <summary>Broken boards, each with a phrase its one problem must contain.</summary>
    public static TheoryData<string, Func<LevelModel>, string> BrokenBoards => new()
    {
        { "no columns", () => Open(0, 13), "not positive" },
        { "negative rows", () => Open(9, -1), "not positive" },
        { "too large", () => Open(9, BoardLimits.MaxSide + 1), "largest board side" },
        { "wall on the start cell", () => Open(9, 13).With(Cells(3, 0, 3, 1)), "start cell (4, 0) is covered" },
        { "wall past the edge", () => Open(9, 13).With(Cells(7, 5, 3, 1)), "reaching outside" },
        { "wall off grid", () => Open(9, 13).With(Wall(3.2f, 5f, 2f, 1f)), "line up with cell borders" },
        { "wall rotated", () => Open(9, 13).With(Rotated(Cells(2, 5, 2, 1), 45)), "rotated" },
        { "wall covering nothing", () => Open(9, 13).With(Wall(3f, 5f, 0.4f, 1f)), "covers no cell centre" },
        { "wall with no depth", () => Open(9, 13).With(Flat(Cells(2, 5, 2, 1))), "not positive" },
        { "walled-in pocket", () => Open(9, 13).With(Cells(0, 8, 3, 1), Cells(2, 9, 1, 4)), "cannot be reached from the start cell" },
        { "board cut in two", () => Open(9, 13).With(Cells(0, 6, 9, 1)), "cannot be reached" },
        { "enemy inside a wall", () => Open(9, 13).With(Cells(2, 6, 2, 2)).With(Enemy(2, 6, (2, 6), (2, 10))), "not a free cell" },
        { "enemy off the board", () => Open(9, 13).With(Enemy(-2, 6, (0, 0), (1, 0))), "not a free cell" },
        { "patrol through a wall", () => Open(9, 13).With(Cells(4, 8, 1, 1)).With(Enemy(1, 8, (0, 0), (6, 0))), "leaves the free cells at (4, 8) on the leg to way-point 1" },
        { "patrol off the board", () => Open(9, 13).With(Enemy(6, 8, (0, 0), (4, 0))), "leaves the free cells at (9, 8)" },
        { "return leg through a wall", () => Open(9, 13).With(Cells(4, 8, 1, 1)).With(Enemy(2, 8, (2, 8), (2, 10), (6, 10), (6, 8))), "on its way back to the start" },
        { "patrol over the start cell", () => Open(9, 13).With(Enemy(4, 5, (0, 0), (0, -5))), "patrols over the start cell" },
        { "enemy standing on the start cell", () => Open(9, 13).With(Enemy(4, 0)), "stands on the start cell" },
        { "enemy not a number", () => Open(9, 13).With(Enemy(float.NaN, 5, (0, 0), (1, 0))), "not a finite number" },
        { "enemy of no size", () => Open(9, 13).With(Shrunk(Enemy(2, 8, (0, 0), (3, 0)))), "scale" },
    };

    [Theory]
    [MemberData(nameof(BrokenBoards))]
    public void A_broken_board_gets_one_message_naming_the_file_and_the_problem(string what, Func<LevelModel> board, string phrase)
    {
        // A patrol is shifted so that its first way-point lies on the enemy's start position. In
        // "patrol through a wall" the enemy at (1, 8) with the path (0, 0), (6, 0) walks to (7, 8)
        // and meets the wall at (4, 8). From the last way-point it also has to get back to the
        // start, which is the leg that "return leg through a wall" blocks.
        var problems = BoardValidator.Validate(board(), File);

        // One fault must give one message, so a wrong size, for instance, may not bring follow-up
        // problems.
        var problem = Assert.Single(problems);
        Assert.Equal(File, problem.File);
        Assert.StartsWith(File + ": ", problem.ToString(), StringComparison.Ordinal);
        Assert.True(problem.Problem.Contains(phrase, StringComparison.Ordinal), $"{what}: {problem}");
    }

    [Theory]
    [InlineData(0, 13, true)]
    [InlineData(9, 13, false)]
    [InlineData(BoardLimits.MaxSide + 1, 5, true)]
    public void Only_a_board_of_impossible_size_is_fatal(int columns, int rows, bool fatal)
    {
        // The wall covers cells 3 to 5 of the bottom row and so the start cell (4, 0) of the
        // 9-column board: a problem, but not a fatal one. The list of problems is ignored here.
        BoardValidator.Validate(Open(columns, rows).With(Cells(3, 0, 3, 1)), File, out var isFatal);

        Assert.Equal(fatal, isFatal);
    }

    /// <summary>
    /// In "patrol shifted onto the start position" the path (2, 2), (6, 2) moves by (1, 3) and runs
    /// from (3, 5) to (7, 5). Merely adding the start position to each way-point would end at (9,
    /// 7), off the 9 columns.
    /// </summary>
    public static TheoryData<string, Func<LevelModel>> SoundBoards => new()
    {
        { "open", () => Open(9, 13) },
        { "one column", () => Open(1, 5) },
        { "walls and a closed patrol", () => Open(12, 18).With(Cells(2, 6, 3, 1), Cells(0, 10, 4, 1), Cells(8, 12, 2, 2)).With(Enemy(6, 8, (6, 8), (9, 8), (9, 10), (6, 10))) },
        { "patrol shifted onto the start position", () => Open(9, 13).With(Enemy(3, 5, (2, 2), (6, 2))) },
        { "enemy that stands still", () => Open(9, 13).With(Enemy(2, 9)) },
        { "wall beside the start cell", () => Open(9, 13).With(Cells(5, 0, 2, 2)) },
        { "wall lying on the top edge", () => Open(9, 13).With(Cells(3, 11, 3, 2)) },
    };

    [Theory]
    [MemberData(nameof(SoundBoards))]
    public void A_sound_board_has_no_problems(string what, Func<LevelModel> board) =>
        Assert.True(BoardValidator.Validate(board(), File).Count == 0, what + ": " + string.Join("; ", BoardValidator.Validate(board(), File)));

    /// <summary>
    /// Changes the given wall and returns it, so it can stand inside a With call.
    /// </summary>
    private static WallModel Rotated(WallModel wall, float degrees)
    {
        wall.Rotation = new Vector3(0, 0, degrees);
        return wall;
    }

    /// <summary>
    /// Only the depth becomes zero; width and height still cover cells, so the depth is the one
    /// thing wrong.
    /// </summary>
    private static WallModel Flat(WallModel wall)
    {
        wall.Scale = wall.Scale with { Z = 0 };
        return wall;
    }

    /// <summary>
    /// The enemy's place and patrol stay valid, which leaves the scale as the only fault.
    /// </summary>
    private static EnemyModel Shrunk(EnemyModel enemy)
    {
        enemy.Scale = Vector3.Zero;
        return enemy;
    }
}
