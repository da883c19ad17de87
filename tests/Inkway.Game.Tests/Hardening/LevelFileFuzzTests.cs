/*
 * Feeds random, damaged and oversized board files and level tables to LevelContent and checks that
 * each load ends in a playable board or the fallback. RandomBoard builds valid models, JsonFuzz
 * writes them as text and damages them, and AssertPlayable judges what comes back. Every case gets
 * its own ResourceStore and LogCapture, so the logged lines belong to that case alone. The
 * generators run from fixed seeds, so a case number in a failure message leads back to the same
 * text.
 */
using System.Numerics;
using System.Text.Json;
using GameTable;
using Inkway.Engine.Logging;
using Inkway.Engine.Resources;
using Inkway.Game.Level;
using Inkway.Game.Level.Validation;

namespace Inkway.Game.Tests.Hardening;

/// <summary>
/// Board files and level tables as a damaged download or a careless edit leaves them. Loading never throws:
/// a file that cannot be played gives the fallback and an error naming it; one that can is played as written.
/// </summary>
[Collection(TimedCollection.Name)]
public sealed class LevelFileFuzzTests
{
    private const string BoardName = "Fuzz";
    private const string BoardPath = "LevelData/Fuzz";

    /// <summary>
    /// JsonFuzz draws member names from here. Both "x" and "X" are listed because Dimensions is
    /// written with small letters and the vectors with capitals.
    /// </summary>
    private static readonly string[] s_boardMembers =
    [
        "IsBonusLevel", "Dimensions", "x", "y", "TextureGridTiling", "TextureOffset", "EnemyBottomColor", "PaintedCoordinates", "WallModels",
        "EnemyModels", "GemModels", "Position", "Rotation", "Scale", "X", "Y", "Z", "IsRandom", "IsSpheric", "Speed", "Path", "StartPosition",
        "StartRotation",
    ];

    private static readonly string[] s_tableMembers = ["LevelDatas", "LevelID", "Name", "Guide", "Key", "Bonus"];

    [Fact]
    public void Valid_boards_round_trip_through_their_file()
    {
        // The seed is fixed, so a failing board comes up again on the next run.
        var random = new Random(31);
        for (var n = 0; n < 1000; n++)
        {
            var model = RandomBoard(random);
            var store = new ResourceStore();
            store.AddText(BoardPath, JsonSerializer.Serialize(model, JsonFuzz.Writer));

            var loaded = LevelContent.LoadBoard(store, BoardName);

            // Comparing the serialised text compares nested lists by content, without needing
            // equality on the models.
            Assert.Equal(JsonFuzz.Canonical(model), JsonFuzz.Canonical(loaded));
        }
    }

    [Fact]
    public void Any_board_file_loads_as_a_playable_board_or_the_fallback_with_an_error_naming_it()
    {
        var random = new Random(37);
        // This one valid board, from its own seed, is the starting text for every damaged case.
        var seed = JsonSerializer.Serialize(RandomBoard(new Random(1)), JsonFuzz.Writer);
        var played = 0;
        for (var n = 0; n < 3000; n++)
        {
            // A third of the cases are free-form objects, a third are the valid board damaged
            // once, and a third are damaged twice, so the second damage meets text that may
            // already be broken.
            var text = random.Next(3) switch
            {
                0 => JsonFuzz.Object(random, s_boardMembers),
                1 => JsonFuzz.Damage(seed, random, s_boardMembers),
                _ => JsonFuzz.Damage(JsonFuzz.Damage(seed, random, s_boardMembers), random, s_boardMembers),
            };
            var store = new ResourceStore();
            store.AddText(BoardPath, text);
            using var log = new LogCapture();

            LevelModel board;
            try
            {
                board = LevelContent.LoadBoard(store, BoardName);
            }
            catch (Exception e)
            {
                // Fail throws, so the return after it is there only to let the compiler see that
                // board is assigned below.
                Assert.Fail($"case {n} threw {e.GetType().Name}: {e.Message}\n{text}");
                return;
            }

            var errors = log.LinesAt(LogLevel.Error);
            // The error log decides which outcome is expected. Several errors are allowed for one
            // file, but each must name its path, and the board must then equal the fallback in
            // full.
            if (errors.Count > 0)
            {
                Assert.Equal(JsonFuzz.Canonical(FallbackLevel.CreateBoard()), JsonFuzz.Canonical(board));
                Assert.All(errors, e => Assert.Contains(BoardPath, e, StringComparison.Ordinal));
            }
            else
            {
                played++;
                AssertPlayable(board, n, text);
            }
        }

        // Of 3000 cases at least 100 must be played and at least 100 refused. Without this the
        // test could pass with a generator that reaches only one of the two branches.
        Assert.InRange(played, 100, 2900);
    }

