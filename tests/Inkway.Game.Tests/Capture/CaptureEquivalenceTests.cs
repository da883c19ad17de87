using Inkway.Game.Capture;
using Xunit;
using Xunit.Sdk;

namespace Inkway.Game.Tests.Capture;

/// <summary>
/// Random boards driven through <see cref="CaptureBoard"/> and the literal rule side by side.
/// A failure names the seed of the board, so it can be replayed alone.
/// </summary>
public sealed class CaptureEquivalenceTests
{
    private static readonly Cell[] Directions = [new(-1, 0), new(1, 0), new(0, 1), new(0, -1)];

    [Theory]
    [InlineData(0, 800)]
    [InlineData(800, 800)]
    [InlineData(1600, 800)]
    public void A_driving_car_captures_exactly_as_the_literal_rule(int firstSeed, int boards)
    {
        ForEachBoard(firstSeed, Sample(boards), DriveCar);
    }

    [Theory]
    [InlineData(100_000, 800)]
    [InlineData(100_800, 800)]
    public void Arbitrary_trails_and_paths_capture_exactly_as_the_literal_rule(int firstSeed, int boards)
    {
        ForEachBoard(firstSeed, Sample(boards), ArbitraryTrails);
    }

    // A mutation run replays these for every change it makes to the capture: INKWAY_EQUIVALENCE_BOARDS=N keeps
    // the first N boards of each row (tools/mutate.sh sets it), so that the run stays within minutes.
    private static int Sample(int boards) =>
        int.TryParse(Environment.GetEnvironmentVariable("INKWAY_EQUIVALENCE_BOARDS"), out var cap) && cap > 0 ? Math.Min(cap, boards) : boards;

    /// <summary>
    /// Far more captures on one board than a level holds, each walking most of the board and filling little of it:
    /// what a capture leaves on the cells it walked must never be read as walked by a later capture. The narrow
    /// board's flat array ends in 28 cells past its last whole 32-cell vector, reaching into the top row: the
    /// vector loops leave those to the plain ones, which must clear old marks there too.
    /// </summary>
    [Theory]
    [InlineData(64, 64, 60, 600)]
    [InlineData(18, 65, 10, 400)]
    public void Hundreds_of_captures_on_one_board_still_capture_exactly_as_the_literal_rule(int width, int height, int walls, int captures)
    {
        var random = new Random(17);
        var pair = new CapturePair(width, height);
        for (var wall = 0; wall < walls; wall++)
        {
            pair.RemoveCell(random.Next(width), random.Next(height));
        }

        while (pair.Captures < captures && pair.Fast.FreeCount > 0)
        {
            var (x, y) = (random.Next(width), random.Next(height));
            if (pair.Fast[x, y] != CellState.Free)
            {
                continue;
            }

            pair.MarkTrail(x, y);
            try
            {
                pair.Fill([new Cell(x, y)]);
            }
            catch (XunitException e)
            {
                throw new XunitException($"capture {pair.Captures} at ({x}, {y}): {e.Message}");
            }
        }

        Assert.Equal(captures, pair.Captures);
    }

    /// <summary>
    /// A corridor of equal rows between territory sides, trail along one end and territory along the other, with
    /// one thing in a row halfway: a wall in the left or right side (obstacle −1 or 1; only the end of that one
    /// row touches it), a territory cell three quarters along the row (2), or nothing (0). The walk must look at
    /// the ends and the whole width of every row it takes, on either side of the widths that change how a row is
    /// read.
    /// </summary>
    [Theory]
    [MemberData(nameof(Corridors))]
    public void One_cell_in_one_row_of_a_corridor_changes_its_capture_as_in_the_literal_rule(int width, int obstacle, bool trailOnTop)
    {
        const int Height = 12;
        var pair = new CapturePair(width + 2, Height);
        var (trailRow, endRow) = trailOnTop ? (Height - 1, 0) : (0, Height - 1);
        for (var y = 0; y < Height; y++)
        {
            pair.MarkTerritory(0, y);
            pair.MarkTerritory(width + 1, y);
        }

        for (var x = 0; x < width + 2; x++)
        {
            pair.MarkTerritory(x, endRow);
        }

        switch (obstacle)
        {
            case -1 or 1:
                pair.RemoveCell(obstacle < 0 ? 0 : width + 1, Height / 2);
                break;
            case 2:
                pair.MarkTerritory(1 + (3 * width / 4), Height / 2);
                break;
        }

        var path = new List<Cell>();
        for (var x = 0; x < width + 2; x++)
        {
            pair.MarkTrail(x, trailRow);
            path.Add(new Cell(x, trailRow));
        }

        pair.Fill(path);
    }

    public static TheoryData<int, int, bool> Corridors()
    {
        var data = new TheoryData<int, int, bool>();
        foreach (var width in (int[])[1, 2, 29, 30, 31, 32, 33, 63, 64, 100, 256])
        {
            foreach (var obstacle in (int[])[-1, 0, 1, 2])
            {
                data.Add(width, obstacle, false);
                data.Add(width, obstacle, true);
            }
        }

        return data;
    }

