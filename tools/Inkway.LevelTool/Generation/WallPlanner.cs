namespace Inkway.LevelTool.Generation;

/// <summary>
/// Places wall rectangles for a layout. Walls keep two free cells from each other (a bay's bar and lip touch: they
/// are one wall in two pieces), keep the bottom rows clear for the start, and never reach across the board, so the
/// free cells always stay one connected area and no corridor is narrower than two cells.
/// </summary>
public static class WallPlanner
{
    /// <summary>Rows at the bottom kept free of walls so the first trail has room.</summary>
    public const int StartRows = 4;

    private const int Gap = 2;

    public static List<CellRect> Plan(LevelRecipe recipe, Random random)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentNullException.ThrowIfNull(random);
        return recipe.Layout switch
        {
            Layout.Open => [],
            Layout.Scatter => Scatter(recipe, random),
            Layout.Pillars => Pillars(recipe, random),
            Layout.Serpentine => Serpentine(recipe, random),
            Layout.Gate => Gate(recipe, random),
            Layout.Pockets => Pockets(recipe, random, recipe.Mirror, null),
            Layout.Court => Court(recipe, random),
            _ => throw new ArgumentOutOfRangeException(nameof(recipe), recipe.Layout, "unknown layout"),
        };
    }

    private static List<CellRect> Scatter(LevelRecipe r, Random random)
    {
        var walls = new List<CellRect>();
        for (var tries = 0; walls.Count < r.Walls && tries < 400; tries++)
        {
            var (w, h) = random.Next(4) switch
            {
                0 => (random.Next(3, Math.Max(4, r.Columns / 2)), 1),
                1 => (1, random.Next(3, Math.Max(4, r.Rows / 4))),
                2 => (2, 2),
                _ => (random.Next(2, 4), random.Next(2, 4)),
            };

            // A bar now and then grows out of a side edge; everything else stands clear of the edges.
            var fromEdge = h == 1 && random.Next(3) == 0;
            var x = fromEdge
                ? (random.Next(2) == 0 ? 0 : r.Columns - w)
                : random.Next(Gap, Math.Max(Gap + 1, r.Columns - w - Gap + 1));
            var y = random.Next(StartRows, Math.Max(StartRows + 1, r.Rows - h - Gap + 1));
            var rect = new CellRect(x, y, w, h);
            if (Fits(rect, r) && !walls.Any(other => other.Near(rect, Gap)))
            {
                walls.Add(rect);
            }
        }

        return walls;
    }

    private static List<CellRect> Pillars(LevelRecipe r, Random random)
    {
        var size = r.Columns >= 16 ? 2 : 1 + random.Next(2);
        var step = size + 3;
        var across = (r.Columns - (2 * Gap) + 3) / step;
        var up = (r.Rows - StartRows - Gap + 3) / step;
        var x0 = (r.Columns - ((across * step) - 3)) / 2;
        var y0 = StartRows + ((r.Rows - StartRows - Gap - ((up * step) - 3)) / 2);
        var walls = new List<CellRect>();
        for (var i = 0; i < across; i++)
        {
            for (var j = 0; j < up; j++)
            {
                walls.Add(new CellRect(x0 + (i * step), y0 + (j * step), size, size));
            }
        }

        return walls;
    }

    private static List<CellRect> Serpentine(LevelRecipe r, Random random)
    {
        var walls = new List<CellRect>();
        var width = r.Columns - 3;
        var left = random.Next(2) == 0;
        for (var y = StartRows + 1; y <= r.Rows - 4; y += 4)
        {
            walls.Add(new CellRect(left ? 0 : r.Columns - width, y, width, 1));
            left = !left;
        }

        return walls;
    }

    private static List<CellRect> Gate(LevelRecipe r, Random random)
    {
        var walls = new List<CellRect>();
        const int opening = 3;
        var leftWidth = (r.Columns - opening) / 2;
        var rightX = leftWidth + opening;
        var first = StartRows + 2 + random.Next(2);
        for (var y = first; y <= r.Rows - 4; y += 6)
        {
            walls.Add(new CellRect(0, y, leftWidth, 1));
            walls.Add(new CellRect(rightX, y, r.Columns - rightX, 1));
        }

        return walls;
    }

    private static List<CellRect> Pockets(LevelRecipe r, Random random, bool mirror, CellRect? keepClear)
    {
        var walls = new List<CellRect>();
        var left = random.Next(2) == 0;

        // Mirrored bays face each other across the board: their lips keep at least three columns apart.
        var widest = mirror ? (r.Columns - 3) / 2 : (r.Columns * 3) / 5;
        for (var y = StartRows + 1 + random.Next(2); ; y += 3 + random.Next(2))
        {
            var lip = 2 + random.Next(3);
            if (y + lip + 1 > r.Rows - Gap)
            {
                break;
            }

            var width = random.Next(3, Math.Max(4, widest + 1));
            var bays = mirror ? new[] { Bay(r, left, y, width, lip), Bay(r, !left, y, width, lip) } : [Bay(r, left, y, width, lip)];
            if (keepClear is not { } clear || !bays.Any(b => b.Bar.Near(clear, 3) || b.Lip.Near(clear, 3)))
            {
                foreach (var (bar, lipRect) in bays)
                {
                    walls.Add(bar);
                    walls.Add(lipRect);
                }

                y += lip;
            }

            left = mirror ? left : !left;
        }

        return walls;
    }

    /// <summary>A bay on one side edge: the bar out from the edge at row <paramref name="y"/> and the lip turned up at its end.</summary>
    private static (CellRect Bar, CellRect Lip) Bay(LevelRecipe r, bool left, int y, int width, int lip) => left
        ? (new CellRect(0, y, width, 1), new CellRect(width - 1, y + 1, 1, lip))
        : (new CellRect(r.Columns - width, y, width, 1), new CellRect(r.Columns - width, y + 1, 1, lip));

    private static List<CellRect> Court(LevelRecipe r, Random random)
    {
        // As wide as the board is odd or even, so that it sits on the middle line and the board is symmetric.
        var width = r.Columns % 2 == 0 ? 4 : r.Columns >= 17 ? 5 : 3;
        var height = 3 + random.Next(2);
        var block = new CellRect((r.Columns - width) / 2, StartRows + ((r.Rows - StartRows - height) / 2), width, height);
        var walls = Pockets(r, random, mirror: true, keepClear: block);
        walls.Add(block);
        return walls;
    }

    private static bool Fits(CellRect rect, LevelRecipe r) =>
        rect.X >= 0 && rect.Right <= r.Columns && rect.Y >= StartRows && rect.Top <= r.Rows - Gap
        && !(rect.X == 0 && rect.Right == r.Columns)
        && (rect.X == 0 || rect.X >= Gap) && (rect.Right == r.Columns || rect.Right <= r.Columns - Gap);
}