    [Fact]
    public void Any_level_table_gives_at_least_one_row_and_every_row_loads_a_board()
    {
        var random = new Random(41);
        var seed = JsonSerializer.Serialize(
            new LevelTable_LevelDatas { LevelDatas = [new(1, "Level_1"), new(2, "Level_2", 1, true, false), new(3, "Level_3", 0, false, true)] },
            JsonFuzz.Writer);
        for (var n = 0; n < 3000; n++)
        {
            var text = random.Next(2) == 0 ? JsonFuzz.Object(random, s_tableMembers) : JsonFuzz.Damage(seed, random, s_tableMembers);
            var store = new ResourceStore();
            store.AddText(LevelPaths.Table, text);
            // Only Level_1 has a board file. Rows that name another level, as two of the seed's
            // three do, test that a missing board still gives a playable one.
            store.AddText(LevelPaths.Board("Level_1"), """{ "Dimensions": { "x": 5, "y": 5 } }""");
            using var log = new LogCapture();

            try
            {
                var table = LevelContent.LoadTable(store);
                Assert.NotEmpty(table.LevelDatas);
                // Levels 1 to 3 match the seed's rows, while 4 and int.MaxValue lie past them, so
                // RowFor must find a row for numbers the table does not hold.
                foreach (var level in new[] { 1, 2, 3, 4, int.MaxValue })
                {
                    var board = LevelContent.LoadBoard(store, table.RowFor(level).Name);
                    AssertPlayable(board, n, text);
                }
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                // The filter on the catch lets failed assertions through with their own message;
                // any other exception is reported with the text that caused it.
                Assert.Fail($"case {n} threw {e.GetType().Name}: {e.Message}\n{text}");
            }

            // This covers lines of every log level, not just errors. A line may name the table or
            // any board, since a bad row shows up in either place.
            Assert.All(log.Lines, line => Assert.True(
                line.Contains(LevelPaths.Table, StringComparison.Ordinal) || line.Contains("LevelData/", StringComparison.Ordinal),
                $"case {n}: '{line}' names no file"));
        }
    }

    /// <summary>
    /// Each board is small as text but costly to work through cell by cell. The first asks for 5000
    /// walls of 1024 by 1024, over five billion cells. The third sends 64 enemies along 255 legs of
    /// 999 cells on each axis. The last has legs near the top of the float range, whose squared
    /// length overflows to infinity.
    /// </summary>
    public static TheoryData<string, string> HostileBoards => new()
    {
        { "board-sized walls by the thousand", Board(1024, 1024, walls: Enumerable.Repeat(Wall(511.5f, 511.5f, 1024, 1024), 5000)) },
        { "walls far larger than the board", Board(16, 16, walls: Enumerable.Repeat(Wall(0, 0, 1e7f, 1e7f), 20_000)) },
        { "patrols across the board and back, again and again", Board(1024, 1024, enemies: Enumerable.Repeat(Patrol(256, (1, 1), (1000, 1000)), 64)) },
        { "a patrol of astronomic legs", Board(64, 64, enemies: [Patrol(4, (1, 1), (3e38f, -3e38f))]) },
    };