    private static void ForEachBoard(int firstSeed, int boards, Action<CapturePair, Random> play)
    {
        for (var seed = firstSeed; seed < firstSeed + boards; seed++)
        {
            var random = new Random(seed);
            var pair = RandomBoard(random);
            try
            {
                play(pair, random);
            }
            catch (XunitException e)
            {
                throw new XunitException(
                    $"board seed {seed} ({pair.Fast.Width} × {pair.Fast.Height}), capture {pair.Captures}: {e.Message}");
            }
        }
    }

    /// <summary>A board of 1–40 cells a side with random walls (single cells and blocks) and random prior territory.</summary>
    private static CapturePair RandomBoard(Random random)
    {
        var width = random.Next(1, 41);
        var height = random.Next(1, 41);
        var pair = new CapturePair(width, height);
        var wallDensity = random.Next(4) switch { 0 => 0.0, 1 => 0.03, 2 => 0.1, _ => 0.25 };
        var territoryDensity = random.Next(3) switch { 0 => 0.0, 1 => 0.1, _ => 0.4 };
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var roll = random.NextDouble();
                if (roll < wallDensity)
                {
                    pair.RemoveCell(x, y);
                }
                else if (roll < wallDensity + territoryDensity)
                {
                    pair.MarkTerritory(x, y);
                }
            }
        }

        for (var blocks = random.Next(3); blocks > 0; blocks--)
        {
            var (x0, y0) = (random.Next(width), random.Next(height));
            var (w, h) = (random.Next(1, 6), random.Next(1, 6));
            var wall = random.Next(2) == 0;
            for (var y = y0; y < y0 + h; y++)
            {
                for (var x = x0; x < x0 + w; x++)
                {
                    if (wall)
                    {
                        pair.RemoveCell(x, y);
                    }
                    else
                    {
                        pair.MarkTerritory(x, y);
                    }
                }
            }
        }

        pair.AssertSameBoard();
        return pair;
    }

    /// <summary>
    /// Moves a car as the game does: it marks every cell it enters, and captures on reaching
    /// territory or on running into the edge or a wall, the path then restarting at its cell.
    /// </summary>
    private static void DriveCar(CapturePair pair, Random random)
    {
        var board = pair.Fast;
        var car = new Cell(board.Width / 2, 0);
        pair.MarkTrail(car.X, car.Y);
        List<Cell> path = [car];
        var direction = Directions[random.Next(4)];
        // Enough captures to paint most small boards to the win and to build up trail-and-territory
        // mazes on large ones, without replaying thousands of territory-only captures.
        for (var step = 0; step < 20_000 && pair.Captures < 80; step++)
        {
            if (random.NextDouble() < 0.3)
            {
                direction = Directions[random.Next(4)];
            }

            // A player heads out into free cells rather than cruising over territory.
            if (path.Count == 1 && random.NextDouble() < 0.7)
            {
                direction = TowardFree(board, car, random) ?? direction;
            }

            var target = new Cell(car.X + direction.X, car.Y + direction.Y);
            if (!board.IsKey(target.X, target.Y))
            {
                if (pair.Fill(path))
                {
                    return;
                }

                path = [car];
                continue;
            }

            car = target;
            pair.MarkTrail(car.X, car.Y);
            path.Add(car);
            if (board[car.X, car.Y] == CellState.Territory)
            {
                if (pair.Fill(path))
                {
                    return;
                }

                path = [car];
            }
        }
    }

    private static Cell? TowardFree(CaptureBoard board, Cell car, Random random)
    {
        var first = random.Next(4);
        for (var i = 0; i < 4; i++)
        {
            var d = Directions[(first + i) % 4];
            if (board[car.X + d.X, car.Y + d.Y] == CellState.Free)
            {
                return d;
            }
        }

        return null;
    }

    /// <summary>
    /// Trails no car could draw: scattered trail cells, and paths in any order with repeats,
    /// coordinates off the board, and sometimes trail cells left off the path.
    /// </summary>
    private static void ArbitraryTrails(CapturePair pair, Random random)
    {
        var board = pair.Fast;
        for (var round = 0; round < 12; round++)
        {
            var trailDensity = random.NextDouble() * 0.3;
            var trail = new List<Cell>();
            for (var y = 0; y < board.Height; y++)
            {
                for (var x = 0; x < board.Width; x++)
                {
                    if (random.NextDouble() < trailDensity && board[x, y] == CellState.Free)
                    {
                        pair.MarkTrail(x, y);
                        trail.Add(new Cell(x, y));
                    }
                }
            }

            var leaveSomeOut = random.Next(4) == 0;
            var path = new List<Cell>();
            foreach (var cell in trail)
            {
                if (!leaveSomeOut || random.Next(3) != 0)
                {
                    path.Insert(random.Next(path.Count + 1), cell);
                }
            }

            for (var extra = random.Next(6); extra > 0; extra--)
            {
                var cell = new Cell(random.Next(-2, board.Width + 2), random.Next(-2, board.Height + 2));
                path.Insert(random.Next(path.Count + 1), cell);
            }

            if (path.Count > 0 && random.Next(3) == 0)
            {
                path.Add(path[random.Next(path.Count)]);
            }

            if (pair.Fill(path))
            {
                return;
            }
        }
    }
}