    [Theory]
    [MemberData(nameof(HostileBoards))]
    public void Boards_that_would_stall_the_game_are_refused_at_once(string what, string json)
    {
        var store = new ResourceStore();
        store.AddText(BoardPath, json);
        using var log = new LogCapture();
        // The limit is on processor time, so waiting for other work on a busy machine should not
        // fail the test.
        var clock = ThreadCpuClock.StartNew();

        var board = LevelContent.LoadBoard(store, BoardName);

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"{what}: loading took {clock.Elapsed} of processor time");
        Assert.Equal(JsonFuzz.Canonical(FallbackLevel.CreateBoard()), JsonFuzz.Canonical(board));
        // Single demands exactly one error: thousands of bad walls must not give thousands of
        // lines.
        Assert.Contains(BoardPath, Assert.Single(log.LinesAt(LogLevel.Error)), StringComparison.Ordinal);
    }

    [Fact]
    public void The_largest_honest_board_stays_within_the_limits()
    {
        // The walls fill row 700 except for column 3, which leaves 1023 walls and one gap, so the
        // row does not cut the board in two.
        var walls = Enumerable.Range(0, 1024).Select(i => Wall(i, 700, 1, 1)).Where((_, i) => i != 3);
        // Each of the 32 enemies walks the corners of a rectangle 1000 wide and 590 high, which
        // stays clear of the walls in row 700.
        var patrols = Enumerable.Repeat(Patrol(4, (10, 10), (1010, 10), (1010, 600), (10, 600)), 32);
        var model = JsonSerializer.Deserialize<LevelModel>(Board(1024, 1024, walls, patrols), ContentJson.Options)!;

        // The validator is called directly, because the question is whether it calls the board
        // fatal; lesser problems may be listed without failing the test.
        var problems = BoardValidator.Validate(model, "big", out var fatal);

        Assert.False(fatal, string.Join("; ", problems));
    }

    /// <summary>
    /// Both fuzz tests use this on boards from arbitrary text, so it asks only for sizes from 1 to
    /// MaxSide, lists and entries that are not null, and finite numbers. The null checks come first
    /// in each condition because the rest would throw on a null entry.
    /// </summary>
    private static void AssertPlayable(LevelModel board, int n, string text)
    {
        var why = $"case {n}: {text}";
        Assert.True(board.Dimensions.x is > 0 and <= BoardLimits.MaxSide && board.Dimensions.y is > 0 and <= BoardLimits.MaxSide, why);
        Assert.NotNull(board.WallModels);
        Assert.NotNull(board.EnemyModels);
        Assert.All(board.WallModels, w => Assert.True(w is not null && Finite(w.Position) && Finite(w.Scale) && Finite(w.Rotation), why));
        Assert.All(board.EnemyModels, e => Assert.True(e is not null && e.Path is not null && Finite(e.StartPosition) && Finite(e.Scale), why));
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// Every board made here must load unchanged, or the round trip fails. Values may still be odd:
    /// painted cells run from -3 to 69 on a board of at most 64 a side, and a path may leave a
    /// small board.
    /// </summary>
    private static LevelModel RandomBoard(Random random)
    {
        // One number in four is anywhere within a million of zero; the others are halves from -2
        // to 19.5.
        float F() => random.Next(4) == 0 ? (float)(random.NextDouble() * 2e6 - 1e6) : random.Next(-4, 40) * 0.5f;
        Vector3 V3() => new(F(), F(), F());
        var model = new LevelModel
        {
            IsBonusLevel = random.Next(2) == 0,
            Dimensions = new GridPosition(random.Next(1, 65), random.Next(1, 65)),
            TextureGridTiling = new Vector2(F(), F()),
            TextureOffset = new Vector2(F(), F()),
            EnemyBottomColor = V3(),
        };
        // One count from 0 to 5 serves all three lists, so empty lists are covered too.
        for (var i = random.Next(0, 6); i > 0; i--)
        {
            model.PaintedCoordinates.Add(new GridPosition(random.Next(-3, 70), random.Next(-3, 70)));
            model.WallModels.Add(new WallModel { Position = V3(), Rotation = V3(), Scale = new Vector3(random.Next(1, 9), random.Next(1, 9), 1) });
            model.GemModels.Add(new GemModel { Position = V3(), Rotation = V3(), Scale = V3() });
        }

        for (var i = random.Next(0, 3); i > 0; i--)
        {
            model.EnemyModels.Add(new EnemyModel
            {
                IsRandom = random.Next(2) == 0,
                IsSpheric = random.Next(2) == 0,
                Speed = F(),
                Path = [.. Enumerable.Range(0, random.Next(0, 6)).Select(_ => new Vector2(random.Next(0, 30), random.Next(0, 30)))],
                Scale = new Vector3(0.5f, 0.5f, 0.5f),
                StartPosition = new Vector3(random.Next(0, 30), random.Next(0, 30), 0),
                StartRotation = V3(),
            });
        }

        return model;
    }

    /// <summary>
    /// Lists left out become empty ones, never null, so a board differs from an empty one only in
    /// what the caller passes.
    /// </summary>
    private static string Board(int columns, int rows, IEnumerable<WallModel>? walls = null, IEnumerable<EnemyModel>? enemies = null) =>
        JsonSerializer.Serialize(
            new LevelModel { Dimensions = new GridPosition(columns, rows), WallModels = [.. walls ?? []], EnemyModels = [.. enemies ?? []] },
            JsonFuzz.Writer);

    private static WallModel Wall(float x, float y, float width, float height) =>
        new() { Position = new Vector3(x, y, 0), Scale = new Vector3(width, height, 1) };

    /// <summary>
    /// The path goes round the corners until it has the wanted number of points: 4 points over two
    /// corners A and B give A, B, A, B. The enemy starts on the first corner, so at least one is
    /// needed.
    /// </summary>
    private static EnemyModel Patrol(int points, params (float X, float Y)[] corners) => new()
    {
        StartPosition = new Vector3(corners[0].X, corners[0].Y, 0),
        Path = [.. Enumerable.Range(0, points).Select(i => new Vector2(corners[i % corners.Length].X, corners[i % corners.Length].Y))],
    };
}
